using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Services.Facebook;

/// <summary>
/// The profile pictures of the people in the social graph: the PNG file a person's entry names, read
/// from the "pictures" folder of the data folder and scaled to the size asked, or, when the entry names
/// none or the file cannot be used, an avatar drawn from the name. Only a plain file name is accepted,
/// so an entry cannot point anywhere else on the disk. Each file is read once; a bad one costs one
/// warning line.
/// </summary>
public sealed class ProfilePictures
{
    public const string FolderName = "pictures";

    private readonly string folder;
    private readonly Log log;
    private readonly Dictionary<string, (byte[] Rgba, int Width, int Height)?> files = new(StringComparer.Ordinal);
    private readonly Dictionary<(string File, int Width, int Height), Picture> scaled = new();

    public ProfilePictures(string dataFolder, Log log)
    {
        folder = Path.Combine(dataFolder, FolderName);
        this.log = log;
    }

    public Picture For(SocialPerson person, int width, int height)
    {
        width = Math.Clamp(width, 8, 1024);
        height = Math.Clamp(height, 8, 1024);
        if (Load(person) is not { } source) return AvatarArt.Draw(person.Name, width, height);
        // One picture per file and size: the window keeps a texture for each picture it is handed.
        var key = (person.Picture.Trim(), width, height);
        if (!scaled.TryGetValue(key, out var picture)) scaled[key] = picture = Scale(source, width, height, "facebook/picture/" + key.Item1);
        return picture;
    }

    private (byte[] Rgba, int Width, int Height)? Load(SocialPerson person)
    {
        string name = person.Picture?.Trim() ?? "";
        if (name.Length == 0) return null;
        if (files.TryGetValue(name, out var known)) return known;
        files[name] = null;
        if (name is "." or ".." || Path.GetFileName(name) != name || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            log.Warning($"The picture \"{name}\" of {person.Name} in the social graph must be a file name in {folder}; an avatar is drawn instead.");
            return null;
        }
        string path = Path.Combine(folder, name);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new FileNotFoundException("there is no such file");
            if (info.Length > PngPictureReader.MaxFileBytes) throw new IOException($"it is larger than {PngPictureReader.MaxFileBytes / (1024 * 1024)} MB");
            var picture = PngPictureReader.Read(File.ReadAllBytes(path), out string problem);
            if (picture is null) throw new IOException(problem);
            files[name] = picture;
            return picture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The picture {path} of {person.Name} cannot be used ({e.Message}); an avatar is drawn instead.");
            return null;
        }
    }

    /// <summary>The picture resampled to the size asked (bilinear), rows from the bottom up as pictures hold them.</summary>
    private static Picture Scale((byte[] Rgba, int Width, int Height) source, int width, int height, string name)
    {
        var (pixels, sw, sh) = source;
        var result = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float fy = Math.Clamp((y + 0.5f) * sh / height - 0.5f, 0f, sh - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, sh - 1);
            float ty = fy - y0;
            for (int x = 0; x < width; x++)
            {
                float fx = Math.Clamp((x + 0.5f) * sw / width - 0.5f, 0f, sw - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, sw - 1);
                float tx = fx - x0;
                for (int c = 0; c < 4; c++)
                {
                    float top = pixels[(y0 * sw + x0) * 4 + c] * (1 - tx) + pixels[(y0 * sw + x1) * 4 + c] * tx;
                    float bottom = pixels[(y1 * sw + x0) * 4 + c] * (1 - tx) + pixels[(y1 * sw + x1) * 4 + c] * tx;
                    result[(y * width + x) * 4 + c] = (byte)MathF.Round(top * (1 - ty) + bottom * ty);
                }
            }
        }
        return new Picture(name, width, height, result);
    }
}
