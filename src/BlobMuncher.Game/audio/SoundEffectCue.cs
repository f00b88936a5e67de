using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// Plays one of the <see cref="AudioManager"/>'s effects each time its object appears (is activated, or
/// is cloned into the scene): a banner that shows, an effect that bursts. Cues of one effect that come
/// closer together than <see cref="MinimumGap"/> seconds of unscaled time play once, so a burst of kills
/// rings as a run of chimes rather than one loud pile.
/// </summary>
public sealed class SoundEffectCue : Component
{
    public AudioManager? Effects;

    public SoundEffect Effect;

    /// <summary>Seconds that must pass since this effect was last cued by any cue; 0 plays every cue.</summary>
    public float MinimumGap;

    protected override void OnEnabled()
    {
        var effects = Effects;
        if (effects is null || !SceneObject.Exists(effects.SceneObject)) return;
        if (!effects.TakeCue(Effect, Time.UnscaledTimeAsDouble, MinimumGap)) return;
        effects.Play(Effect);
    }
}
