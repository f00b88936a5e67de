using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Services.Storage;

/// <summary>
/// One JSON file of a stand-in's store. Saving writes a temporary file beside it, flushes it to the
/// disk and renames it over the old one, so a crash at any moment leaves the old file or the new one.
/// A file that cannot be read is moved aside with one error line saying where, and reads as empty:
/// stored data is never overwritten silently. When it cannot even be moved aside, this store never
/// writes over it. A file that cannot be written is reported with an error line; the values stay in
/// memory and the next save tries again.
/// </summary>
public sealed class StoreFile<T> where T : class, new()
{
    private readonly JsonTypeInfo<T> json;
    private readonly Log log;
    private readonly Func<T, string?> shapeProblem;

    /// <summary>
    /// A store file at <paramref name="path"/>. <paramref name="shapeProblem"/> says what makes parsed
    /// values unusable (null rows, missing texts), or null when they are fine; such a file is treated
    /// as unreadable.
    /// </summary>
    public StoreFile(string path, JsonTypeInfo<T> json, Log log, Func<T, string?>? shapeProblem = null)
    {
        Path = path;
        TempPath = CrashSafeFile.TempPathFor(path);
        this.json = json;
        this.log = log;
        this.shapeProblem = shapeProblem ?? (static _ => null);
    }

    public string Path { get; }

    public string TempPath { get; }

    /// <summary>True when an unreadable file could not be moved aside, so saving would destroy it.</summary>
    public bool GuardsUnreadableFile { get; private set; }

    /// <summary>Moves a file without overwriting; replaceable so tests can make the move fail.</summary>
    internal Action<string, string> MoveFile { get; set; } = static (from, to) => File.Move(from, to, overwrite: false);

    public T Load()
    {
        if (!File.Exists(Path)) return new T();
        try
        {
            var value = JsonSerializer.Deserialize(File.ReadAllBytes(Path), json) ?? throw new JsonException("the file holds null");
            return shapeProblem(value) is { } problem ? throw new JsonException(problem) : value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = AsideFile.FreePathFor(Path);
            try
            {
                MoveFile(Path, aside);
                log.Error($"Could not read {Path} ({e.Message}); kept it as {aside} and started empty.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                GuardsUnreadableFile = true;
                log.Error($"Could not read {Path} ({e.Message}) nor move it aside ({moveError.Message}); started empty and will not write over it.");
            }
            return new T();
        }
    }

    /// <summary>Writes the values; false (with an error line) when the file could not be written.</summary>
    public bool Save(T value)
    {
        if (GuardsUnreadableFile) return false;
        try
        {
            CrashSafeFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(value, json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write {Path}: {e.Message}");
            return false;
        }
    }
}
