using System.Text;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Services.Storage;

/// <summary>
/// The local Play Games player: an identifier, a display name and an e-mail address, kept in a small
/// text file of "key=value" lines in the data folder. The file is made at the first run and may be
/// edited; it is read once when the stand-in starts.
/// </summary>
public sealed record PlayerProfile(string PlayerId, string DisplayName, string Email)
{
    public const string FileName = "player.txt";
    public const int MaxNameLength = 24;

    /// <summary>The largest profile read; a bigger file cannot be one of ours and is kept aside.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Lines that are not "key=value" are each named in the log up to this many times, then counted.</summary>
    private const int MaxIgnoredLineWarnings = 5;

    /// <summary>
    /// Reads the profile, making the file first when there is none. Missing or bad name and e-mail lines
    /// fall back to defaults. A file without a usable identifier (no "id=" line, an empty one, junk) is
    /// kept aside with one error line and replaced by one with a new identifier and the name and e-mail
    /// it held, so the player keeps one leaderboard row from then on. A file that cannot be read or
    /// written costs one error line and the game goes on with a profile made for this run.
    /// </summary>
    public static PlayerProfile LoadOrCreate(string folder, Log log)
    {
        string path = Path.Combine(folder, FileName);
        var made = MakeDefault();
        if (!File.Exists(path))
        {
            TryWrite(path, made, log);
            return made;
        }
        string[] lines;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) return KeepAside(path, made, $"it is larger than {MaxFileBytes / (1024 * 1024)} MB", log);
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not read the player profile {path} ({e.Message}); playing as a new player for this run.");
            return made;
        }
        var values = ReadValues(path, lines, log);
        var profile = new PlayerProfile(
            Pick(values, "id", "", 64),
            Pick(values, "name", made.DisplayName, MaxNameLength),
            Pick(values, "email", made.Email, 254));
        if (profile.PlayerId.Length > 0) return profile;
        return KeepAside(path, profile with { PlayerId = made.PlayerId }, values.ContainsKey("id") ? "its id= line is empty" : "it has no id= line", log);
    }

    private static Dictionary<string, string> ReadValues(string path, string[] lines, Log log)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        int ignored = 0;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                if (++ignored <= MaxIgnoredLineWarnings) log.Warning($"{path}: ignoring the line \"{Clean(line, 40)}\" (expected key=value).");
                continue;
            }
            values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        if (ignored > MaxIgnoredLineWarnings) log.Warning($"{path}: ignored {ignored - MaxIgnoredLineWarnings} more lines that are not key=value.");
        return values;
    }

    /// <summary>Moves the unusable file aside and writes <paramref name="replacement"/> in its place; when it cannot be moved, it is left alone.</summary>
    private static PlayerProfile KeepAside(string path, PlayerProfile replacement, string reason, Log log)
    {
        string aside = AsideFile.FreePathFor(path);
        try
        {
            File.Move(path, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The player profile {path} is unusable ({reason}) and could not be moved aside ({e.Message}); playing as a new player for this run.");
            return replacement;
        }
        log.Error($"The player profile {path} is unusable ({reason}); kept it as {aside} and made a new one for the name \"{replacement.DisplayName}\".");
        TryWrite(path, replacement, log);
        return replacement;
    }

    private static PlayerProfile MakeDefault()
    {
        string user = Clean(Environment.UserName, MaxNameLength);
        if (user.Length == 0) user = "player";
        string name = char.ToUpperInvariant(user[0]) + user[1..];
        string mailbox = new string(user.ToLowerInvariant().Where(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-').ToArray());
        if (mailbox.Length == 0) mailbox = "player";
        return new PlayerProfile(Guid.NewGuid().ToString("N"), name, mailbox + "@localhost");
    }

    private static string Pick(Dictionary<string, string> values, string key, string fallback, int maxLength)
    {
        if (!values.TryGetValue(key, out var value)) return fallback;
        value = Clean(value, maxLength);
        return value.Length == 0 ? fallback : value;
    }

    /// <summary>Drops control characters (the name is drawn and logged) and limits the length.</summary>
    private static string Clean(string text, int maxLength)
    {
        var sb = new StringBuilder(Math.Min(text.Length, maxLength));
        foreach (char c in text)
        {
            if (char.IsControl(c)) continue;
            if (sb.Length == maxLength) break;
            sb.Append(c);
        }
        return sb.ToString().Trim();
    }

    private static void TryWrite(string path, PlayerProfile profile, Log log)
    {
        try
        {
            Write(path, profile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the player profile {path} ({e.Message}); it is kept for this run only.");
        }
    }

    private static void Write(string path, PlayerProfile profile)
    {
        var text = "# The local Play Games player. Edit the name and the e-mail address; they are read at start.\n" +
                   $"id={profile.PlayerId}\nname={profile.DisplayName}\nemail={profile.Email}\n";
        CrashSafeFile.Write(path, Encoding.UTF8.GetBytes(text));
    }
}
