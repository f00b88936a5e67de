using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace BlobMuncher.Engine.Audio;

/// <summary>
/// The mixer's inner loops over many samples at once. Each output sample gets exactly the operations of
/// the one-at-a-time loop (one multiply, then one add, in single precision), so the sound is bit for bit
/// the same; only independent samples are worked on side by side.
/// </summary>
internal static class SampleSpans
{
    /// <summary><c>into[i] += from[i]</c>.</summary>
    public static void Add(ReadOnlySpan<float> from, Span<float> into)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var source = MemoryMarshal.Cast<float, Vector<float>>(from);
            var target = MemoryMarshal.Cast<float, Vector<float>>(into[..from.Length]);
            for (int v = 0; v < source.Length; v++) target[v] += source[v];
            i = source.Length * Vector<float>.Count;
        }
        for (; i < from.Length; i++) into[i] += from[i];
    }

    /// <summary><c>into[i] += from[i] × scale</c>.</summary>
    public static void AddScaled(ReadOnlySpan<float> from, float scale, Span<float> into)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var source = MemoryMarshal.Cast<float, Vector<float>>(from);
            var target = MemoryMarshal.Cast<float, Vector<float>>(into[..from.Length]);
            var factor = new Vector<float>(scale);
            for (int v = 0; v < source.Length; v++) target[v] += source[v] * factor;
            i = source.Length * Vector<float>.Count;
        }
        for (; i < from.Length; i++) into[i] += from[i] * scale;
    }

    /// <summary>
    /// Adds mono samples × <paramref name="scale"/> to both channels of an interleaved stereo span:
    /// <c>stereo[2i] += mono[i] × scale</c> and the same into <c>stereo[2i + 1]</c>.
    /// </summary>
    public static void AddScaledToBothChannels(ReadOnlySpan<float> mono, float scale, Span<float> stereo)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var source = MemoryMarshal.Cast<float, Vector128<float>>(mono);
            var target = MemoryMarshal.Cast<float, Vector128<float>>(stereo[..(2 * mono.Length)]);
            var factor = Vector128.Create(scale);
            var firstHalf = Vector128.Create(0, 0, 1, 1);
            var secondHalf = Vector128.Create(2, 2, 3, 3);
            for (int v = 0; v < source.Length; v++)
            {
                var scaled = source[v] * factor;
                target[2 * v] += Vector128.Shuffle(scaled, firstHalf);
                target[2 * v + 1] += Vector128.Shuffle(scaled, secondHalf);
            }
            i = source.Length * Vector128<float>.Count;
        }
        for (; i < mono.Length; i++)
        {
            float scaled = mono[i] * scale;
            stereo[2 * i] += scaled;
            stereo[2 * i + 1] += scaled;
        }
    }

    /// <summary><c>samples[i] ×= scale</c>.</summary>
    public static void Scale(Span<float> samples, float scale)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var vectors = MemoryMarshal.Cast<float, Vector<float>>(samples);
            var factor = new Vector<float>(scale);
            for (int v = 0; v < vectors.Length; v++) vectors[v] *= factor;
            i = vectors.Length * Vector<float>.Count;
        }
        for (; i < samples.Length; i++) samples[i] *= scale;
    }
}
