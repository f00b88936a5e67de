/*
 * Stores a recorded run as a stream of bytes and turns such a stream back into a Replay. Write
 * builds the compressed body in memory first, because its length goes before it and its hash after
 * it. Read checks magic, version, build, length and hash in that order, and only then does
 * ReadBody unpack anything. Nothing in the body names its fields, so Write and ReadBody must
 * handle them in the same order and with the same types.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace BlobMuncher.Engine.Replays;

/// <summary>
/// The replay file: "BMREPLAY", the format version, the recording build, then the compressed body
/// (seed, scene, start screen size, options, stored files, frames) and its SHA-256. A file that is not a
/// replay, of another format version or build, cut short or changed is refused with what is wrong.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read accepts exactly this number, so a change to the layout needs a new one; otherwise a
    /// file with the old layout and the same build string would be misread.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>The largest replay read, and the largest body it may unpack to.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>
    /// Written as raw bytes without a length prefix, so Read takes exactly this many before it
    /// looks at anything else.
    /// </summary>
    private static readonly byte[] Magic = "BMREPLAY"u8.ToArray();

    public static void Write(Replay replay, Stream output)
    {
        var body = new MemoryStream();
        // Leaving this block disposes the writer and then the deflater, which puts out the last
        // compressed bytes; taking the body earlier would cut it short.
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(replay.Seed);
            w.Write(replay.Scene);
            w.Write(replay.ScreenSize.X);
            w.Write(replay.ScreenSize.Y);
            w.Write7BitEncodedInt(replay.Options.Count);
            foreach (var (key, value) in replay.Options) { w.Write(key); w.Write(value); }
            w.Write7BitEncodedInt(replay.Files.Count);
            foreach (var (name, content) in replay.Files) { w.Write(name); w.Write7BitEncodedInt(content.Length); w.Write(content); }
            w.Write7BitEncodedInt(replay.FrameCount);
            // The number of frames does not give the size of their data, as frames vary in length,
            // so the byte length is stored as well.
            w.Write7BitEncodedInt(replay.Frames.Length);
            w.Write(replay.Frames);
        }
        var bodyBytes = body.ToArray();
        using var header = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        header.Write(Magic);
        header.Write(FormatVersion);
        header.Write(replay.Build);
        // The cast makes the length eight bytes wide, to match ReadInt64 in Read.
        header.Write((long)bodyBytes.Length);
        header.Write(bodyBytes);
        // The hash covers the compressed bytes only, not the header, so Read can check it before
        // unpacking.
        header.Write(SHA256.HashData(bodyBytes));
    }

    /// <summary>Reads a replay recorded by <paramref name="build"/>.</summary>
    /// <exception cref="ReplayException">It is not a replay, is another build's or format's, or is damaged.</exception>
    public static Replay Read(Stream input, string build)
    {
        // The ReplayExceptions thrown inside pass through unchanged; the handlers below turn the
        // reader's and the deflater's own failures into the same type.
        try
        {
            using var r = new BinaryReader(input, Encoding.UTF8, leaveOpen: true);
            // ReadBytes gives a shorter array at the end of the stream instead of throwing, so a
            // file under eight bytes also fails here.
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new ReplayException("it is not a replay file.");
            int version = r.ReadInt32();
            if (version != FormatVersion)
                throw new ReplayException($"it is in replay format {version}; this build reads format {FormatVersion}.");
            string recordedBy = r.ReadString();
            if (recordedBy != build)
                throw new ReplayException($"it was recorded by another build of the game ({recordedBy}); this build ({build}) could play it differently.");
            long length = r.ReadInt64();
            // Checked before the cast to int below: MaxBytes is 268,435,456, which fits an int, so
            // a length that passes is not changed by the cast.
            if (length is <= 0 or > MaxBytes) throw new ReplayException($"it is damaged: its body claims {length} bytes.");
            var body = r.ReadBytes((int)length);
            var hash = r.ReadBytes(32);
            if (body.Length != length || hash.Length != 32) throw new ReplayException("it is damaged: the file ends early.");
            if (!SHA256.HashData(body).AsSpan().SequenceEqual(hash)) throw new ReplayException("it is damaged: its checksum does not match.");
            return ReadBody(body, build);
        }
        catch (EndOfStreamException) { throw new ReplayException("it is damaged: the file ends early."); }
        catch (InvalidDataException e) { throw new ReplayException($"it is damaged: {e.Message}"); }
        catch (FormatException e) { throw new ReplayException($"it is damaged: {e.Message}"); }
    }

    private static Replay ReadBody(byte[] body, string build)
    {
        using var deflate = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        // The length check in Read covers only the compressed size, and a small body can unpack to
        // a very large one, so the unpacked bytes get a limit too.
        using var bounded = new BoundedStream(deflate, MaxBytes);
        using var r = new BinaryReader(bounded, Encoding.UTF8);
        ulong seed = r.ReadUInt64();
        string scene = r.ReadString();
        var screen = new Vector2(r.ReadSingle(), r.ReadSingle());
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        // The index is evaluated before the assigned value, so the key is read first, as written.
        // A repeated key keeps its last value.
        for (int i = 0, n = Count(r); i < n; i++) options[r.ReadString()] = r.ReadString();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (int i = 0, n = Count(r); i < n; i++)
        {
            string name = r.ReadString();
            files[name] = Bytes(r);
        }
        int frameCount = Count(r);
        var frames = Bytes(r);
        return new Replay { Build = build, Seed = seed, Scene = scene, ScreenSize = screen, Options = options, Files = files, FrameCount = frameCount, Frames = frames };
    }

    private static int Count(BinaryReader r)
    {
        // The encoding carries all 32 bits, so the bytes FF FF FF FF 0F decode to -1.
        int n = r.Read7BitEncodedInt();
        if (n < 0) throw new ReplayException("it is damaged: a count is negative.");
        return n;
    }

    private static byte[] Bytes(BinaryReader r)
    {
        int n = Count(r);
        var bytes = r.ReadBytes(n);
        // A short read does not throw by itself; without this check truncated content would pass
        // as whole.
        if (bytes.Length != n) throw new ReplayException("it is damaged: the body ends early.");
        return bytes;
    }
}
