using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Services.Hosting;

/// <summary>
/// Works out how the stand-ins behave from the command line and the settings store. The command line
/// wins; then these settings-store keys (texts): "StandIn.Ads" (finish, skip, fail or interactive),
/// "StandIn.SignIn" (ok or fail), "StandIn.AdsSupported" (yes or no), "StandIn.Capture" (ok,
/// unsupported or error), "StandIn.VideosFolder" (a folder path; a relative one is taken from the data folder). A value that is not one of those is
/// ignored with a warning line naming the key.
/// </summary>
public static class StandInConfiguration
{
    public const string AdsKey = "StandIn.Ads";
    public const string SignInKey = "StandIn.SignIn";
    public const string AdsSupportedKey = "StandIn.AdsSupported";
    public const string CaptureKey = "StandIn.Capture";
    public const string VideosFolderKey = "StandIn.VideosFolder";

    public static StandInOptions Resolve(string dataFolder, string? adsOption, string? signInOption, SettingsStore settings, Log log)
    {
        string? Setting(string key) => settings.GetString(key) is { Length: > 0 } value ? value.Trim().ToLowerInvariant() : null;

        var ads = Pick(adsOption ?? Setting(AdsKey), AdsKey, log, AdOutcome.Interactive,
            ("interactive", AdOutcome.Interactive), ("finish", AdOutcome.Finish), ("skip", AdOutcome.Skip), ("fail", AdOutcome.Fail));
        var signIn = Pick(signInOption ?? Setting(SignInKey), SignInKey, log, SignInOutcome.Ok,
            ("ok", SignInOutcome.Ok), ("fail", SignInOutcome.Fail));
        bool supported = Pick(Setting(AdsSupportedKey), AdsSupportedKey, log, true, ("yes", true), ("no", false));
        var capture = Pick(Setting(CaptureKey), CaptureKey, log, CaptureSupport.Ok,
            ("ok", CaptureSupport.Ok), ("unsupported", CaptureSupport.Unsupported), ("error", CaptureSupport.Error));
        // A relative folder belongs under the data folder, not wherever the game was started from; as an
        // absolute path it can never pass for an option of the encoder either.
        string? videos = settings.GetString(VideosFolderKey) is { Length: > 0 } folder ? Path.GetFullPath(folder.Trim(), Path.GetFullPath(dataFolder)) : null;

        return new StandInOptions
        {
            DataFolder = dataFolder,
            VideosFolder = videos,
            Ads = ads,
            AdsSupported = supported,
            SignIn = signIn,
            Capture = capture,
        };
    }

    private static T Pick<T>(string? value, string key, Log log, T fallback, params (string Name, T Value)[] choices)
    {
        if (value is null) return fallback;
        foreach (var (name, choice) in choices)
            if (name == value) return choice;
        log.Warning($"The setting {key} = \"{value}\" is not one of {string.Join(", ", choices.Select(c => c.Name))}; using {choices.First(c => Equals(c.Value, fallback)).Name}.");
        return fallback;
    }
}
