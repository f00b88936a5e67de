/*
 * Checks how a person's picture gets from a PNG file to pixels, and what is shown when the file
 * cannot be used. ProfilePictures is tried with files in its folder, and PngPictureReader is given
 * bytes directly to test the row filters. Files the game's own encoder does not make are put
 * together by Png and Chunk. PNG rows run from the top while the pictures hold theirs from the
 * bottom, so the comparisons turn the row number round.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Services.Capture;
using BlobMuncher.Services.Facebook;

namespace BlobMuncher.Services.Tests;

/// <summary>
/// xUnit makes a new instance for each test case, so folder, sink and pictures are not shared
/// between cases.
/// </summary>
public sealed class ProfilePicturesTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly MemoryLogSink sink = new();
    private readonly ProfilePictures pictures;

    public ProfilePicturesTests()
    {
        // The folder has to exist before a test can write its picture files there.
        Directory.CreateDirectory(Path.Combine(temp.Path, ProfilePictures.FolderName));
        pictures = new ProfilePictures(temp.Path, new Log([sink]));
    }

    public void Dispose() => temp.Dispose();

    private string PicturePath(string name) => Path.Combine(temp.Path, ProfilePictures.FolderName, name);

    /// <summary>The RGBA bytes of pixel (x, y) counted from the top-left, as the file holds it.</summary>
    private static byte[] At(BlobMuncher.Engine.UI.Picture picture, int x, int yFromTop) =>
        picture.Pixels!.AsSpan(((picture.TextureHeight - 1 - yFromTop) * picture.TextureWidth + x) * 4, 4).ToArray();

    [Fact]
    public void A_picture_file_named_in_the_graph_is_shown_at_the_size_asked_with_its_rows_from_the_bottom()
    {
        // 8×8, left half red, right half blue, the top row green.
        var rgba = new byte[8 * 8 * 4];
        // The right half is half transparent (alpha 128), so the test also notices if alpha is
        // lost on the way.
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 8; x++)
            (y == 0 ? new byte[] { 0, 255, 0, 255 } : x < 4 ? [255, 0, 0, 255] : [0, 0, 255, 128]).CopyTo(rgba, (y * 8 + x) * 4);
        // The stream must be closed before the picture is asked for, or the file might be
        // incomplete or still locked.
        using (var file = File.Create(PicturePath("me.png"))) PngEncoder.Write(file, rgba, 8, 8);

        var picture = pictures.For(new SocialPerson { Name = "Ada", Picture = "me.png" }, 8, 8);
        // Row 0 from the top is row 7 in memory, so this reads from byte (7 * 8 + 2) * 4 = 232.
        Assert.Equal([0, 255, 0, 255], At(picture, 2, 0));
        Assert.Equal([255, 0, 0, 255], At(picture, 1, 5));
        Assert.Equal([0, 0, 255, 128], At(picture, 6, 5));
        // The size asked for decides, not the file's: the same 8×8 picture comes back 16 wide.
        Assert.Equal((16, 16), (pictures.For(new SocialPerson { Name = "Ada", Picture = "me.png" }, 16, 16).TextureWidth, 16));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void Rows_filtered_each_way_are_read_back_exactly()
    {
        // A 3×4 RGB picture whose four rows use the filters Sub, Up, Average and Paeth.
        byte[][] rows =
        [
            [10, 20, 30, 200, 100, 50, 255, 0, 128],
            [11, 22, 33, 190, 90, 60, 250, 5, 120],
            [0, 255, 7, 64, 128, 192, 3, 2, 1],
            [99, 98, 97, 1, 255, 2, 40, 80, 160],
        ];
        var raw = new MemoryStream();
        for (int y = 0; y < rows.Length; y++)
        {
            // Row 0 gets filter 1, row 3 filter 4, following the numbers PNG gives to Sub, Up,
            // Average and Paeth.
            int filter = y + 1;
            raw.WriteByte((byte)filter);
            for (int i = 0; i < 9; i++)
            {
                // The neighbours a filter predicts from: a is the same channel one pixel (3 bytes)
                // to the left, b the byte above, c the one above a. Outside the picture they count
                // as 0.
                int a = i >= 3 ? rows[y][i - 3] : 0, b = y > 0 ? rows[y - 1][i] : 0, c = y > 0 && i >= 3 ? rows[y - 1][i - 3] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // Paeth takes the neighbour closest to a + b - c; in a tie a goes before b and b
                // before c.
                int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, _ => pa <= pb && pa <= pc ? a : pb <= pc ? b : c };
                // Differences wrap at 256. In the first row the eighth byte is 0 and its left
                // neighbour 100, so -100 is stored as 156.
                raw.WriteByte((byte)(rows[y][i] - predicted));
            }
        }
        var png = Png(3, 4, colourType: 2, raw.ToArray());

        // Read gives null for a file it cannot use; throwing with its problem text puts the reason
        // into the test result.
        var (rgba, width, height) = PngPictureReader.Read(png, out string problem) ?? throw new Xunit.Sdk.XunitException(problem);
        Assert.Equal((3, 4), (width, height));
        // Each RGB pixel comes back with alpha 255 added, and row y of the file lies at row 3 - y
        // in memory.
        for (int y = 0; y < 4; y++)
        for (int x = 0; x < 3; x++)
            Assert.Equal([rows[y][x * 3], rows[y][x * 3 + 1], rows[y][x * 3 + 2], 255], rgba.AsSpan(((3 - y) * 3 + x) * 4, 4).ToArray());
    }

    /// <summary>
    /// The first two names are refused for pointing outside the folder, the third for having no
    /// file, the last two for their content.
    /// </summary>
    [Theory]
    [InlineData("../player.txt", "must be a file name in")]
    [InlineData("/etc/hostname", "must be a file name in")]
    [InlineData("missing.png", "there is no such file")]
    [InlineData("broken.png", "not a PNG file")]
    [InlineData("deep.png", "16-bit channels are not read")]
    public void A_picture_that_cannot_be_used_gives_one_warning_and_an_avatar(string name, string reason)
    {
        File.WriteAllText(PicturePath("broken.png"), "hello");
        // One RGB pixel at 16 bits takes six bytes, and the filter byte in front makes seven.
        File.WriteAllBytes(PicturePath("deep.png"), Png(1, 1, colourType: 2, [0, 0, 0, 0, 0, 0, 0], depth: 16));
        var person = new SocialPerson { Name = "Bo Lind", Picture = name };

        var first = pictures.For(person, 32, 32);
        // The second request must give the same avatar without warning again, since the log may
        // hold one entry for both.
        var second = pictures.For(person, 32, 32);

        Assert.Equal(AvatarArt.Draw("Bo Lind", 32, 32).Pixels, first.Pixels);
        Assert.Equal(first.Pixels, second.Pixels);
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Message);
    }

    /// <summary>
    /// Builds a PNG of three chunks. The caller supplies the rows already filtered, each with its
    /// filter byte in front.
    /// </summary>
    private static byte[] Png(int width, int height, int colourType, byte[] filteredRows, int depth = 8)
    {
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colourType;
        Chunk(png, "IHDR", header);
        var compressed = new MemoryStream();
        // The compressor writes its last bytes when it is disposed, so its block has to end before
        // the result is read.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(filteredRows);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    // The reader does not check chunk sums, so the test writes zeros there.
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var word = new byte[4];
        // The length counts the data alone, without type or checksum, and is big-endian like all
        // PNG numbers.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        png.Write(new byte[4]);
    }
}
