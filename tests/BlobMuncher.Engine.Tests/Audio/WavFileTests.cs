/*
 * Checks the WAV reader against clips written by WavFile and against files built byte by byte. A
 * file is a 12-byte RIFF header followed by chunks, each with a four-letter name, a little-endian
 * size and a body; the format chunk must come before the data. Samples of all encodings come back
 * as floats from -1 to 1. The last tests give chunks false sizes: a format or skipped chunk that
 * overruns the file is refused, while an overlong data chunk yields the samples present, and
 * neither may reserve the claimed size.
 */
using BlobMuncher.Engine.Audio;

namespace BlobMuncher.Engine.Tests.Audio;

public sealed class WavFileTests
{
    /// <summary>
    /// 16-bit samples may be off by one step, 1/32768; float samples must come back exactly.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1f / 32768f)]
    [InlineData(false, 2, 1f / 32768f)]
    [InlineData(true, 1, 0f)]
    [InlineData(true, 2, 0f)]
    public void A_written_clip_reads_back_with_its_rate_channels_and_samples(bool asFloat, int channels, float tolerance)
    {
        var clip = AudioClip.Sine("tone", 440, 0.05, 22050, amplitude: 0.7f, channels: channels);
        using var file = new MemoryStream();
        WavFile.Write(file, clip, asFloat);
        // Writing leaves the stream at its end, so it is rewound before reading.
        file.Position = 0;

        var read = WavFile.Read(file, "tone");

        Assert.Equal((22050, channels, clip.Frames), (read.SampleRate, read.Channels, read.Frames));
        for (int i = 0; i < clip.Samples.Length; i++) Assert.True(Math.Abs(clip.Samples[i] - read.Samples[i]) <= tolerance);
    }

    [Fact]
    public void Chunks_before_the_format_and_data_are_skipped()
    {
        using var file = new MemoryStream();
        var w = new BinaryWriter(file);
        // The RIFF size is written as 0, so reading must not depend on it.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        // Chunks start on even offsets: the size says 3, but a fourth byte follows. Without
        // skipping it, the next name would be read one byte off.
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        // In order: PCM, one channel, 8000 Hz, 16,000 bytes a second, 2 bytes a frame, 16 bits.
        w.Write("fmt "u8); w.Write(16); w.Write((ushort)1); w.Write((ushort)1); w.Write(8000); w.Write(16000); w.Write((ushort)2); w.Write((ushort)16);
        w.Write("data"u8); w.Write(4); w.Write((short)16384); w.Write((short)-32768);
        file.Position = 0;

        var clip = WavFile.Read(file, "odd");

        // 16384 / 32768 is 0.5 and -32768 / 32768 is -1.
        Assert.Equal([0.5f, -1f], clip.Samples.ToArray());
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 192 gives 64 / 128 = 0.5 and 0 gives -1. Wider
    /// integers are signed and little-endian: 00 00 40 is 0x400000, half of the 24-bit full scale.
    /// </summary>
    public static TheoryData<ushort, ushort, byte[], float[]> Encodings => new()
    {
        // format, bits, two samples as stored, the two samples read
        { 1, 8, [192, 0], [0.5f, -1f] },
        { 1, 24, [0x00, 0x00, 0x40, 0x00, 0x00, 0x80], [0.5f, -1f] },
        { 1, 32, [0, 0, 0, 0x40, 0, 0, 0, 0x80], [0.5f, -1f] },
        { 3, 64, [.. BitConverter.GetBytes(0.25), .. BitConverter.GetBytes(-0.75)], [0.25f, -0.75f] },
        { 0xFFFE, 16, [0x00, 0x40, 0x00, 0x80], [0.5f, -1f] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Every_supported_encoding_reads_to_the_same_scale(ushort format, ushort bits, byte[] data, float[] expected)
    {
        using var file = new MemoryStream();
        var w = new BinaryWriter(file);
        bool extensible = format == 0xFFFE;
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(extensible ? 40 : 16);
        w.Write(format); w.Write((ushort)1); w.Write(8000); w.Write(8000 * bits / 8); w.Write((ushort)(bits / 8)); w.Write(bits);
        if (extensible)
        {
            // The extension is 22 bytes: valid bits, a speaker mask, and a 16-byte sub-format
            // whose first two bytes hold the real format code. With the 16 basic bytes and the
            // size field this makes 40.
            w.Write((ushort)22); w.Write(bits); w.Write(0); w.Write((ushort)1); // PCM sub-format
            w.Write(new byte[14]);
        }
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        file.Position = 0;

        Assert.Equal(expected, WavFile.Read(file, "enc").Samples.ToArray());
    }

    /// <summary>
    /// Each text gets one stage further: no RIFF header, then data with no format before it, then
    /// no chunks at all.
    /// </summary>
    [Theory]
    [InlineData("not a wave file at all", "not a RIFF file")]
    [InlineData("RIFF\0\0\0\0WAVEdata\0\0\0\0", "data before its format")]
    [InlineData("RIFF\0\0\0\0WAVE", "no data chunk")]
    public void A_malformed_file_says_what_is_wrong(string content, string message)
    {
        using var file = new MemoryStream(System.Text.Encoding.ASCII.GetBytes(content));
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(file, "bad"));
        Assert.Contains(message, e.Message);
    }

    /// <summary>A 60-byte file (16-bit stereo, four frames) whose chunk sizes can lie.</summary>
    private static byte[] SixtyBytes(uint fmtSize = 16, uint dataSize = 16, uint junkSize = 0)
    {
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        // 52 is the file's 60 bytes less the first 8: a 12-byte header, 24 for the format, 8 for
        // the data header and 16 of samples.
        w.Write("RIFF"u8); w.Write(52u); w.Write("WAVE"u8);
        // Only the header is written, so skipping the claimed size runs over the real format and
        // data chunks.
        if (junkSize != 0) { w.Write("LIST"u8); w.Write(junkSize); }
        w.Write("fmt "u8); w.Write(fmtSize);
        w.Write((ushort)1); w.Write((ushort)2); w.Write(8000); w.Write(32000); w.Write((ushort)4); w.Write((ushort)16);
        w.Write("data"u8); w.Write(dataSize);
        for (short i = 0; i < 8; i++) w.Write((short)(i * 1000));
        return file.ToArray();
    }

    /// <summary>A stream that cannot seek or tell its length, as a pipe would be.</summary>
    private sealed class OneWayStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// With no length to compare against, a reader can only find a false size by reaching the
        /// end of the stream.
        /// </summary>
        public override bool CanSeek => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => base.Position; set => throw new NotSupportedException(); }
        public override long Seek(long offset, SeekOrigin loc) => throw new NotSupportedException();
    }

