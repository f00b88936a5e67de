/*
 * Checks the command-line parser by its results alone: the options object it fills, the exact
 * error text it gives and the help text it returns. One test reads back a long valid command line
 * value by value, a table pairs each bad command line with its one message, and the last test
 * looks at which options the help shows. Files named by options are made in a temporary folder
 * first, because the parser refuses a path that does not exist.
 */
namespace BlobMuncher.App.Tests;

public sealed class AppOptionParserTests
{
    [Fact]
    public void Every_option_is_read_in_both_forms()
    {
        using var temp = new TempFolder();
        var wav = temp.File("mic.wav");
        // The block closes the file before parsing starts, so the sound is completely written and
        // no longer held open when the parser looks at it.
        using (var file = File.Create(wav)) Engine.Audio.WavFile.Write(file, Engine.Audio.AudioClip.FromSamples("mic", [0f, 0.5f], 1, 8000));
        var script = temp.File("s.json");
        File.WriteAllText(script, "{}");
        // The two spellings, "--name value" and "--name=value", are mixed in one command line.
        // --headless and --frames have to be here together: --dump is refused without the first,
        // and the first is refused without the second. The seed shows that a value may begin with
        // a single dash.
        string[] args =
        [
            "--headless", "--scene", "Sandbox", "--frames=120", "--dt", "0.02", "--seed", "-1", "--data-dir", temp.Path,
            "--script", script, "--dump", "-", "--fullscreen", "--width", "800", "--height=600",
            "--screenshot-after", "30", "shot.png", "--mic-file", wav, "--ads", "skip", "--signin=fail",
            "--facebook", "cancel", "--playfab=no-title",
        ];
        Assert.True(AppOptionParser.TryParse(args, out var o, out var error), error);
        Assert.True(o.Headless && o.Fullscreen && !o.Help);
        // A negative seed wraps into the unsigned 64-bit range, so -1 is read as
        // 18446744073709551615, which is ulong.MaxValue.
        Assert.Equal(("Sandbox", 120, 0.02f, ulong.MaxValue), (o.Scene, o.Frames, o.FrameTime, o.Seed));
        Assert.Equal((temp.Path, script, "-"), (o.DataDir, o.Script, o.Dump));
        Assert.Equal((800, 600, 30, "shot.png"), (o.Width, o.Height, o.ScreenshotAfterFrames, o.ScreenshotFile));
        // --mic-tone was not given, so it must stay null rather than become 0; the cast only gives
        // the null a type inside the tuple.
        Assert.Equal((wav, (float?)null, "skip", "fail"), (o.MicFile, o.MicTone, o.Ads, o.SignIn));
        Assert.Equal(("cancel", "no-title"), (o.Facebook, o.PlayFab));

        Assert.True(AppOptionParser.TryParse([], out var none, out _));
        // An empty command line is valid. The comparison is by value, so it fails if the parser
        // sets anything when no option was given.
        Assert.Equal(new AppOptions(), none);
    }

    /// <summary>
    /// Each row is compared with the whole message, so a changed range or wording must be changed
    /// here too. Rows about --dt and --script carry --headless and --frames 1 so that the only
    /// mistake left is the one under test. 'Grant' is refused although 'grant' is allowed, which
    /// keeps choices case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("--frames 0 --headless", "--frames: 0 is out of range; it must be from 1 to 2147483647.")]
    [InlineData("--frames", "--frames needs a value: --frames N.")]
    [InlineData("--frames --headless", "--frames needs a value: --frames N.")]
    [InlineData("--dt fast --headless --frames 1", "--dt: 'fast' is not a number.")]
    [InlineData("--dt 0 --headless --frames 1", "--dt: 0 is out of range; it must be from 0.0001 to 10.")]
    [InlineData("--dt NaN --headless --frames 1", "--dt: 'NaN' is not a number.")]
    [InlineData("--seed 1.5", "--seed: '1.5' is not a whole number.")]
    [InlineData("--width 10", "--width: 10 is out of range; it must be from 160 to 16384.")]
    [InlineData("--screenshot-after 5", "--screenshot-after needs 2 values: --screenshot-after N FILE.")]
    [InlineData("--screenshot-after 5 shot.jpg", "--screenshot-after: 'shot.jpg' must be a .png file.")]
    [InlineData("--mic-file voice.mp3", "--mic-file: 'voice.mp3' is not a .wav file.")]
    [InlineData("--mic-file missing.wav", "--mic-file: the file 'missing.wav' does not exist.")]
    [InlineData("--mic-tone 0", "--mic-tone: 0 is out of range; it must be from 1 to 20000.")]
    [InlineData("--ads crash", "--ads: 'crash' is not one of fail, skip, finish.")]
    [InlineData("--signin maybe", "--signin: 'maybe' is not one of ok, fail.")]
    [InlineData("--facebook Grant", "--facebook: 'Grant' is not one of interactive, grant, cancel, fail.")]
    [InlineData("--playfab none", "--playfab: 'none' is not one of ok, fail, no-title.")]
    [InlineData("--script nowhere.json --headless --frames 1", "--script: the file 'nowhere.json' does not exist.")]
    [InlineData("--dump out.json", "--dump works only with --headless.")]
    [InlineData("--headless", "--headless needs --frames N (how many frames to run).")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once.")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value.")]
    [InlineData("--scene ", "--scene needs a value that is not empty.")]
    [InlineData("-h", "unknown option '-h'.")]
    [InlineData("Sandbox", "unexpected argument 'Sandbox' (options start with --).")]
    public void A_bad_option_is_refused_with_a_message_naming_it(string commandLine, string expected)
    {
        // A row ending in a space stands for a last argument that is empty: "--scene " becomes
        // "--scene" and "". The other rows are cut at each space, so no row can hold an argument
        // with a space inside it.
        var args = commandLine.EndsWith(' ') ? [.. commandLine.TrimEnd().Split(' '), ""] : commandLine.Split(' ');
        Assert.False(AppOptionParser.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_help_lists_every_visible_option()
    {
        var help = AppOptionParser.HelpText();
        // The list is kept by hand: a new option is not checked here until its name and value form
        // are added.
        foreach (var option in new[] { "--headless", "--scene NAME", "--frames N", "--dt S", "--seed S", "--data-dir DIR", "--script FILE", "--dump FILE|-",
                     "--fullscreen", "--width W", "--height H", "--screenshot-after N FILE", "--mic-file FILE.wav", "--mic-tone HZ",
                     "--ads fail|skip|finish", "--signin ok|fail", "--facebook interactive|grant|cancel|fail", "--playfab ok|fail|no-title", "--help" })
            Assert.Contains(option, help);
        Assert.DoesNotContain("--settings-stress", help);
    }
}
