using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.App;

/// <summary>
/// The composition root: makes the runtime (seed, settings file, log sinks), registers the scenes and
/// the service stand-ins, and opens the first scene. Both modes (window and headless) start from here;
/// disposing it ends the scene and writes pending settings.
/// </summary>
public sealed class AppHost : IDisposable
{
    private readonly FileLogSink? fileLog;
    private Services.Hosting.StandInHost? standIns;
    private bool shutDown;

    private AppHost(AppOptions options, string dataFolder, GameRuntime runtime, FileLogSink? fileLog)
    {
        Options = options;
        DataFolder = dataFolder;
        Runtime = runtime;
        this.fileLog = fileLog;
    }

    public AppOptions Options { get; }

    /// <summary>The folder for settings, log and the stand-ins' files (created if it was missing).</summary>
    public string DataFolder { get; }

    public GameRuntime Runtime { get; }

    public SettingsFile Settings { get; private init; } = null!;

    /// <summary>The seed the run's random source started from (given, or taken from the clock).</summary>
    public ulong Seed { get; private init; }

    /// <param name="options">The parsed command line.</param>
    /// <param name="console">Where log lines are shown; standard error when null.</param>
    /// <param name="extraSinks">More log sinks (tests read an in-memory one).</param>
    /// <exception cref="AppStartException">The data folder cannot be made.</exception>
    public static AppHost Create(AppOptions options, TextWriter? console = null, params ILogSink[] extraSinks)
    {
        string dataFolder;
        try { dataFolder = Engine.Settings.DataFolder.Ensure(options.DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AppStartException($"the data folder '{Engine.Settings.DataFolder.Resolve(options.DataDir)}' cannot be made: {e.Message}", e);
        }
        // Lines written every frame go to the log file; the console shows them only when asked.
        var consoleSink = new ConsoleLogSink(console) { ShowEveryFrameLines = options.LogEveryFrame };
        FileLogSink? fileLog = null;
        string? fileLogProblem = null;
        try { fileLog = FileLogSink.InFolder(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { fileLogProblem = e.Message; }

        var sinks = new List<ILogSink> { consoleSink };
        if (fileLog is not null) sinks.Add(fileLog);
        sinks.AddRange(extraSinks);
        var settings = SettingsFile.InFolder(dataFolder);
        ulong seed = options.Seed ?? DefaultSeed(options);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            SettingsBackend = settings,
            LogSinks = sinks,
        });
        if (fileLogProblem is not null) runtime.Log.Warning($"The log file in '{dataFolder}' could not be opened ({fileLogProblem}); logging to the console only.");

        var host = new AppHost(options, dataFolder, runtime, fileLog) { Settings = settings, Seed = seed };
        SceneCatalog.RegisterAll(runtime.Scenes);
        host.RegisterServices();
        return host;
    }

    /// <summary>
    /// Checks the --scene option against the scene list before anything runs (no files are touched).
    /// </summary>
    public static bool TryCheckScene(AppOptions options, out string error)
    {
        error = string.Empty;
        if (options.Scene is null) return true;
        var names = RegisteredSceneNames();
        if (names.Contains(options.Scene)) return true;
        error = $"--scene: no scene named '{options.Scene}'; the scenes are: {string.Join(", ", names)}.";
        return false;
    }

    /// <summary>The scene names in list order, as <see cref="SceneCatalog.RegisterAll"/> gives them.</summary>
    public static IReadOnlyList<string> RegisteredSceneNames()
    {
        var scratch = new GameRuntime();
        SceneCatalog.RegisterAll(scratch.Scenes);
        return scratch.Scenes.Names.ToArray();
    }

    /// <summary>
    /// The scene to open: --scene if given; otherwise the main menu in the window and the main game in a
    /// headless run (what headless scripts have always started in).
    /// </summary>
    public string StartSceneName() =>
        Options.Scene ?? (Options.Headless ? SceneCatalog.HeadlessStartScene : SceneCatalog.StartScene);

    /// <summary>
    /// Applies the player's stored settings that outlive scenes (sound volume, full screen; the window mode
    /// registers the display first) and opens the scene that <see cref="StartSceneName"/> names.
    /// </summary>
    public void LoadStartScene()
    {
        Game.Util.PlayerSettings.Apply(Runtime);
        Runtime.LoadSceneNow(StartSceneName());
    }

    /// <summary>
    /// Outside services (adverts, sign-in and leaderboard, social) are registered here as local stand-ins,
    /// with the option values they need (<see cref="AppOptions.Ads"/>, <see cref="AppOptions.SignIn"/>,
    /// <see cref="AppOptions.Facebook"/>, <see cref="AppOptions.PlayFab"/>, <see cref="DataFolder"/>). The window mode adds the device services (vibration, links) itself.
    /// </summary>
    private void RegisterServices()
    {
        // ----- service stand-ins: register them below -----
        standIns = Services.Hosting.StandIns.Register(Runtime,
            Services.Hosting.StandInConfiguration.Resolve(DataFolder, Options.Ads, Options.SignIn, Runtime.Settings, Runtime.Log,
                Options.Facebook, Options.PlayFab));
    }

    /// <summary>Ends the scene and writes pending settings (the quit path); safe to call more than once.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        standIns?.Shutdown();
        Runtime.Shutdown();
    }

    public void Dispose()
    {
        Shutdown();
        fileLog?.Dispose();
    }

    private static ulong DefaultSeed(AppOptions options) =>
        // Headless runs are reproducible by default; a played game differs from run to run.
        options.Headless ? 1UL : (ulong)DateTime.UtcNow.Ticks;
}
