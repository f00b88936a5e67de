/*
 * Turns the argument list into one immutable AppOptions record, driven by a static table whose
 * entries hold an option's name, value names, help text and setter. TryParse looks each argument
 * up there, gathers its values and lets the setter return a changed copy; combinations are judged
 * once the whole line is read, so the order of options does not matter. The value checks and the
 * combination check report a problem by throwing the private OptionException, which TryParse turns
 * into its error text. HelpText and the usage part of error messages come from the same table, so
 * a new entry is parsed and documented together.
 */
using System.Globalization;
using System.Text;

namespace BlobMuncher.App;

/// <summary>
/// Parses the command line into <see cref="AppOptions"/>. Every option is checked here, before anything
/// runs: a bad one gives a message naming the option and what is wrong. Values follow the option
/// ("--frames 120") or are joined to it with '=' ("--frames=120").
/// </summary>
public static class AppOptionParser
{
    /// <summary>
    /// TryParse passes exactly as many values as the entry has ValueNames, which is why the setters
    /// index v[0] and v[1] without a length check. The properties are init-only, so a setter
    /// returns a copy made with "with" and cannot change the record in place.
    /// </summary>
    private delegate AppOptions Apply(AppOptions options, string[] values);

    /// <summary>
    /// The length of ValueNames decides how many arguments the option consumes, while its texts
    /// serve only as placeholders in usage lines. Hidden keeps an entry out of HelpText and has no
    /// effect on parsing.
    /// </summary>
    private sealed record Option(string Name, string[] ValueNames, string Description, Apply Set, bool Hidden = false);

