using System.Globalization;
using System.Text.Json;
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Engine.Settings;

/// <summary>
/// Keeps the settings store in one JSON file. A save writes a temporary file beside it, flushes it to
/// the disk and renames it over the old file, so a crash at any moment leaves either the old or the new
/// file, never a half-written one. A file that cannot be read or parsed is moved aside under a name with
/// a timestamp, one error line says where it went, and the store starts empty; it is never written over.
/// </summary>
public sealed class SettingsFile : ISettingsBackend
{
    public const string DefaultFileName = "settings.json";

    private const int FormatVersion = 1;

    private Log? log;
    private bool writeBlocked;

    /// <param name="path">The settings file; its folder is created on the first save if missing.</param>
    public SettingsFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        TempPath = CrashSafeFile.TempPathFor(Path);
    }

    /// <summary>The settings file in a data folder (see <see cref="DataFolder"/>).</summary>
    public static SettingsFile InFolder(string folder) => new(System.IO.Path.Combine(folder, DefaultFileName));

    public string Path { get; }

    public string TempPath { get; }

    /// <summary>Where an unreadable file was moved at the last load, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// Runs after the temporary file is on the disk and before it replaces the old file; tests throw here
    /// to stand for a crash at the worst moment.
    /// </summary>
    internal Action<string>? AfterTempWritten { get; set; }

    public IReadOnlyDictionary<string, SettingValue> Load(Log log)
    {
        this.log = log;
        MovedAsidePath = null;
        writeBlocked = false;
        if (!File.Exists(Path)) return new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        try
        {
            return Parse(File.ReadAllBytes(Path), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            MoveAside(e);
            return new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        }
    }

    public void Save(IReadOnlyDictionary<string, SettingValue> values)
    {
        if (writeBlocked) return;
        var bytes = Serialize(values);
        try
        {
            CrashSafeFile.Write(Path, bytes, AfterTempWritten);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Settings could not be saved to '{Path}': {e.Message}");
        }
    }

    private void MoveAside(Exception reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var folder = System.IO.Path.GetDirectoryName(Path) ?? ".";
        var stem = System.IO.Path.GetFileNameWithoutExtension(Path);
        var extension = System.IO.Path.GetExtension(Path);
        var aside = System.IO.Path.Combine(folder, $"{stem}.unreadable-{stamp}{extension}");
        for (int n = 2; File.Exists(aside); n++)
            aside = System.IO.Path.Combine(folder, $"{stem}.unreadable-{stamp}-{n}{extension}");
        try
        {
            File.Move(Path, aside);
            MovedAsidePath = aside;
            log?.Error($"Settings file '{Path}' could not be read ({reason.Message}); it was moved to '{aside}' and the game goes on with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keeping stored progress matters more than saving new values: never write over a file we could not set aside.
            writeBlocked = true;
            log?.Error($"Settings file '{Path}' could not be read ({reason.Message}) nor moved aside ({e.Message}); the game goes on with empty settings and will not save them.");
        }
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            WriteSection(json, "ints", keys, values, SettingKind.Int);
            WriteSection(json, "floats", keys, values, SettingKind.Float);
            WriteSection(json, "texts", keys, values, SettingKind.Text);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter json, string name, string[] keys, IReadOnlyDictionary<string, SettingValue> values, SettingKind kind)
    {
        json.WriteStartObject(name);
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case SettingKind.Int: json.WriteNumber(key, v.Int); break;
                case SettingKind.Float when float.IsFinite(v.Float): json.WriteNumber(key, v.Float); break;
                case SettingKind.Float: json.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture)); break;
                default: json.WriteString(key, v.Text); break;
            }
        }
        json.WriteEndObject();
    }

    private static readonly string[] Members = ["format", "ints", "floats", "texts"];

    /// <summary>
    /// Reads the file's values. A file of another shape (members unknown or in another letter case, a
    /// value of the wrong kind) is unreadable; a real that is not finite is left out with a warning, as no
    /// game value can use it.
    /// </summary>
    internal static Dictionary<string, SettingValue> Parse(byte[] bytes, Log? log = null)
    {
        try
        {
            return ParseDocument(bytes, log);
        }
        catch (InvalidOperationException e)
        {
            // A name or text escaped into broken UTF-16 ("\ud800") cannot be read as a text.
            throw new FormatException($"the file holds a text that is not valid Unicode ({e.Message})");
        }
    }

    private static Dictionary<string, SettingValue> ParseDocument(byte[] bytes, Log? log)
    {
        // A file saved by hand in an editor may start with a UTF-8 byte-order mark; that does not make it unreadable.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        // The reader takes broken UTF-8 inside names and texts for a fault of its caller, not of the file.
        if (!System.Text.Unicode.Utf8.IsValid(json.Span)) throw new FormatException("the file is not UTF-8 text");
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != FormatVersion)
            throw new FormatException($"format {FormatVersion} expected");
        foreach (var member in root.EnumerateObject())
            if (Array.IndexOf(Members, member.Name) < 0)
                throw new FormatException($"'{LogText.Escape(member.Name)}' is not one of its members ({string.Join(", ", Members)})");
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        foreach (var (section, kind) in new[] { ("ints", SettingKind.Int), ("floats", SettingKind.Float), ("texts", SettingKind.Text) })
        {
            if (!root.TryGetProperty(section, out var entries)) continue;
            if (entries.ValueKind != JsonValueKind.Object) throw new FormatException($"'{section}' is not an object");
            foreach (var entry in entries.EnumerateObject())
            {
                var value = ReadValue(entry, kind);
                if (value.Kind == SettingKind.Float && !float.IsFinite(value.Float))
                {
                    log?.Warning($"Settings: the real '{LogText.Escape(entry.Name)}' is stored as {LogText.Escape(entry.Value.GetRawText())}, which is not a finite number; it reads as missing.");
                    continue;
                }
                values[entry.Name] = value;
            }
        }
        return values;
    }

    private static SettingValue ReadValue(JsonProperty entry, SettingKind kind)
    {
        var e = entry.Value;
        switch (kind)
        {
            case SettingKind.Int when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i):
                return SettingValue.Of(i);
            case SettingKind.Float when e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d):
                // A number beyond the range of a real (1e39) becomes an infinity here, which the caller leaves out.
                return SettingValue.Of((float)d);
            case SettingKind.Float when e.ValueKind == JsonValueKind.String
                && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float named) && !float.IsFinite(named):
                return SettingValue.Of(named);
            case SettingKind.Text when e.ValueKind == JsonValueKind.String:
                return SettingValue.Of(e.GetString()!);
            default:
                throw new FormatException($"'{entry.Name}' does not hold a {kind switch { SettingKind.Int => "32-bit integer", SettingKind.Float => "real", _ => "text" }}");
        }
    }
}
