/*
 * Drives the engine's mixer and a simple reference mixer through the same script and demands
 * identical float bits. Two lists hold the engine sources and their reference twins at matching
 * indexes, and Script applies every action to both before a frame is mixed. The test then asks the
 * mixer how many sample frames it produced, renders that many from the reference and compares the
 * two. At the end it also compares the output history of each source.
 */
using BlobMuncher.Engine.Audio;
using BlobMuncher.Engine.Core;

namespace BlobMuncher.Engine.Tests.Audio;

/// <summary>
/// A crowded mix (loops, one-shots piling up and ending, clips at other rates and in stereo, muted
/// sources, sources that keep nothing, a master volume) compared bit for bit with the plain
/// one-sample-at-a-time mix of <see cref="ScalarReferenceSource"/>.
/// </summary>
public sealed class BusyMixTests
{
    private const int BlobLikeSources = 40;
    /// <summary>
    /// Uneven steps used in rotation, so that blocks differ in length and clips begin, wrap and end
    /// at shifting places within them.
    /// </summary>
    private static readonly float[] FrameTimes = [0.01f, 1f / 60f, 0.0173f, 0.004f];

    private static readonly AudioClip Mono48 = Wave("mono48", 1, 48000, 1900);
    private static readonly AudioClip Stereo48 = Wave("stereo48", 2, 48000, 1300);
    private static readonly AudioClip Mono44 = Wave("mono44", 1, 44100, 2500);
    private static readonly AudioClip Stereo22 = Wave("stereo22", 2, 22050, 900);
    private static readonly AudioClip Mono32 = Wave("mono32", 1, 32000, 700);
    /// <summary>
    /// Seven samples only, so even the shortest step, 192 samples at 48 kHz, loops it over 27 times
    /// or ends a one-shot in its first block.
    /// </summary>
    private static readonly AudioClip Tiny48 = Wave("tiny48", 1, 48000, 7);

    // Clip, volume, loop, muted, keeps output.
    private static readonly (AudioClip Clip, float Volume, bool Loop, bool Muted, bool Keeps)[] Sources =
    [
        (Mono48, 1f, true, false, true),
        (Stereo48, 0.5f, false, false, false),
        (Mono44, 0.7f, true, false, false),
        (Tiny48, 1.3f, true, true, true),
        (Stereo22, 0.9f, true, true, false),
        (Mono32, 0f, false, false, true),
        (Mono48, 0.5f, false, false, false),
        (Stereo48, 1f, true, false, true),
    ];

    /// <summary>
    /// The two output rates swap which clips match: at 44100 the 48 kHz ones need rate conversion
    /// and Mono44 does not.
    /// </summary>
    [Theory]
    [InlineData(48000)]
    [InlineData(44100)]
    public void A_busy_mix_is_the_plain_mix_sample_for_sample(int outputRate)
    {
        var runtime = new GameRuntime();
        var mixer = AudioMixer.For(runtime);
        mixer.OutputSampleRate = outputRate;
        mixer.MasterVolume = 0.8f;
        var engine = new List<SoundSource>();
        var reference = new List<ScalarReferenceSource>();
        runtime.LoadScene("busy", scene =>
        {
            for (int i = 0; i < Sources.Length + BlobLikeSources; i++)
            {
                // Indexes 0 to 7 come from the table; 8 to 47 are identical Mono48 sources at half
                // volume.
                var (clip, volume, loop, muted, keeps) = i < Sources.Length ? Sources[i] : (Mono48, 0.5f, false, false, false);
                var source = scene.CreateObject($"Speaker{i}").AddComponent<SoundSource>();
                (source.Clip, source.Volume, source.Loop, source.Muted, source.KeepsOutput) = (clip, volume, loop, muted, keeps);
                engine.Add(source);
                reference.Add(new ScalarReferenceSource { Clip = clip, Volume = volume, Loop = loop, Muted = muted, KeepsOutput = keeps });
            }
        });

        var output = new float[2 * outputRate];
        for (int frame = 0; frame < 36; frame++)
        {
            Script(frame, engine, reference);
            long before = mixer.FramesMixed;
            runtime.RunFrames(1, FrameTimes[frame % FrameTimes.Length]);
            // The length is taken from the mixer's own counter, so the test need not repeat how a
            // step such as 0.0173 s is rounded to whole samples.
            int frames = (int)(mixer.FramesMixed - before);

            var expected = new float[2 * frames];
            // Renders in creation order, all into one buffer. Float addition depends on order, so
            // summing differently could change the last bits.
            foreach (var source in reference) source.Render(expected, frames, outputRate);
            // Master volume is applied once to the finished sum; scaling each source first could
            // round differently.
            for (int i = 0; i < expected.Length; i++) expected[i] *= 0.8f;
            Assert.Equal(frames, mixer.ReadOutput(output));
            AssertSameBits(expected, output.AsSpan(0, expected.Length), $"frame {frame}");
        }

        var kept = new float[3000];
        for (int i = 0; i < engine.Count; i++)
            for (int channel = 0; channel < 2; channel++)
            {
                engine[i].GetOutputData(kept, channel);
                // A source that does not keep its output must report plain silence.
                var expected = reference[i].KeepsOutput ? reference[i].Recent(channel, kept.Length) : new float[kept.Length];
                AssertSameBits(expected, kept, $"history of source {i}, channel {channel}");
            }
    }

