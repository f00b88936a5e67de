namespace BlobMuncher.App.Replays;

/// <summary>The options that change how a run plays, kept in its replay and given to the replayed run.</summary>
public static class ReplayOptions
{
    public static IReadOnlyDictionary<string, string> From(AppOptions options)
    {
        var kept = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (options.Ads is { } ads) kept["ads"] = ads;
        if (options.SignIn is { } signIn) kept["signin"] = signIn;
        if (options.Facebook is { } facebook) kept["facebook"] = facebook;
        if (options.PlayFab is { } playFab) kept["playfab"] = playFab;
        if (options.MicFile is { } micFile) kept["mic-file"] = Path.GetFullPath(micFile);
        if (options.MicTone is { } micTone) kept["mic-tone"] = micTone.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        return kept;
    }

    /// <summary>The recorded run's options over <paramref name="options"/>, with its seed, scene and a data folder of its own.</summary>
    public static AppOptions Apply(Engine.Replays.Replay replay, AppOptions options, string dataFolder)
    {
        var o = replay.Options;
        return options with
        {
            Seed = replay.Seed,
            Scene = replay.Scene,
            DataDir = dataFolder,
            Ads = o.GetValueOrDefault("ads"),
            SignIn = o.GetValueOrDefault("signin"),
            Facebook = o.GetValueOrDefault("facebook"),
            PlayFab = o.GetValueOrDefault("playfab"),
            MicFile = o.GetValueOrDefault("mic-file"),
            MicTone = o.TryGetValue("mic-tone", out var tone) ? float.Parse(tone, System.Globalization.CultureInfo.InvariantCulture) : null,
        };
    }
}