    /// <summary>
    /// Entries appear in the help in this order. The option name inside a setter is repeated by
    /// hand for the error messages, so renaming an entry means changing both places. The ranges
    /// given here are inclusive at both ends.
    /// </summary>
    private static readonly Option[] Options =
    [
        new("--help", [], "Show this list of options and exit.", (o, _) => o with { Help = true }),
        new("--headless", [], "Run without a window: --frames frames of --dt seconds each, then quit.", (o, _) => o with { Headless = true }),
        new("--scene", ["NAME"], "Open this scene instead of the start scene (the main menu; ZazozIv with --headless).", (o, v) => o with { Scene = NonEmpty("--scene", v[0]) }),
        new("--frames", ["N"], "Run N frames, then quit (required with --headless).", (o, v) => o with { Frames = WholeNumber("--frames", v[0], 1, int.MaxValue) }),
        new("--dt", ["S"], $"Seconds of each headless frame (default {AppOptions.DefaultFrameTime.ToString(CultureInfo.InvariantCulture)}).", (o, v) => o with { FrameTime = Real("--dt", v[0], 0.0001f, 10f) }),
        new("--seed", ["S"], "Seed of the random source (default 1 headless, from the clock in the window).", (o, v) => o with { Seed = Seed(v[0]) }),
        new("--data-dir", ["DIR"], $"Keep settings, log and service files in DIR (also: {Engine.Settings.DataFolder.EnvironmentVariable}).", (o, v) => o with { DataDir = NonEmpty("--data-dir", v[0]) }),
        new("--script", ["FILE"], "Play a JSON scenario during a headless run.", (o, v) => o with { Script = ExistingFile("--script", v[0]) }),
        new("--dump", ["FILE|-"], "After a headless run (or a window run that ends by --frames), write the scene as JSON to FILE ('-': standard output).", (o, v) => o with { Dump = NonEmpty("--dump", v[0]) }),
        new("--replay", ["FILE"], "Play a recorded run back: in the window, or as fast as it goes with --headless.", (o, v) => o with { Replay = ExistingFile("--replay", v[0]) }),
        new("--fullscreen", [], "Open the window full screen.", (o, _) => o with { Fullscreen = true }),
        new("--render-scale", ["S"], "Draws the 3D views at S (0.25 to 1) of the window's resolution for this run; 0 adapts it to the frame time (the default, or the \"RenderScale\" setting).",
            (o, v) => o with { RenderScale = Real("--render-scale", v[0], 0f, 1f) }),
        new("--width", ["W"], "Window width in pixels (default 1280).", (o, v) => o with { Width = WholeNumber("--width", v[0], 160, 16384) }),
        new("--height", ["H"], "Window height in pixels (default 720).", (o, v) => o with { Height = WholeNumber("--height", v[0], 120, 16384) }),
        new("--screenshot-after", ["N", "FILE"], "Draw N frames, save a PNG screenshot to FILE, quit.", (o, v) => o with
        {
            ScreenshotAfterFrames = WholeNumber("--screenshot-after", v[0], 1, int.MaxValue),
            ScreenshotFile = PngPath(v[1]),
        }),
        new("--mic-file", ["FILE.wav"], "Use a WAV file as the microphone.", (o, v) => o with { MicFile = WavFile(v[0]) }),
        new("--mic-tone", ["HZ"], "Use a sine tone of HZ hertz as the microphone.", (o, v) => o with { MicTone = Real("--mic-tone", v[0], 1f, 20000f) }),
        new("--ads", ["fail|skip|finish"], "Make the advert stand-in fail, be skipped or finish.", (o, v) => o with { Ads = OneOf("--ads", v[0], "fail", "skip", "finish") }),
        new("--signin", ["ok|fail"], "Make the sign-in stand-in succeed or fail.", (o, v) => o with { SignIn = OneOf("--signin", v[0], "ok", "fail") }),
        new("--facebook", ["interactive|grant|cancel|fail"], "Make the Facebook stand-in's logins ask the player, be granted, cancelled or fail.",
            (o, v) => o with { Facebook = OneOf("--facebook", v[0], "interactive", "grant", "cancel", "fail") }),
        new("--playfab", ["ok|fail|no-title"], "Make the PlayFab stand-in log on, refuse log-ons, or have no title configured.",
            (o, v) => o with { PlayFab = OneOf("--playfab", v[0], "ok", "fail", "no-title") }),
        new("--log-every-frame", [], "Also show the lines written every frame (such as the shooter's position) on the console.", (o, _) => o with { LogEveryFrame = true }),
        new("--frame-stats", ["FILE"], "Measuring mode: writes frame times and memory every 600 frames to FILE.", (o, v) => o with { FrameStatsFile = NonEmpty("--frame-stats", v[0]) }, Hidden: true),
        new("--settings-stress", [], "Test mode: write and save settings in a loop until killed.", (o, _) => o with { SettingsStress = true }, Hidden: true),
        new("--bench-draw", ["SPHERES", "PARTICLES"], "Measuring mode: a window of lit spheres and particles, uncapped; prints frame rates.", (o, v) => o with
        {
            BenchDraw = (WholeNumber("--bench-draw", v[0], 0, 1_000_000), WholeNumber("--bench-draw", v[1], 0, 10_000_000)),
        }, Hidden: true),
        new("--bench-shooter", ["BULLETS"], "Measuring mode: the shooter in the window with five enemies and about BULLETS bullets in flight; prints frame rates.",
            (o, v) => o with { BenchShooter = WholeNumber("--bench-shooter", v[0], 0, 100_000) }, Hidden: true),
    ];

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> names the option and what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        // With no arguments the loop does not run, and these defaults are the successful result.
        options = new AppOptions();
        error = string.Empty;
        // Holds names with any "=value" part already cut off, so "--frames=5 --frames 9" counts as
        // a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            // The index also moves inside the body: each separate value that is consumed advances
            // it, so a value is not looked up as an option.
            for (int i = 0; i < args.Count; i++)
            {
                var arg = args[i];
                string name = arg;
                string? joined = null;
                int equals = arg.IndexOf('=');
                // Requiring the '=' beyond index 2 means at least one character of name: "--=5"
                // stays whole and ends as an unknown option. Only the first '=' splits, so
                // "--data-dir=a=b" yields the value "a=b". "--dump=" yields an empty string rather
                // than null, which still counts as a joined value and is then refused by NonEmpty.
                if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
                {
                    name = arg[..equals];
                    joined = arg[(equals + 1)..];
                }
                // The match is exact and case-sensitive; shortened names such as "--full" find
                // nothing.
                var option = Array.Find(Options, o => o.Name == name);
                if (option is null)
                    throw new OptionException(arg.StartsWith('-') ? $"unknown option '{name}'." : $"unexpected argument '{arg}' (options start with --).");
                if (!seen.Add(name)) throw new OptionException($"{name} is given more than once.");
                // A flag gets an empty array here, so the value loop below does nothing for it.
                var values = new string[option.ValueNames.Length];
                if (joined is not null)
                {
                    // The joined form can carry one value only. "--headless=1" is refused because
                    // a flag takes none, and "--screenshot-after=5" because that option needs two,
                    // which must follow as separate arguments.
                    if (values.Length != 1) throw new OptionException(values.Length == 0 ? $"{name} takes no value." : $"{name} takes {values.Length} values: {Usage(option)}.");
                    values[0] = joined;
                }
                else
                {
                    // Only a double dash stops the reading, so "--seed -5" takes "-5" as its
                    // value. A single value that itself begins with "--" has to be joined with
                    // '='.
                    for (int k = 0; k < values.Length; k++)
                    {
                        // "-" alone is a value (standard output), anything else starting with "--" is the next option.
                        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                            throw new OptionException($"{name} needs {(values.Length == 1 ? "a value" : $"{values.Length} values")}: {Usage(option)}.");
                        values[k] = args[++i];
                    }
                }
                // The setter also validates, so it may throw; the assignment then does not happen.
                options = option.Set(options, values);
            }
            // Must stay after the loop: a check made while reading would miss a conflicting option
            // that comes later on the line.
            CheckCombinations(options);
            return true;
        }
        catch (OptionException e)
        {
            error = e.Message;
            // Drops what the options before the bad one had already set, so a failed call hands
            // back plain defaults and not a half-filled record.
            options = new AppOptions();
            return false;
        }
    }

    /// <summary>The text that --help prints: every option with its values and what it does.</summary>
    public static string HelpText()
    {
        var text = new StringBuilder();
        text.AppendLine("Blob Muncher");
        text.AppendLine();
        text.AppendLine("Usage: BlobMuncher [options]");
        text.AppendLine("       BlobMuncher --headless --scene NAME --frames N [--dt S] [--seed S] [--data-dir DIR] [--script FILE] [--dump FILE|-]");
        text.AppendLine();
        text.AppendLine("Options:");
        // Hidden entries are removed before the column is measured, so a long hidden usage cannot
        // widen it.
        var visible = Options.Where(o => !o.Hidden).ToArray();
        // The longest visible usage is that of --facebook with 40 characters, which gives a width
        // of 42. With the two leading spaces every description starts after 44 characters.
        int width = visible.Max(o => Usage(o).Length) + 2;
        foreach (var o in visible) text.AppendLine($"  {Usage(o).PadRight(width)}{o.Description}");
        return text.ToString();
    }

    /// <summary>
    /// Relies on null meaning "not given". FrameTime has a default instead of null, so a rule about
    /// --dt could not be written here without changing that property.
    /// </summary>
    private static void CheckCombinations(AppOptions o)
    {
        // A headless run needs something that ends it: either a frame count or a replay, which
        // brings its own.
        if (o.Headless && o.Frames is null && o.Replay is null) throw new OptionException("--headless needs --frames N (how many frames to run).");
        if (o.Replay is not null)
        {
            // A replay brings its own seed, scene, frames and stand-in answers.
            if (o.Script is not null) throw new OptionException("--script cannot be used with --replay (the replay holds the run's input).");
            if (o.Seed is not null) throw new OptionException("--seed cannot be used with --replay (the replay holds the run's seed).");
            if (o.Scene is not null) throw new OptionException("--scene cannot be used with --replay (the replay holds the run's scene).");
            if (o.Frames is not null) throw new OptionException("--frames cannot be used with --replay (the replay holds the run's frames).");
        }
        // Reached with a replay as well as without one, which is why the --dump rule has to allow
        // for both ways a window run can end.
        if (!o.Headless)
        {
            if (o.Script is not null) throw new OptionException("--script works only with --headless.");
            // A window run writes its dump when it ends by itself: after --frames frames or at a replay's end.
            if (o.Dump is not null && o.Frames is null && o.Replay is null) throw new OptionException("--dump works only with --headless.");
        }
        if (o.MicFile is not null && o.MicTone is not null) throw new OptionException("--mic-file and --mic-tone cannot be used together; choose one microphone.");
    }

    /// <summary>
    /// Gives "--dump FILE|-" for an option with values and the bare name for a flag.
    /// </summary>
    private static string Usage(Option o) => o.ValueNames.Length == 0 ? o.Name : $"{o.Name} {string.Join(' ', o.ValueNames)}";

    /// <summary>
    /// Returns the text untouched: surrounding spaces are kept, and only null, empty or all-blank
    /// text is refused.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionException($"{name} needs a value that is not empty.") : value;

    private static int WholeNumber(string name, string value, int min, int max)
    {
        // Only a sign and digits are accepted, so " 12", "1,000" and "1e3" fail on every machine,
        // whatever its regional settings. The sign is allowed so that "--frames -5" gets the range
        // message below, which tells the user the limits.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new OptionException($"{name}: '{value}' is not a whole number.");
        if (n < min || n > max) throw new OptionException($"{name}: {n} is out of range; it must be from {min} to {max}.");
        return n;
    }

    private static float Real(string name, string value, float min, float max)
    {
        // Accepts a decimal point and an exponent, so "1e-2" is 0.01, while "0,5" is refused. The
        // finite test is needed because "NaN" parses, and NaN would pass the range check below:
        // both of its comparisons are false.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x))
            throw new OptionException($"{name}: '{value}' is not a number.");
        if (x < min || x > max)
            throw new OptionException($"{name}: {value} is out of range; it must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");
        return x;
    }

    private static ulong Seed(string value)
    {
        // Tried first because seeds above the largest long, such as 18446744073709551615, fit only
        // here. This style takes bare digits, so signed text falls through to the next attempt.
        if (ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed)) return seed;
        // A negative seed keeps its bit pattern: "-1" becomes 18446744073709551615. The explicit
        // unchecked keeps this conversion from throwing in a build with overflow checks on.
        if (long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long signed)) return unchecked((ulong)signed);
        throw new OptionException($"--seed: '{value}' is not a whole number.");
    }

    /// <summary>
    /// The comparison is case-sensitive, so "Fail" is refused and code that reads the option can
    /// compare with the exact lower-case words.
    /// </summary>
    private static string OneOf(string name, string value, params string[] allowed) =>
        Array.IndexOf(allowed, value) >= 0 ? value : throw new OptionException($"{name}: '{value}' is not one of {string.Join(", ", allowed)}.");

    private static string ExistingFile(string name, string value)
    {
        NonEmpty(name, value);
        // Tested before File.Exists, which is false for a folder and would lead to the misleading
        // message that nothing exists there.
        if (Directory.Exists(value)) throw new OptionException($"{name}: '{value}' is a folder, not a file.");
        return File.Exists(value) ? value : throw new OptionException($"{name}: the file '{value}' does not exist.");
    }

    /// <summary>
    /// Checks run from cheap to costly: extension, existence, reading within the size limit,
    /// decoding. The result is still only the path; the bytes and the decoded clip serve the check
    /// and are dropped.
    /// </summary>
    private static string WavFile(string value)
    {
        if (!value.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) throw new OptionException($"--mic-file: '{value}' is not a .wav file.");
        ExistingFile("--mic-file", value);
        // The file is read once here, so a microphone that cannot play is refused before anything starts.
        if (!InputFile.TryRead(value, MaxMicFileBytes, out var bytes, out var problem)) throw new OptionException($"--mic-file: {problem}");
        try
        {
            var clip = Engine.Audio.WavFile.Read(new MemoryStream(bytes), Path.GetFileNameWithoutExtension(value));
            // Thrown inside the try on purpose: the catch below adds the option and file name, so
            // an empty clip is reported in the same form as a malformed one.
            if (clip.Frames == 0) throw new InvalidDataException("it holds no sound (no samples)");
        }
        catch (InvalidDataException e)
        {
            throw new OptionException($"--mic-file: '{value}' cannot be used: {e.Message}");
        }
        return value;
    }

    /// <summary>The largest WAV file taken as a microphone (ten minutes of 48 kHz stereo float are about 230 MB).</summary>
    private const long MaxMicFileBytes = 256L * 1024 * 1024;

    /// <summary>
    /// The file need not exist, since it is an output; an existing file is accepted and only a
    /// folder of that name is refused.
    /// </summary>
    private static string PngPath(string value)
    {
        NonEmpty("--screenshot-after", value);
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new OptionException($"--screenshot-after: '{value}' must be a .png file.");
        return Directory.Exists(value) ? throw new OptionException($"--screenshot-after: '{value}' is a folder; give a file name.") : value;
    }

    /// <summary>
    /// Its message is shown to the user as it stands. TryParse catches this type alone, so an
    /// unexpected exception is not passed off as a bad option.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);
}
