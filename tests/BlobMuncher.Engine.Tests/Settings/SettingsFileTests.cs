/*
 * Checks that settings written by one runtime come back in the next, and that a failed save or a
 * damaged file costs no more than it must. Each test works in its own temporary folder on a real
 * file, and a restart is played by building a second runtime on the same folder. Setters change
 * values in memory; the disk is reached at the end of a frame, at shutdown or by FlushIfChanged.
 * Log sinks show what was reported, so an empty sink is a result as well.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.Engine.Tests.Settings;

public sealed class SettingsFileTests
{
    /// <summary>
    /// Starts a runtime on the settings file in the folder. Calling it again with the same folder
    /// plays the restart, since the file is what the two runtimes have in common.
    /// </summary>
    private static GameRuntime Start(string folder, MemoryLogSink? sink = null) => new(new RuntimeOptions
    {
        SettingsBackend = SettingsFile.InFolder(folder),
        LogSinks = sink is null ? [] : [sink],
    });

    [Fact]
    public void Settings_survive_a_restart_with_their_kinds_and_a_missing_key_reads_as_zero()
    {
        using var temp = new TempFolder();
        var first = Start(temp.Path);
        first.Settings.SetInt("Coins", -700);
        first.Settings.SetInt("Big", int.MaxValue);
        first.Settings.SetFloat("MaxHP", 130.25f);
        // The last digit matters: a writer that rounded to fewer digits would fail the exact
        // comparison after the restart.
        first.Settings.SetFloat("Tiny", 1.0000001e-30f);
        first.Settings.SetFloat("Odd", float.NaN);
        first.Settings.SetString("microphone", "Mikrofon \"Ü\"\n2");
        first.Settings.SetString("Empty", "");
        // No frame has run, so it is the shutdown that has to put these values on disk.
        first.Shutdown();

        var second = Start(temp.Path);
        var s = second.Settings;
        Assert.Equal((-700, int.MaxValue), (s.GetInt("Coins"), s.GetInt("Big")));
        Assert.Equal((130.25f, 1.0000001e-30f), (s.GetFloat("MaxHP"), s.GetFloat("Tiny")));
        Assert.False(s.HasKey("Odd"));   // a real that is not finite is stored, but reads as missing
        Assert.Equal("Mikrofon \"Ü\"\n2", s.GetString("microphone"));
        // GetString gives "" for a missing key too, so HasKey is what tells a stored empty text
        // from none.
        Assert.True(s.HasKey("Empty"));
        Assert.Equal((0, 0f, ""), (s.GetInt("Level"), s.GetFloat("Level"), s.GetString("Level")));
        Assert.Equal(0, s.GetInt("MaxHP"));   // a real does not read as an integer
    }

    [Fact]
    public void A_crash_between_the_temporary_write_and_the_rename_leaves_the_old_file_intact()
    {
        using var temp = new TempFolder();
        var file = SettingsFile.InFolder(temp.Path);
        var store = new SettingsStore(file, new Log());
        store.SetInt("Level", 4);
        store.FlushIfChanged();
        // Taken as raw bytes, so that even a change of layout with equal values would show after
        // the crash.
        var before = File.ReadAllBytes(file.Path);

        // The hook runs once the temporary file is complete but before it takes the place of the
        // real one. Throwing here stops the save at that point, with both files on disk.
        file.AfterTempWritten = _ => throw new SimulatedCrash();
        store.SetInt("Level", 5);
        // The exception has to come out of the flush; if it were swallowed, the test would not be
        // stopping the save where it means to.
        Assert.Throws<SimulatedCrash>(store.FlushIfChanged);

        Assert.Equal(before, File.ReadAllBytes(file.Path));
        Assert.True(File.Exists(file.TempPath), "the new values stop in the temporary file");
        var sink = new MemoryLogSink();
        var restarted = Start(temp.Path, sink);
        Assert.Equal(4, restarted.Settings.GetInt("Level"));
        // A leftover temporary file is no damage, so the restart reads the old file without a word
        // in the log.
        Assert.Empty(sink.Entries);

        // The next save goes through and replaces the leftover temporary file.
        restarted.Settings.SetInt("Level", 6);
        restarted.Shutdown();
        Assert.False(File.Exists(file.TempPath));
        Assert.Equal(6, Start(temp.Path).Settings.GetInt("Level"));
    }

    private sealed class SimulatedCrash : Exception;

    /// <summary>
    /// The cases fail at different depths: text that does not parse, a file cut short or empty, a
    /// number above int.MaxValue (2147483647), a value of the wrong kind, a format number other
    /// than 1, and a root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"format\": 1, \"ints\": {\"Coins\": 70")]               // cut off mid-write
    [InlineData("")]
    [InlineData("{\"format\": 1, \"ints\": {\"Coins\": 3000000000}}")]     // not a 32-bit integer
    [InlineData("{\"format\": 1, \"ints\": {\"Coins\": \"seven\"}}")]
    [InlineData("{\"format\": 2, \"ints\": {}}")]
    [InlineData("[1, 2, 3]")]
    public void A_corrupt_file_is_moved_aside_with_one_error_line_and_the_game_goes_on_empty(string content)
    {
        using var temp = new TempFolder();
        var path = temp.File(SettingsFile.DefaultFileName);
        File.WriteAllText(path, content);
        var sink = new MemoryLogSink();
        // Kept in a variable because MovedAsidePath is read from this same object once the runtime
        // has used it.
        var file = SettingsFile.InFolder(temp.Path);
        var runtime = new GameRuntime(new RuntimeOptions { SettingsBackend = file, LogSinks = [sink] });

        Assert.Equal(0, runtime.Settings.GetInt("Coins"));
        var error = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.NotNull(file.MovedAsidePath);
        Assert.Contains(file.MovedAsidePath, error.Message);
        // The name carries a stamp of eight digits, a T, six digits and a Z, placed before the
        // extension.
        Assert.Matches(@"settings\.unreadable-\d{8}T\d{6}Z\.json$", file.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(file.MovedAsidePath!));
        // The damaged file is moved and not copied, which leaves its old name free for the next
        // save.
        Assert.False(File.Exists(path));

        // New progress is saved to a fresh file; the one set aside is kept as it was.
        runtime.Settings.SetInt("Coins", 5);
        runtime.Shutdown();
        Assert.Equal(5, Start(temp.Path).Settings.GetInt("Coins"));
        Assert.Equal(content, File.ReadAllText(file.MovedAsidePath!));
    }

    [Fact]
    public void The_writes_of_one_frame_reach_the_disk_together_at_the_end_of_the_frame()
    {
        using var temp = new TempFolder();
        var runtime = Start(temp.Path);
        var path = temp.File(SettingsFile.DefaultFileName);
        runtime.LoadScene("test", _ => { });

        runtime.Settings.SetInt("Score", 1);
        runtime.Settings.SetInt("Coins", 2);
        // Two setters have run and there is still no file, so a setter does not write by itself.
        Assert.False(File.Exists(path));
        runtime.RunFrame(0.02f);
        var written = File.GetLastWriteTimeUtc(path);
        Assert.Equal((1, 2), (Start(temp.Path).Settings.GetInt("Score"), Start(temp.Path).Settings.GetInt("Coins")));

        // Nothing changed: the next frames do not touch the file.
        File.SetLastWriteTimeUtc(path, written.AddHours(-1));
        runtime.RunFrames(3, 0.02f);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void A_save_that_cannot_be_written_logs_an_error_and_play_goes_on()
    {
        using var temp = new TempFolder();
        // A plain file stands where a folder is needed, so the save fails without any change to
        // access rights.
        var blocker = temp.File("blocker");
        File.WriteAllText(blocker, "a file where the settings folder should be");
        var sink = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { SettingsBackend = new SettingsFile(Path.Combine(blocker, "settings.json")), LogSinks = [sink] });
        runtime.Settings.SetInt("Coins", 1);
        runtime.LoadScene("test", _ => { });
        runtime.RunFrame(0.02f);
        // The one entry is the failed save; starting with no readable settings file adds none.
        var error = Assert.Single(sink.Entries);
        Assert.StartsWith($"Settings could not be saved to '{Path.Combine(blocker, "settings.json")}'", error.Message);
        // The value stays in memory after the failed save, so play continues with it.
        Assert.Equal(1, runtime.Settings.GetInt("Coins"));
    }

    [Fact]
    public void A_file_edited_by_hand_with_a_byte_order_mark_still_reads()
    {
        using var temp = new TempFolder();
        // UTF8Encoding(true) makes WriteAllText put the three bytes EF BB BF before the JSON, as
        // some text editors do.
        File.WriteAllText(temp.File(SettingsFile.DefaultFileName), "{ \"format\": 1, \"ints\": { \"Coins\": 12 } }", new System.Text.UTF8Encoding(true));
        var sink = new MemoryLogSink();
        Assert.Equal(12, Start(temp.Path, sink).Settings.GetInt("Coins"));
        Assert.Empty(sink.Entries);
    }
}
