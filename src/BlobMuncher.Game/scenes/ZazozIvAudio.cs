using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Audio;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The sound effects of "ZazozIv": the effects player on the object "AudioManager"; cues that chime for
/// the coins of a kill (each kill bursts the touch effect), sound the fanfare when a level is completed
/// and the tune when the game is over; merging blobs splash; and the background music on "Music".
/// </summary>
public static class ZazozIvAudio
{
    /// <summary>A burst of kills chimes at most this often.</summary>
    public const float CoinChimeGap = 0.09f;

    /// <summary>Called by the main builder after the other hooks, once the blob template, its effects and the banners exist.</summary>
    public static void Build(Scene scene, ZazozIvContext context)
    {
        var effects = SoundEffectsObject.Build(scene);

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
        // A quiet loop under everything, at the player's music volume.
        MusicLoop.Attach(scene.CreateObject("Music"));
    }

    private static void Cue(SceneObject target, AudioManager effects, SoundEffect effect, float minimumGap = 0f)
    {
        var cue = target.AddComponent<SoundEffectCue>();
        cue.Effects = effects;
        cue.Effect = effect;
        cue.MinimumGap = minimumGap;
    }
}
