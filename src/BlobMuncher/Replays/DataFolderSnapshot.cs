namespace BlobMuncher.App.Replays;

/// <summary>
/// The stored files a run starts from (settings, progress, the stand-ins' stores), read from the data
/// folder before the first frame so a replay can start from the same state. Logs and large files are left
/// out; so are the replays themselves, which live in a folder of their own.
/// </summary>
public static class DataFolderSnapshot
{
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public static IReadOnlyDictionary<string, byte[]> Take(string folder)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(path);
            if (name.EndsWith(".log", StringComparison.OrdinalIgnoreCase) || name.Contains(".log.", StringComparison.OrdinalIgnoreCase)) continue;
            try
            {
                var info = new FileInfo(path);
                if (info.Length > MaxFileBytes || !InputFile.IsRegularFile(path)) continue;
                files[name] = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return files;
    }

    /// <summary>Writes the files into <paramref name="folder"/> (a fresh one for the replayed run).</summary>
    public static void Restore(IReadOnlyDictionary<string, byte[]> files, string folder)
    {
        foreach (var (name, content) in files)
        {
            // A stored name is a plain file name; anything that would leave the folder is not written.
            if (name != Path.GetFileName(name) || name is "." or "..") continue;
            File.WriteAllBytes(Path.Combine(folder, name), content);
        }
    }
}
