using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// The game's background music, made in code: a calm sixteen-second loop of four chords (A minor, F, C,
/// G) held as a soft pad, with a plucked arpeggio over them and a low bass note on each chord. Every note
/// is written with its start wrapped around the loop's end, so the loop joins without a seam. The clip is
/// made once per process and shared by every scene that plays it.
/// </summary>
public static class MusicClip
{
    public const int SampleRate = 48000;
    public const double LoopSeconds = 16;

    private static readonly Lazy<AudioClip> Shared = new(() => Make(SampleRate));

    public static AudioClip Loop => Shared.Value;

    // The chords' notes as MIDI numbers: pad (three notes), the arpeggio's four, and the bass.
    private static readonly (int[] Pad, int[] Arpeggio, int Bass)[] Chords =
    [
        ([57, 60, 64], [69, 72, 76, 72], 45),
        ([53, 57, 60], [65, 69, 72, 69], 41),
        ([55, 60, 64], [67, 72, 76, 72], 48),
        ([55, 59, 62], [67, 71, 74, 71], 43),
    ];

    public static AudioClip Make(int sampleRate)
    {
        int frames = (int)(LoopSeconds * sampleRate);
        var samples = new float[frames];
        double chordSeconds = LoopSeconds / Chords.Length;
        for (int c = 0; c < Chords.Length; c++)
        {
            var (pad, arpeggio, bass) = Chords[c];
            double start = c * chordSeconds;
            foreach (int note in pad) Note(samples, sampleRate, start - 0.4, chordSeconds + 0.8, Hertz(note), 0.05, PadEnvelope, pad: true);
            Note(samples, sampleRate, start, chordSeconds, Hertz(bass), 0.09, PadEnvelope, pad: true);
            double step = chordSeconds / 8;
            for (int i = 0; i < 8; i++)
                Note(samples, sampleRate, start + i * step, 1.4, Hertz(arpeggio[i % arpeggio.Length]), 0.045, PluckEnvelope, pad: false);
        }
        return AudioClip.FromSamples("Music", samples, 1, sampleRate);
    }

    private static double Hertz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Adds one note; samples past the loop's end wrap round to its beginning.</summary>
    private static void Note(float[] samples, int sampleRate, double start, double length, double hertz, double level,
        Func<double, double, double> envelope, bool pad)
    {
        int first = (int)Math.Round(start * sampleRate);
        int count = (int)(length * sampleRate);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)sampleRate;
            double phase = 2 * Math.PI * hertz * t;
            // The pad is a sine with a faint octave and a slow shimmer; the pluck a sine with a bright edge.
            double tone = pad
                ? Math.Sin(phase) + 0.18 * Math.Sin(2 * phase) + 0.06 * Math.Sin(phase * 1.003 + 0.7 * Math.Sin(t * 1.3))
                : Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) * Math.Exp(-t * 12);
            int at = ((first + i) % samples.Length + samples.Length) % samples.Length;
            samples[at] += (float)(level * envelope(t, length) * tone);
        }
    }

    /// <summary>A slow swell in and out, so the chords overlap and blend.</summary>
    private static double PadEnvelope(double t, double length)
    {
        double rise = Math.Min(1, t / 0.8);
        double fall = Math.Min(1, (length - t) / 0.8);
        return Math.Max(0, Math.Min(rise, fall));
    }

    private static double PluckEnvelope(double t, double length) => Math.Min(1, t / 0.004) * Math.Exp(-t * 3.2) * Math.Min(1, (length - t) / 0.05);
}
