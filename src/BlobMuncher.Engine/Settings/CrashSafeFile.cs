namespace BlobMuncher.Engine.Settings;

/// <summary>
/// Replaces a file's contents so that a crash at any moment leaves either the old file or the new one
/// whole, never a half-written one: the bytes go to a temporary file beside it, are flushed to the disk,
/// and the temporary file is renamed over the old one.
/// </summary>
public static class CrashSafeFile
{
    /// <summary>The temporary file that <see cref="Write"/> uses for <paramref name="path"/>.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> as the new contents of <paramref name="path"/>, creating its folder
    /// if missing. <paramref name="afterTempWritten"/> runs with the temporary file's path once that file
    /// is on the disk and before it replaces the old one. I/O errors reach the caller, which reports them
    /// in its own words.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? afterTempWritten = null)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = TempPathFor(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        afterTempWritten?.Invoke(temp);
        // rename(2) on Unix, MoveFileEx with replace on Windows: the old file stays whole until the new one takes its name.
        File.Move(temp, path, overwrite: true);
    }
}