    /// <summary>
    /// 0x7FFF_FFF0 still fits a signed int, while 0xFFFF_FFF0 would turn negative in one, so both
    /// sides of that limit are covered.
    /// </summary>
    [Theory]
    [InlineData(0x7FFF_FFF0u, 16u, 0u, "ends inside a chunk")]
    [InlineData(0xFFFF_FFF0u, 16u, 0u, "ends inside a chunk")]
    [InlineData(16u, 16u, 0x7FFF_FFF0u, "no data chunk")]
    [InlineData(16u, 16u, 0xFFFF_FFF0u, "no data chunk")]
    public void A_chunk_that_claims_more_bytes_than_the_file_has_is_refused_without_reserving_them(uint fmtSize, uint dataSize, uint junkSize, string message)
    {
        var bytes = SixtyBytes(fmtSize, dataSize, junkSize);
        foreach (var stream in new Stream[] { new MemoryStream(bytes), new OneWayStream(bytes) })
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(stream, "liar"));
            Assert.Contains(message, e.Message);
            // 16 MiB leaves room for the exception and read buffers, yet is far below the nearly 2
            // GiB that the smaller claim would reserve.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16 << 20);
        }
    }

    /// <summary>
    /// The first size past the signed int range, the largest 32-bit size, and the largest signed
    /// int, which is also odd.
    /// </summary>
    [Theory]
    [InlineData(0x8000_0000u)]
    [InlineData(0xFFFF_FFFFu)]
    [InlineData(0x7FFF_FFFFu)]
    public void A_data_chunk_that_claims_gigabytes_gives_the_samples_that_are_there(uint dataSize)
    {
        var bytes = SixtyBytes(dataSize: dataSize);
        foreach (var stream in new Stream[] { new MemoryStream(bytes), new OneWayStream(bytes) })
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clip = WavFile.Read(stream, "streamed");
            // The 16 bytes present make four frames of 4 bytes, whatever size the chunk claims.
            Assert.Equal(4, clip.Frames);
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16 << 20);
        }
    }
}
