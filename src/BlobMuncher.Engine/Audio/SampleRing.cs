namespace BlobMuncher.Engine.Audio;

/// <summary>The two channel buffers of one source's sample history (128 KB together).</summary>
internal sealed class SampleRing
{
    public readonly float[] Left = new float[SampleHistory.Capacity];
    public readonly float[] Right = new float[SampleHistory.Capacity];

    public void Clear()
    {
        Array.Clear(Left);
        Array.Clear(Right);
    }
}
