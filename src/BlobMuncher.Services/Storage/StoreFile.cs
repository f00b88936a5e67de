using System.Text.Json;
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Services.Storage;

/// <summary>
/// One JSON file of a stand-in's store. Saving writes a temporary file beside it, flushes it to the
/// disk and renames it over the old one, so a crash at any moment leaves the old file or the new one.
/// A file that cannot be read is moved aside with one error line saying where, and reads as empty:
/// stored data is never overwritten silently.
/// </summary>
public sealed class StoreFile<T> where T : class, new()
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public StoreFile(string path)
    {
        Path = path;
        TempPath = path + ".tmp";
    }

    public string Path { get; }

    public string TempPath { get; }

    public T Load(Log log)
    {
        if (!File.Exists(Path)) return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllBytes(Path), Json) ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = $"{Path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(Path, aside, overwrite: false);
                log.Error($"Could not read {Path} ({e.Message}); kept it as {aside} and started empty.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Error($"Could not read {Path} ({e.Message}) nor move it aside ({moveError.Message}); started empty.");
            }
            return new T();
        }
    }

    public void Save(T value)
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(value, Json);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(TempPath, Path, overwrite: true);
    }
}
