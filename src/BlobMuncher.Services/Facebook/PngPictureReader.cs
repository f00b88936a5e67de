/*
 * Turns the bytes of a PNG file into RGBA pixels in one pass, keeping no state between calls. Read
 * wraps Decode and turns the exceptions that bad input raises into a reason text. Decode walks the
 * chunks, gathers header, palette and compressed data, and at the end chunk hands them to Inflate,
 * which decompresses and undoes the row filters. ToRgba then widens the samples to four bytes and
 * flips the rows, looking up palette colours through Indexed.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BlobMuncher.Services.Facebook;

/// <summary>
/// Reads the PNG pictures a player may put in the social graph: 8-bit grey, grey with alpha, RGB, RGBA and
/// palette pictures, not interlaced, up to <see cref="MaxSide"/> pixels a side. Gives RGBA rows from the
/// bottom up, as pictures hold them; anything else is refused with the reason.
/// </summary>
public static class PngPictureReader
{
    public const int MaxSide = 2048;
    /// <summary>
    /// Not checked in this class; ProfilePictures compares the file's length with it before reading
    /// the bytes.
    /// </summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The picture's pixels, or null with <paramref name="problem"/> saying why it cannot be read.</summary>
    public static (byte[] Rgba, int Width, int Height)? Read(byte[] file, out string problem)
    {
        problem = "";
        try
        {
            return Decode(file);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static (byte[], int, int) Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colourType = -1, channels = 0;
        byte[]? palette = null, paletteAlpha = null;
        using var compressed = new MemoryStream();
        // No end condition: the loop leaves only by returning at IEND or by throwing, so a file
        // without IEND is refused.
        for (int at = Signature.Length; ;)
        {
            if (at + 8 > file.Length) throw new InvalidDataException("the file ends inside a chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            // The 12 bytes are the length, type and checksum fields, four each. 12L makes the sum
            // a long, so a length near the int limit cannot wrap past the check.
            if (length < 0 || at + 12L + length > file.Length) throw new InvalidDataException("the file ends inside a chunk");
            var data = file.AsSpan(at + 8, length);
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    int depth = data[8];
                    colourType = data[9];
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                        throw new InvalidDataException($"{width}×{height} pixels is outside 1 … {MaxSide} a side");
                    if (depth != 8) throw new InvalidDataException($"{depth}-bit channels are not read, only 8-bit ones");
                    if (data[12] != 0) throw new InvalidDataException("interlaced pictures are not read");
                    channels = colourType switch
                    {
                        0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4,
                        _ => throw new InvalidDataException($"colour type {colourType} is unknown"),
                    };
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": paletteAlpha = data.ToArray(); break;
                // One zlib stream may be split over several IDAT chunks, so they are joined in
                // file order before inflating.
                case "IDAT": compressed.Write(data); break;
                case "IEND": return ToRgba(Inflate(compressed, width, height, channels), width, height, colourType, channels, palette, paletteAlpha);
            }
        }
    }

    private static byte[] Inflate(MemoryStream compressed, int width, int height, int channels)
    {
        // Channels stays 0 until a header chunk has been accepted, which makes it the test for a
        // missing one.
        if (channels == 0) throw new InvalidDataException("the header chunk is missing");
        int stride = width * channels;
        // Each row has one filter byte before its samples: 2×2 RGB gives stride 6 and 14 bytes.
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        int read = 0;
        // A single Read may return fewer bytes than asked, so it repeats until the buffer is full.
        while (read < raw.Length)
        {
            int n = zlib.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("the pixel data is shorter than the size says");
            read += n;
        }
        // Undo each row's filter in place: the row's bytes follow its filter byte.
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1, above = row - stride - 1;
            byte filter = raw[row - 1];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper left must already be unfiltered, hence rows from the top
                // and bytes from the left. Neighbours outside the picture count as 0.
                int a = i >= channels ? raw[row + i - channels] : 0;
                int b = y > 0 ? raw[above + i] : 0;
                int c = y > 0 && i >= channels ? raw[above + i - channels] : 0;
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 gives 44.
                raw[row + i] = (byte)(raw[row + i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has the unknown filter {filter}"),
                });
            }
        }
        return raw;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 50, 60, 40 the
        // estimate is 70, the distances 20, 10, 30, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static (byte[], int, int) ToRgba(byte[] raw, int width, int height, int colourType, int channels, byte[]? palette, byte[]? paletteAlpha)
    {
        if (colourType == 3 && palette is null) throw new InvalidDataException("the palette is missing");
        var rgba = new byte[width * height * 4];
        int stride = width * channels;
        for (int y = 0; y < height; y++)
        {
            int source = y * (stride + 1) + 1;
            // Files hold rows from the top; pictures from the bottom.
            int target = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++, target += 4)
            {
                int s = source + x * channels;
                (byte r, byte g, byte b, byte alpha) = colourType switch
                {
                    0 => (raw[s], raw[s], raw[s], (byte)255),
                    4 => (raw[s], raw[s], raw[s], raw[s + 1]),
                    2 => (raw[s], raw[s + 1], raw[s + 2], (byte)255),
                    6 => (raw[s], raw[s + 1], raw[s + 2], raw[s + 3]),
                    _ => Indexed(raw[s], palette!, paletteAlpha),
                };
                rgba[target] = r;
                rgba[target + 1] = g;
                rgba[target + 2] = b;
                rgba[target + 3] = alpha;
            }
        }
        return (rgba, width, height);
    }

    private static (byte, byte, byte, byte) Indexed(byte index, byte[] palette, byte[]? alpha)
    {
        int at = index * 3;
        if (at + 2 >= palette.Length) throw new InvalidDataException($"palette entry {index} is missing");
        // The alpha table may be shorter than the palette; entries beyond its end are opaque.
        return (palette[at], palette[at + 1], palette[at + 2], alpha is not null && index < alpha.Length ? alpha[index] : (byte)255);
    }
}