    /// <summary>Plays, one-shots (several at once, a negative scale among them), stops, restarts, disables and enables.</summary>
    private static void Script(int frame, List<SoundSource> engine, List<ScalarReferenceSource> reference)
    {
        void Both(int source, Action<SoundSource> onEngine, Action<ScalarReferenceSource> onReference)
        {
            onEngine(engine[source]);
            onReference(reference[source]);
        }
        void OneShot(int source, AudioClip clip, float scale) =>
            Both(source, s => s.PlayOneShot(clip, scale), s => s.PlayOneShot(clip, scale));

        if (frame == 0)
            for (int i = 0; i < Sources.Length; i++) Both(i, s => s.Play(), s => s.Play());
        // Spreads the starts: source 8 gives 56 % 23 = 10 and begins in frame 10, source 9 in
        // frame 17. Remainders stop at 22, so all have started before the 36 frames are over.
        for (int i = Sources.Length; i < engine.Count; i++)
            if ((i * 7) % 23 == frame) Both(i, s => s.Play(), s => s.Play());
        switch (frame)
        {
            case 2:
                OneShot(0, Tiny48, -0.5f);
                OneShot(1, Mono44, 2f);
                OneShot(6, Stereo48, 1f);
                // Source 8 does not start its own clip until frame 10, so this one-shot sounds on
                // a source that is otherwise idle.
                OneShot(Sources.Length, Mono48, 0.25f);
                break;
            case 4:
                // Three copies at scales 0.3, 1.3 and 2.3 overlap on one source.
                for (int k = 0; k < 3; k++) OneShot(6, Mono48, 0.3f + k);
                OneShot(3, Mono32, 1f);
                OneShot(Sources.Length + 1, Stereo22, 1f);
                break;
            case 6:
                Both(2, s => s.Stop(), s => s.Stop());
                OneShot(6, Tiny48, 1f);
                break;
            case 9:
                Both(2, s => s.Play(), s => s.Play());
                OneShot(5, Mono48, 1f);
                break;
            case 12: // disabled while its history still holds sound, then enabled and played again
                // The reference is stopped explicitly, which sets the expectation that disabling
                // an engine source ends its sound.
                Both(0, s => s.Enabled = false, s => { s.Enabled = false; s.Stop(); });
                Both(7, s => s.Enabled = false, s => { s.Enabled = false; s.Stop(); });
                break;
            case 15:
                // Enabling alone must not resume playback: source 0 stays silent until Play in
                // frame 20.
                Both(0, s => s.Enabled = true, s => s.Enabled = true);
                break;
            case 20:
                Both(0, s => s.Play(), s => s.Play());
                OneShot(Sources.Length + 2, Tiny48, 1f);
                break;
        }
    }

    /// <summary>
    /// Comparing bits is stricter than ==, as it tells 0 from -0. The length comes from expected,
    /// so actual must be at least as long.
    /// </summary>
    private static void AssertSameBits(ReadOnlySpan<float> expected, ReadOnlySpan<float> actual, string where)
    {
        for (int i = 0; i < expected.Length; i++)
            if (BitConverter.SingleToInt32Bits(expected[i]) != BitConverter.SingleToInt32Bits(actual[i]))
                Assert.Fail($"{where}, sample {i}: expected {expected[i]:R}, mixed {actual[i]:R}");
    }

    /// <summary>A decaying tone with a different wave on the right, so every sample and channel differ.</summary>
    private static AudioClip Wave(string name, int channels, int rate, int frames)
    {
        // Samples are interleaved by channel. The decay only falls to about 0.37 at the end, so a
        // clip cut short or looped at the wrong sample still shows.
        var samples = new float[channels * frames];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                samples[channels * i + c] = (float)(Math.Sin(0.07 * i * (c + 1) + c) * Math.Exp(-i / (double)frames));
        return AudioClip.FromSamples(name, samples, channels, rate);
    }
}
