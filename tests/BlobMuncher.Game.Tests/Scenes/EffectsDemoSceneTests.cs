/*
 * Walks through the effects demo scene as a player would. It steps through each effect with next,
 * checks the title and the particles on the way, switches the targeting of the homing particles
 * and leaves for the menu by the scene's own button. Titles and effects are matched by index, so
 * EffectTitles and control.fx must have the same length and order.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Scenes;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class EffectsDemoSceneTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_showroom_steps_through_every_effect_plays_it_and_switches_the_homing_and_goes_back_to_the_menu()
    {
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(EffectsDemoScene.Name);
        runtime.RunFrames(30, Frame);
        var control = runtime.Scene.Find("EffectControl")!.GetComponent<toggleControl>()!;
        var title = runtime.Scene.Find("EffectTitle")!.GetComponent<TextLabel>()!;
        Assert.Equal(EffectsDemoScene.EffectTitles.Length, control.fx.Length);

        for (int i = 0; i < EffectsDemoScene.EffectTitles.Length; i++)
        {
            Assert.Equal(EffectsDemoScene.EffectTitles[i], title.Text);
            // Either sign is enough: an effect may have stopped playing while its particles are
            // still alive, or be playing before the first one appears.
            Assert.True(control.fx[i]!.IsPlaying || control.fx[i]!.ParticleCount > 0, $"{title.Text} shows nothing");
            // Only the effect on show emits.
            for (int k = 0; k <= EffectsDemoScene.LastLoopingEffect; k++)
                if (k != i) Assert.False(control.fx[k]!.IsEmitting, $"{EffectsDemoScene.EffectTitles[k]} still emits beside {title.Text}");
            control.next();
            runtime.RunFrames(20, Frame);
        }
        // After the last effect, next wraps round to the first.
        Assert.Equal(EffectsDemoScene.EffectTitles[0], title.Text);

        control.toggleTargetModeClosest();
        var homing = new List<particleHomingMultiTarget>();
        runtime.Scene.FindComponents(homing);
        Assert.Equal(8, homing.Count);
        Assert.All(homing, h => Assert.Equal(TargetSelection.closest, h.targetSelection));

        runtime.Scene.Find("Loaders")!.GetComponent<changeScene>()!.button();
        // The button's scene change is complete after one more frame.
        runtime.RunFrame(Frame);
        Assert.Equal(GameNames.MenuScene, runtime.Scene.Name);
        Assert.Empty(log.At(LogLevel.Error));
    }
}
