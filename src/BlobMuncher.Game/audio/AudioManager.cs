using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// Plays the game's four short sound effects on the sound source of its own object, each call one more
/// copy mixed over whatever already plays. The operations are entry points for the scene's buttons and
/// cues (<see cref="SoundEffectCue"/>); a clip left empty plays nothing.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The sound-effects player created last (nothing in the game reads it).</summary>
    public static AudioManager? _instance { get; private set; }

    private SoundSource? audioS;
    private readonly double[] lastCued = [double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity];

    public AudioClip? audioCoinCollect;
    public AudioClip? audioWaterSplash;
    public AudioClip? audioRecordBroke;
    public AudioClip? audioGameOver;

    protected override void OnCreated() => _instance = this;

    protected override void BeforeFirstFrame() => audioS = GetComponent<SoundSource>();

    public void PlayCoinCollect() => PlayOnce(audioCoinCollect);

    public void PlayWaterSplash() => PlayOnce(audioWaterSplash);

    public void PlayRecrod() => PlayOnce(audioRecordBroke);

    public void PlayGameOver() => PlayOnce(audioGameOver);

    /// <summary>Plays the effect that <paramref name="effect"/> names.</summary>
    public void Play(SoundEffect effect)
    {
        switch (effect)
        {
            case SoundEffect.CoinCollect: PlayCoinCollect(); break;
            case SoundEffect.WaterSplash: PlayWaterSplash(); break;
            case SoundEffect.RecordBroke: PlayRecrod(); break;
            case SoundEffect.GameOver: PlayGameOver(); break;
        }
    }

    /// <summary>
    /// Whether a cue of <paramref name="effect"/> at <paramref name="now"/> may play: at least
    /// <paramref name="minimumGap"/> seconds after the last one that did. A cue that may play is remembered.
    /// </summary>
    internal bool TakeCue(SoundEffect effect, double now, float minimumGap)
    {
        int index = (int)effect;
        if ((uint)index >= (uint)lastCued.Length) return false;
        if (now - lastCued[index] < minimumGap) return false;
        lastCued[index] = now;
        return true;
    }

    private void PlayOnce(AudioClip? clip)
    {
        // A button pressed in the very frame the scene starts comes before the look-up; find the source then.
        audioS ??= GetComponent<SoundSource>();
        audioS?.PlayOneShot(clip);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}
