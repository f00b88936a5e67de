namespace BlobMuncher.Engine.Settings;

/// <summary>
/// Finds the folder where the game keeps its files (settings, log, the service stand-ins' stores).
/// In order: a folder given on the command line, the BLOBMUNCHER_DATA_DIR environment variable, then the
/// user's data folder: $XDG_DATA_HOME/BlobMuncher (or ~/.local/share/BlobMuncher) on Linux, the
/// application-data folder elsewhere.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BLOBMUNCHER_DATA_DIR";

    public const string AppFolderName = "BlobMuncher";

    /// <summary>The folder to use; it is not created here (see <see cref="Ensure"/>).</summary>
    /// <param name="commandLineFolder">The --data-dir value, or null.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null (tests pass their own).</param>
    public static string Resolve(string? commandLineFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLineFolder)) return Path.GetFullPath(commandLineFolder);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Path.Combine(UserDataRoot(environment), AppFolderName);
    }

    /// <summary>Resolves the folder and creates it if it does not exist yet.</summary>
    public static string Ensure(string? commandLineFolder, Func<string, string?>? environment = null)
    {
        var folder = Resolve(commandLineFolder, environment);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string UserDataRoot(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share");
        }
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return string.IsNullOrEmpty(appData) ? Path.GetTempPath() : appData;
    }
}
