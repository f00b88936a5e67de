using System.Globalization;
using System.Text;

namespace BlobMuncher.Engine.Logging;

/// <summary>
/// Appends each line, with the UTC time in front, to a log file. Every line is flushed at once so a
/// crash keeps what led up to it. A file grown past <see cref="MaxBytes"/>, at opening or while a run
/// writes, is kept once as "*.old.log" and a fresh one begun, so the log never grows without bound.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "blobmuncher.log";

    public const long MaxBytes = 1 << 20;

    private readonly Func<DateTime> clock;
    private readonly string oldPath;
    private StreamWriter writer;

    /// <param name="path">The log file; its folder must exist.</param>
    /// <param name="clock">The time stamped on each line; the UTC wall clock when null (tests pass a fixed one).</param>
    public FileLogSink(string path, Func<DateTime>? clock = null)
    {
        Path = path;
        this.clock = clock ?? (() => DateTime.UtcNow);
        oldPath = System.IO.Path.ChangeExtension(path, ".old.log");
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxBytes) File.Move(path, oldPath, overwrite: true);
        writer = Open(path);
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };

    /// <summary>The log file in a data folder (see <see cref="Settings.DataFolder"/>).</summary>
    public static FileLogSink InFolder(string folder) => new(System.IO.Path.Combine(folder, DefaultFileName));

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var stamp = clock().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        writer.WriteLine($"{stamp} {new LogEntry(level, message)}");
        if (writer.BaseStream.Length > MaxBytes) Rotate();
    }

    /// <summary>Keeps the full file as the old log and goes on in a fresh one; if that fails, writing goes on where it was.</summary>
    private void Rotate()
    {
        writer.Dispose();
        try { File.Move(Path, oldPath, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        writer = Open(Path);
    }

    public void Dispose() => writer.Dispose();
}
