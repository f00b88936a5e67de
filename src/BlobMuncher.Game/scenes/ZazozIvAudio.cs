using System.Numerics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Audio;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The sound effects of "ZazozIv" and the way to the microphone scene: the effects player on the object
/// "AudioManager"; cues that chime for the coins of a kill (each kill bursts the touch effect), sound the
/// fanfare when a level is completed and the tune when the game is over; merging blobs splash; and a
/// "Microphone" button at the foot of the pause menu.
/// </summary>
public static class ZazozIvAudio
{
    /// <summary>A burst of kills chimes at most this often.</summary>
    public const float CoinChimeGap = 0.09f;

    /// <summary>Called by the main builder after the other hooks, once the effect templates and the pause menu exist.</summary>
    public static void Build(Scene scene, ZazozIvContext context)
    {
        var effects = MicrophoneScene.BuildEffects(scene);

        foreach (var template in context.BlobTemplates)
        {
            if (template.GetComponent<ColorChanger>() is not { } blob) continue;
            // Two blobs flowing into one sound like a drop into water.
            if (blob.MergeSound is { } merge) merge.Clip = effects.audioWaterSplash;
            if (blob.TouchEffectPrefab is { } touch && touch.GetComponent<SoundEffectCue>() is null)
                Cue(touch, effects, SoundEffect.CoinCollect, CoinChimeGap);
        }
        Cue(context.LevelCompleteBanner, effects, SoundEffect.RecordBroke);
        Cue(context.GameOverBanner, effects, SoundEffect.GameOver);

        AddMicrophoneButton(context);
    }

    private static void Cue(SceneObject target, AudioManager effects, SoundEffect effect, float minimumGap = 0f)
    {
        var cue = target.AddComponent<SoundEffectCue>();
        cue.Effects = effects;
        cue.Effect = effect;
        cue.MinimumGap = minimumGap;
    }

    /// <summary>The pause menu (and the panel beside it) grow by a row for the button, which opens the microphone scene.</summary>
    private static void AddMicrophoneButton(ZazozIvContext context)
    {
        const float row = 80f;
        var menu = context.PauseMenu;
        if (menu.GetComponent<RectPlacement>() is { } menuRect) menuRect.Size += new Vector2(0f, row);
        if (menu.FindChild("PlayGamesPanel")?.GetComponent<RectPlacement>() is { } side) side.Size += new Vector2(0f, row);
        var button = UIFactory.Button(menu, "MicrophoneButton", "Microphone", Anchor.Bottom, new Vector2(300f, 60f), new Vector2(0f, 26f));
        // Time runs again before the scene changes, as for Retry, so the next scene does not start frozen.
        button.Bind(context.Manager, nameof(Game.GameManagerAI.Play));
        button.Bind(() => context.Manager.Scenes.Load(GameNames.MicrophoneScene));
    }
}
