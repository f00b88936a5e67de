namespace BlobMuncher.Engine.Physics;

/// <summary>
/// The pairs one chunk of a broadphase pass found: those whose boxes overlap (still to be tested
/// exactly) and those already known to overlap exactly (two spheres). One per chunk, so threads that
/// test different chunks never write to the same buffer.
/// </summary>
internal sealed class PairBuffer
{
    private IndexPair[] boxPairs = new IndexPair[64];
    private IndexPair[] ballPairs = new IndexPair[256];
    private int boxCount, ballCount;

    public ReadOnlySpan<IndexPair> BoxPairs => boxPairs.AsSpan(0, boxCount);

    public ReadOnlySpan<IndexPair> BallPairs => ballPairs.AsSpan(0, ballCount);

    /// <summary>The sphere pairs as a segment of the buffer's array, valid until the buffer is next written.</summary>
    public ArraySegment<IndexPair> BallSegment => new(ballPairs, 0, ballCount);

    public void Clear() => boxCount = ballCount = 0;

    public void AddBox(int a, int b)
    {
        if (boxCount == boxPairs.Length) Array.Resize(ref boxPairs, boxCount * 2);
        boxPairs[boxCount++] = a < b ? new IndexPair(a, b) : new IndexPair(b, a);
    }

    /// <summary>
    /// Room for <paramref name="extra"/> more sphere pairs: the array and the count to write at. A tester
    /// writes each candidate at the count and moves the count on only for a hit, so the loop has no branch
    /// that depends on the outcome; it then stores the count with <see cref="SetBallCount"/>.
    /// </summary>
    public IndexPair[] BallRoom(int extra, out int at)
    {
        if (ballCount + extra > ballPairs.Length) Array.Resize(ref ballPairs, Math.Max(ballCount + extra, ballPairs.Length * 2));
        at = ballCount;
        return ballPairs;
    }

    public void SetBallCount(int value) => ballCount = value;
}
