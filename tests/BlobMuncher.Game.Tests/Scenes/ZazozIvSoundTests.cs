using System.Numerics;
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Audio;
using BlobMuncher.Game.Blobs;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

/// <summary>The sound effects of the main game, heard on the effects player's source.</summary>
public sealed class ZazozIvSoundTests
{
    private const float Frame = 1f / 60f;

    private static (GameRuntime Runtime, SoundSource Speaker) Playing()
    {
        var runtime = new GameRuntime();
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(GameNames.MainScene);
        runtime.RunFrame(Frame);
        runtime.Scene.FindIncludingInactive("StartPanel")!.FindChild("Play")!.GetComponent<Button>()!.Click();
        runtime.RunFrames(10, Frame);
        return (runtime, runtime.Scene.FindComponent<AudioManager>()!.GetComponent<SoundSource>()!);
    }

    private static float[] LastOutput(SoundSource speaker)
    {
        var last = new float[800];
        speaker.GetOutputData(last, 0);
        return last;
    }

    /// <summary>What a kill leaves behind: the touch effect of the blob template, cloned where the blob was.</summary>
    private static void Kills(GameRuntime runtime, int count)
    {
        var touch = runtime.Scene.FindComponent<GameManagerAI>()!.ObjectToSpawn[0].GetComponent<ColorChanger>()!.TouchEffectPrefab!;
        for (int i = 0; i < count; i++) runtime.Scene.Clone(touch, Vector3.Zero, Quaternion.Identity);
    }

    [Fact]
    public void A_kill_chimes_the_coins_and_kills_in_one_moment_chime_once()
    {
        var (one, oneSpeaker) = Playing();
        Assert.False(oneSpeaker.IsPlaying);
        Kills(one, 1);
        one.RunFrame(Frame);
        Assert.True(oneSpeaker.IsPlaying);

        var (three, threeSpeaker) = Playing();
        Kills(three, 3);
        three.RunFrame(Frame);
        Assert.Equal(LastOutput(oneSpeaker), LastOutput(threeSpeaker));

        // A kill a moment later chimes again, over the first chime: the one-kill game, which gets no second kill, sounds different from then on.
        one.RunFrames(6, Frame);
        three.RunFrames(6, Frame);
        Kills(three, 1);
        one.RunFrame(Frame);
        three.RunFrame(Frame);
        Assert.NotEqual(LastOutput(oneSpeaker), LastOutput(threeSpeaker));
    }

    [Fact]
    public void Losing_the_game_sounds_the_game_over_tune()
    {
        var (runtime, speaker) = Playing();
        Assert.False(speaker.IsPlaying);

        runtime.Scene.FindComponent<GameManagerAI>()!.HP = 0f;
        runtime.RunFrames(3, Frame);
        Assert.True(speaker.IsPlaying);
        Assert.Contains(LastOutput(speaker), s => MathF.Abs(s) > 0.05f);
    }
}
