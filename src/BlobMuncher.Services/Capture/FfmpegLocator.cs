/*
 * Walks the folders of a search path in order and returns the first ffmpeg program that exists
 * there, or null when none does.
 */
namespace BlobMuncher.Services.Capture;

/// <summary>Finds the ffmpeg program on the PATH, without a shell.</summary>
public static class FfmpegLocator
{
    public static string? Find(string? path = null)
    {
        path ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        string[] names = OperatingSystem.IsWindows() ? ["ffmpeg.exe"] : ["ffmpeg"];
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var name in names)
            {
                // A PATH entry on Windows may be wrapped in quotes, which must not end up in the
                // file name.
                var candidate = Path.Combine(folder.Trim('"'), name);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
