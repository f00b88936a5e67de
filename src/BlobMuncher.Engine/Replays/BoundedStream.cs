/*
 * Passes forward-only reads through to the inner stream while keeping a running total, and fails
 * with a ReplayException once that total exceeds the limit, rather than faking an end of stream.
 */
namespace BlobMuncher.Engine.Replays;

/// <summary>Reads at most a given number of bytes from another stream, so a crafted body cannot unpack without end.</summary>
internal sealed class BoundedStream(Stream inner, long limit) : Stream
{
    private long read;

    public override int Read(byte[] buffer, int offset, int count)
    {
        int n = inner.Read(buffer, offset, count);
        read += n;
        // The total is checked after the read, so exactly the limit is allowed: with a limit of
        // 100, reads of 60 and 40 pass, and one more byte throws.
        if (read > limit) throw new ReplayException($"it is damaged: its body unpacks to more than {limit} bytes.");
        return n;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => read; set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // This wrapper owns the inner stream, so disposing it closes both.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
