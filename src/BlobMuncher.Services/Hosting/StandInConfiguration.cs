using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Services.Hosting;

/// <summary>
/// Works out how the stand-ins behave from the command line and the settings store. The command line
/// wins; then these settings-store keys (texts): "StandIn.Ads" (finish, skip, fail or interactive),
/// "StandIn.SignIn" (ok or fail), "StandIn.AdsSupported" (yes or no), "StandIn.Capture" (ok,
/// unsupported or error), "StandIn.VideosFolder" (a folder path; a relative one is taken from the data
/// folder), "StandIn.Facebook" (interactive,
/// grant, cancel or fail), "StandIn.FacebookStart" (ok or fail), "StandIn.FacebookGraph" (ok, error,
/// no-picture or no-data), "StandIn.FacebookDialogs" (interactive, send, cancel or fail),
/// "StandIn.PlayFab" (ok or fail), and "PlayFab.TitleId" (the PlayFab title; the local title when the
/// key is missing, none when it is empty). A value that is not one of those is ignored with a warning
/// line naming the key.
/// </summary>
public static class StandInConfiguration
{
    public const string AdsKey = "StandIn.Ads";
    public const string SignInKey = "StandIn.SignIn";
    public const string AdsSupportedKey = "StandIn.AdsSupported";
    public const string CaptureKey = "StandIn.Capture";
    public const string VideosFolderKey = "StandIn.VideosFolder";
    public const string FacebookKey = "StandIn.Facebook";
    public const string FacebookStartKey = "StandIn.FacebookStart";
    public const string FacebookGraphKey = "StandIn.FacebookGraph";
    public const string FacebookDialogsKey = "StandIn.FacebookDialogs";
    public const string PlayFabKey = "StandIn.PlayFab";
    public const string PlayFabTitleKey = "PlayFab.TitleId";

    /// <summary>The title of the local PlayFab, used while the settings do not name another.</summary>
    public const string DefaultPlayFabTitleId = "B10B5";

    /// <summary>The value of the --playfab option that leaves the title unset.</summary>
    public const string NoTitleOption = "no-title";

    /// <summary>
    /// The options from the command line's values (null when an option was not given: --ads, --signin,
    /// --facebook, --playfab) and the settings; --playfab no-title leaves the PlayFab title unset.
    /// </summary>
    public static StandInOptions Resolve(string dataFolder, string? adsOption, string? signInOption, SettingsStore settings, Log log,
        string? facebookOption = null, string? playFabOption = null)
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
        var login = Pick(facebookOption ?? Setting(FacebookKey), FacebookKey, log, FacebookLoginOutcome.Interactive,
            ("interactive", FacebookLoginOutcome.Interactive), ("grant", FacebookLoginOutcome.Grant), ("cancel", FacebookLoginOutcome.Cancel),
            ("fail", FacebookLoginOutcome.Fail));
        bool facebookStarts = Pick(Setting(FacebookStartKey), FacebookStartKey, log, true, ("ok", true), ("fail", false));
        var graph = Pick(Setting(FacebookGraphKey), FacebookGraphKey, log, GraphOutcome.Ok,
            ("ok", GraphOutcome.Ok), ("error", GraphOutcome.Error), ("no-picture", GraphOutcome.NoPicture), ("no-data", GraphOutcome.NoData));
        var dialogs = Pick(Setting(FacebookDialogsKey), FacebookDialogsKey, log, DialogOutcome.Interactive,
            ("interactive", DialogOutcome.Interactive), ("send", DialogOutcome.Send), ("cancel", DialogOutcome.Cancel), ("fail", DialogOutcome.Fail));
        string? playFabSwitch = playFabOption == NoTitleOption ? null : playFabOption;
        var playFab = Pick(playFabSwitch ?? Setting(PlayFabKey), PlayFabKey, log, PlayFabOutcome.Ok, ("ok", PlayFabOutcome.Ok), ("fail", PlayFabOutcome.Fail));
        string title = playFabOption == NoTitleOption ? string.Empty
            : settings.HasKey(PlayFabTitleKey) ? settings.GetString(PlayFabTitleKey).Trim()
            : DefaultPlayFabTitleId;

        return new StandInOptions
        {
            DataFolder = dataFolder,
            VideosFolder = videos,
            Ads = ads,
            AdsSupported = supported,
            SignIn = signIn,
            Capture = capture,
            FacebookLogin = login,
            FacebookStarts = facebookStarts,
            FacebookGraph = graph,
            FacebookDialogs = dialogs,
            PlayFab = playFab,
            PlayFabTitleId = title,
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
