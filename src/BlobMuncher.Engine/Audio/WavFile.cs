/*
 * Walks the chunks of a RIFF stream in order up to the data chunk and turns its bytes into float
 * samples; Write does the reverse behind a fixed 44-byte header. Read holds the format fields in
 * locals, has Check approve them when the data chunk turns up, and only then lets Decode interpret
 * the bytes, so the format chunk must come before the data. The chunk helpers accept both seekable
 * and forward-only streams, and nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace BlobMuncher.Engine.Audio;

/// <summary>
/// Reads and writes WAV files: PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits (also in the
/// extensible format), one or two channels, any rate. Malformed files give an
/// <see cref="InvalidDataException"/> that names what is wrong.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path));
    }

    public static AudioClip Read(Stream stream, string name)
    {
        // The reader leaves the stream open because it belongs to the caller; Load closes its own.
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        var header = reader.ReadBytes(12);
        // The header is the RIFF tag, a size that is not used, and the WAVE tag. A RIFF header cut
        // off after 8 to 11 bytes passes this test and fails the next one, which gives the more
        // precise message.
        if (header.Length < 8 || !header.AsSpan(0, 4).SequenceEqual("RIFF"u8)) throw new InvalidDataException($"'{name}' is not a RIFF file.");
        if (header.Length < 12 || !header.AsSpan(8, 4).SequenceEqual("WAVE"u8)) throw new InvalidDataException($"'{name}' is a RIFF file but not WAVE.");

        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        bool haveFormat = false;
        while (true)
        {
            string id;
            uint size;
            try
            {
                id = Tag(reader);
                size = reader.ReadUInt32();
            }
            catch (EndOfStreamException)
            {
                // The data chunk returns from inside the loop, so running out of chunk headers
                // means that none was found.
                throw new InvalidDataException($"'{name}' has no data chunk.");
            }
            if (id == "fmt ")
            {
                var fmt = ReadExactly(reader, size, name);
                if (fmt.Length < 16) throw new InvalidDataException($"'{name}' has a format chunk of {fmt.Length} bytes; at least 16 are needed.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                // Bytes 8 to 13 (byte rate and block size) are skipped, since both follow from the
                // other fields.
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                if (format == FormatExtensible)
                {
                    // In the extensible format the real format code is the first two bytes of the
                    // sub-format at offset 24, hence the minimum of 26. It replaces the outer
                    // code, so Check and Decode only have to know PCM and float.
                    if (fmt.Length < 26) throw new InvalidDataException($"'{name}' uses the extensible format without its sub-format.");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
                }
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat) throw new InvalidDataException($"'{name}' has its data before its format chunk.");
                Check(format, channels, bits, rate, name);
                // Files written while streaming may state a size larger than what follows: take what is there.
                var data = ReadUpTo(reader, size);
                // Reading ends at the first data chunk; whatever follows it is left in the stream.
                return AudioClip.FromSamples(name, Decode(data, format, bits, channels), channels, rate);
            }
            else
            {
                // Chunks are padded to an even length, so one of 5 bytes takes up 6. The sum is
                // made in long because the largest odd size plus its padding would wrap to 0 in 32
                // bits. The padding is already counted here, so the step after the branches must
                // not run again.
                Skip(reader, size + (long)(size & 1), name);
                continue;
            }
            // Only a format chunk gets here; its padding byte has to go, or the next tag would be
            // read one byte off.
            if ((size & 1) != 0) Skip(reader, 1, name);
        }
    }

    /// <summary>Writes a clip as 16-bit PCM (the default) or 32-bit float.</summary>
    public static void Write(Stream stream, AudioClip clip, bool asFloat = false)
    {
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        int bytesPerSample = asFloat ? 4 : 2;
        // Sizes are worked out before anything is written, so the target stream never has to seek
        // back.
        int dataBytes = clip.Samples.Length * bytesPerSample;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte header: 4 for WAVE, 24 for the format chunk and
        // 8 for the data header make 36. Two 16-bit mono samples give 40 in a file of 48 bytes.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(asFloat ? FormatFloat : FormatPcm);
        writer.Write((ushort)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * bytesPerSample);
        writer.Write((ushort)(clip.Channels * bytesPerSample));
        writer.Write((ushort)(bytesPerSample * 8));
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var s in clip.Samples)
        {
            // Scaling by 32768 mirrors the divisor in Decode, so 16-bit samples survive a round
            // trip exactly. A sample of 1.0 would become 32768, one past the range, and is clamped
            // to 32767.
            if (asFloat) writer.Write(s);
            else writer.Write((short)Math.Clamp(Math.Round(s * 32768.0), short.MinValue, short.MaxValue));
        }
    }

    private static void Check(ushort format, ushort channels, ushort bits, int rate, string name)
    {
        // Decode relies on these limits: it divides by the channel count and the sample width, and
        // its fallback cases assume a supported pair of format and bits.
        if (channels is not (1 or 2)) throw new InvalidDataException($"'{name}' has {channels} channels; one or two are supported.");
        if (rate <= 0) throw new InvalidDataException($"'{name}' has a sample rate of {rate}.");
        bool supported = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported) throw new InvalidDataException($"'{name}' uses format {format} with {bits} bits; PCM of 8, 16, 24 or 32 bits and float of 32 or 64 bits are supported.");
    }

    private static float[] Decode(byte[] data, ushort format, ushort bits, ushort channels)
    {
        int bytes = bits / 8;
        // The two integer divisions drop a partial sample and then a partial frame: 7 bytes of
        // 16-bit stereo hold 3 whole samples, of which 2 are kept.
        int count = data.Length / bytes / channels * channels;
        var samples = new float[count];
        var span = data.AsSpan();
        for (int i = 0; i < count; i++)
        {
            var at = span.Slice(i * bytes, bytes);
            // 8-bit PCM is unsigned with silence at 128, so 0 gives −1. The 24-bit case shifts up
            // and back down by 8 to extend the sign: FF FF FF becomes −1, not 16777215. Float
            // samples pass through unclamped.
            samples[i] = (format, bits) switch
            {
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(at),
                (FormatFloat, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(at),
                (_, 8) => (at[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (_, 24) => ((at[0] | (at[1] << 8) | (at[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
            };
        }
        return samples;
    }

    /// <summary>
    /// A short tag throws the same exception as a short size field, so Read handles both in one
    /// catch.
    /// </summary>
    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4) is { Length: 4 } b ? b : throw new EndOfStreamException());

    /// <summary>A chunk of exactly <paramref name="size"/> bytes; a file that ends first is refused.</summary>
    private static byte[] ReadExactly(BinaryReader reader, uint size, string name)
    {
        var bytes = ReadUpTo(reader, size);
        if (bytes.Length < size) throw new InvalidDataException($"'{name}' ends inside a chunk.");
        return bytes;
    }

    /// <summary>
    /// Up to <paramref name="size"/> bytes, never reserving more than the stream really holds: a chunk
    /// size is only what the file claims, and a few bytes may claim gigabytes.
    /// </summary>
    private static byte[] ReadUpTo(BinaryReader reader, uint size)
    {
        var stream = reader.BaseStream;
        // The cap keeps the casts to int below from overflowing, as a claimed size can reach 4 GB.
        long want = Math.Min(size, Array.MaxLength);
        if (stream.CanSeek) return reader.ReadBytes((int)Math.Min(want, Math.Max(0, stream.Length - stream.Position)));
        // A stream of unknown length is read in pieces, so memory grows only with what arrives.
        using var buffer = new MemoryStream();
        var piece = new byte[64 * 1024];
        while (buffer.Length < want)
        {
            int read = reader.Read(piece, 0, (int)Math.Min(piece.Length, want - buffer.Length));
            // A read may return less than asked for; only 0 means the end, and the shorter result
            // is left for the caller to judge.
            if (read == 0) break;
            buffer.Write(piece, 0, read);
        }
        return buffer.ToArray();
    }

    private static void Skip(BinaryReader reader, long count, string name)
    {
        var stream = reader.BaseStream;
        if (stream.CanSeek)
        {
            // Seeking past the end raises no error by itself on a file stream, so the bounds are
            // tested first.
            if (stream.Position + count > stream.Length) throw new InvalidDataException($"'{name}' has no data chunk.");
            stream.Seek(count, SeekOrigin.Current);
            return;
        }
        var piece = new byte[64 * 1024];
        for (long left = count; left > 0;)
        {
            // Without seeking, the bytes are read and thrown away, reusing one buffer.
            int read = reader.Read(piece, 0, (int)Math.Min(piece.Length, left));
            if (read == 0) throw new InvalidDataException($"'{name}' has no data chunk.");
            left -= read;
        }
    }
}
