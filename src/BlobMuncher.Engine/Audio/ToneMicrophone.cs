/*
 * Synthesises a sine wave block by block: Begin stores the rate and resets the phase, and each
 * Capture carries on from the phase the previous one left, so consecutive blocks join without a
 * jump. Begin has to come first, because Capture divides by the rate it stores.
 */
namespace BlobMuncher.Engine.Audio;

/// <summary>A virtual microphone that hears a steady sine tone, generated as frames pass.</summary>
public sealed class ToneMicrophone : IMicrophoneDevice
{
    private double phase;
    private int rate;

    public ToneMicrophone(string name, double frequency, float amplitude = 0.5f)
    {
        Name = name;
        Frequency = frequency;
        Amplitude = amplitude;
    }

    public string Name { get; }

    public double Frequency { get; set; }

    public float Amplitude { get; set; }

    public bool Begin(int sampleRate)
    {
        rate = sampleRate;
        phase = 0;
        return sampleRate > 0;
    }

    public int Capture(Span<float> into, int frameSamples)
    {
        int count = Math.Min(frameSamples, into.Length);
        // Radians per sample: 12,000 Hz at a rate of 48,000 gives π ÷ 2, so the output runs 0, A,
        // 0, −A.
        double step = 2.0 * Math.PI * Frequency / rate;
        for (int i = 0; i < count; i++)
        {
            into[i] = (float)(Amplitude * Math.Sin(phase));
            phase += step;
            // Keeps the phase small, so that the sum does not lose precision over a long
            // recording.
            if (phase > 2.0 * Math.PI) phase -= 2.0 * Math.PI;
        }
        return count;
    }

    public void End() { }
}
