using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Game.Audio;

/// <summary>
/// The sound effects made in code: a splash of water (a falling plop in a burst of soft noise, then a few
/// droplets), a record-broken fanfare (a quick rising arpeggio that rings out) and a game-over tune (three
/// falling notes and a long sinking one). The noise comes from a fixed seed, so every run makes the same
/// samples. The coin sound is the game's coin chime.
/// </summary>
public static class SoundEffectClips
{
    public static AudioClip WaterSplash(int sampleRate = 48000)
    {
        const double seconds = 0.5;
        var samples = new float[(int)(seconds * sampleRate)];
        uint noiseState = 0x9E3779B9u;
        double smoothed = 0, phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)sampleRate;
            // The plop: a tone that drops fast, like a drop breaking the surface.
            double plopFrequency = 140 + 520 * Math.Exp(-t * 28);
            phase += 2 * Math.PI * plopFrequency / sampleRate;
            double plop = Math.Sin(phase) * Math.Exp(-t * 16);
            // The spray: white noise through a low-pass filter that closes as the splash settles.
            noiseState = noiseState * 1664525u + 1013904223u;
            double white = (noiseState >> 8) / (double)(1 << 24) * 2 - 1;
            double openness = 0.05 + 0.45 * Math.Exp(-t * 9);
            smoothed += openness * (white - smoothed);
            double spray = smoothed * Math.Exp(-t * 7) * 1.6;
            double drops = Droplet(t, 0.16, 1650) + Droplet(t, 0.23, 2100) * 0.8 + Droplet(t, 0.31, 1400) * 0.6;
            samples[i] = (float)(0.32 * Attack(t) * (plop + spray + drops));
        }
        return AudioClip.FromSamples("WaterSplash", samples, 1, sampleRate);
    }

    public static AudioClip RecordBroke(int sampleRate = 48000)
    {
        // C6 major climbing to the octave; the last note holds with a light vibrato.
        (double Hertz, double Start, double Length)[] notes =
            [(523.25, 0.0, 0.12), (659.25, 0.09, 0.12), (783.99, 0.18, 0.12), (1046.5, 0.27, 0.5)];
        return Tune("RecordBroke", notes, 0.8, decay: 5, vibrato: 0.006, sampleRate);
    }

    public static AudioClip GameOver(int sampleRate = 48000)
    {
        (double Hertz, double Start, double Length)[] notes =
            [(392.0, 0.0, 0.3), (369.99, 0.32, 0.3), (349.23, 0.64, 0.3), (329.63, 0.96, 0.9)];
        return Tune("GameOver", notes, 1.9, decay: 2.2, vibrato: 0.018, sampleRate, sinkLast: true);
    }

    /// <summary>Notes with a hollow, slightly reedy tone (odd overtones), each fading from its start.</summary>
    private static AudioClip Tune(string name, (double Hertz, double Start, double Length)[] notes, double seconds, double decay,
        double vibrato, int sampleRate, bool sinkLast = false)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        for (int n = 0; n < notes.Length; n++)
        {
            var (hertz, start, length) = notes[n];
            bool sinking = sinkLast && n == notes.Length - 1;
            int first = (int)(start * sampleRate);
            int count = Math.Min(samples.Length - first, (int)(length * sampleRate));
            double phase = 0;
            for (int i = 0; i < count; i++)
            {
                double t = i / (double)sampleRate;
                double f = hertz * (1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t)) * (sinking ? 1 - 0.12 * t / length : 1);
                phase += 2 * Math.PI * f / sampleRate;
                double tone = Math.Sin(phase) + 0.35 * Math.Sin(3 * phase) + 0.12 * Math.Sin(5 * phase);
                // Each note fades in over a few milliseconds and out over its last 30 ms, so notes join without clicks.
                double release = Math.Min(1.0, (length - t) / 0.03);
                samples[first + i] += (float)(0.2 * Attack(t) * release * Math.Exp(-t * decay) * tone);
            }
        }
        return AudioClip.FromSamples(name, samples, 1, sampleRate);
    }

    /// <summary>A short bright blip at <paramref name="at"/> seconds.</summary>
    private static double Droplet(double t, double at, double hertz)
    {
        double local = t - at;
        if (local < 0 || local > 0.06) return 0;
        double f = hertz * (1 + 0.6 * local / 0.06);
        return 0.35 * Math.Sin(2 * Math.PI * f * local) * Math.Exp(-local * 70) * Math.Min(1.0, local / 0.002);
    }

    /// <summary>A few milliseconds of fade-in, which keeps a sound from starting with a click.</summary>
    private static double Attack(double t) => Math.Min(1.0, t / 0.004);
}
