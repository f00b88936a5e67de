using System.Runtime.InteropServices;

namespace BlobMuncher.App;

/// <summary>
/// Reads a file named on the command line only when it can serve as one: a regular file (not a folder,
/// a pipe or a device, which could block the start or never end), readable, and no larger than a bound.
/// The whole file is read here, before the first frame, so a run never finds out halfway.
/// </summary>
public static class InputFile
{
    /// <summary>Reads <paramref name="path"/>; on failure <paramref name="problem"/> says what is wrong (starting with the quoted path).</summary>
    public static bool TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        if (Directory.Exists(path)) return Fail($"'{path}' is a folder, not a file.", out problem);
        if (!File.Exists(path)) return Fail($"the file '{path}' does not exist.", out problem);
        if (!IsRegularFile(path)) return Fail($"'{path}' is not a regular file (a pipe or a device cannot be read as one).", out problem);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Files such as those under /proc report no length; reading one byte past the bound tells.
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > maxBytes) return Fail($"'{path}' is larger than {Describe(maxBytes)}.", out problem);
            }
            bytes = buffer.ToArray();
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"'{path}' cannot be read: {e.Message}", out problem);
        }
    }

    /// <summary>"16 MB" for a whole number of megabytes, else bytes.</summary>
    public static string Describe(long bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes} bytes";

    /// <summary>
    /// Whether the path (after links) is a regular file. Linux tells through statx, whose record is the
    /// same on every processor; elsewhere (or on a kernel without it) every existing file counts as one.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.Exists(path);
        try
        {
            Span<byte> record = stackalloc byte[StatxRecordBytes];
            if (Statx(AtCurrentFolder, path, 0, StatxType, ref MemoryMarshal.GetReference(record)) != 0) return File.Exists(path);
            ushort mode = BitConverter.ToUInt16(record[StatxModeOffset..]);
            return (mode & FileTypeMask) == RegularFileType;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return File.Exists(path);
        }
    }

    private static bool Fail(string message, out string problem)
    {
        problem = message;
        return false;
    }

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxRecordBytes = 256;
    private const int StatxModeOffset = 28;
    private const ushort FileTypeMask = 0xF000;
    private const ushort RegularFileType = 0x8000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte record);
}
