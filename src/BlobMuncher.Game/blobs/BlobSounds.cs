using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Game.Blobs;

/// <summary>
/// The blobs' sounds, made in code as frequency sweeps under a fading envelope: a rising bloop when two
/// blobs merge, a short pop when one is hit, a deep boom when a boss falls and a low buzz when a blob
/// reaches the player's target.
/// </summary>
public static class BlobSounds
{
    public static AudioClip Merge(int sampleRate = 48000) => Sweep("Merge", 320, 760, 0.16, 18, 0.3, sampleRate);

    public static AudioClip Pop(int sampleRate = 48000) => Sweep("Pop", 900, 420, 0.08, 40, 0.3, sampleRate);

    public static AudioClip Boom(int sampleRate = 48000) => Sweep("Boom", 180, 40, 0.7, 5, 0.5, sampleRate, harmonics: 0.5);

    public static AudioClip Hurt(int sampleRate = 48000) => Sweep("Hurt", 140, 90, 0.3, 8, 0.3, sampleRate, harmonics: 0.6);

    /// <summary>
    /// A tone gliding from <paramref name="from"/> to <paramref name="to"/> hertz over <paramref name="seconds"/>,
    /// fading at <paramref name="decay"/> per second; <paramref name="harmonics"/> adds odd overtones for a rougher sound.
    /// </summary>
    internal static AudioClip Sweep(string name, double from, double to, double seconds, double decay, double amplitude,
        int sampleRate, double harmonics = 0)
    {
        int frames = (int)(seconds * sampleRate);
        var samples = new float[frames];
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)sampleRate;
            double frequency = from + (to - from) * (t / seconds);
            phase += 2 * Math.PI * frequency / sampleRate;
            double tone = Math.Sin(phase) + harmonics * (Math.Sin(3 * phase) / 3 + Math.Sin(5 * phase) / 5);
            // A few milliseconds of fade-in avoid a click at the start.
            double attack = Math.Min(1.0, t / 0.004);
            samples[i] = (float)(amplitude * attack * Math.Exp(-t * decay) * tone);
        }
        return AudioClip.FromSamples(name, samples, 1, sampleRate);
    }
}
