/*
 * Sends the same messages through console, file and memory sinks and compares what each keeps: the
 * console adds the level, the file adds a time as well, and memory holds the bare message. The
 * second test opens one path with three file sinks in turn, to show that lines are appended until
 * the file has outgrown its bound and is then set aside as the old log.
 */
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Engine.Tests.Core;

public sealed class LogSinkTests
{
    [Fact]
    public void Every_sink_gets_the_same_plain_lines_in_order()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        var memory = new MemoryLogSink();
        // A fixed clock makes the time prefix in the file predictable, down to the 678
        // milliseconds.
        var at = new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        using (var file = new FileLogSink(temp.File("game.log"), () => at))
        {
            var log = new Log([new ConsoleLogSink(console), file, memory]);
            log.Info("Login successful!");
            log.Warning("The player skipped the video - DO NOT REWARD!");
            log.Error("Video failed to show");
        }
        string[] lines = ["Info: Login successful!", "Warning: The player skipped the video - DO NOT REWARD!", "Error: Video failed to show"];
        Assert.Equal(lines, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(lines.Select(l => "2026-01-02T03:04:05.678Z " + l), File.ReadAllLines(temp.File("game.log")));
        Assert.Equal(["Login successful!", "The player skipped the video - DO NOT REWARD!", "Video failed to show"], memory.Messages);
    }

    [Fact]
    public void The_log_file_is_appended_to_and_one_grown_too_large_is_kept_once_as_the_old_log()
    {
        using var temp = new TempFolder();
        var path = temp.File("game.log");
        using (var first = new FileLogSink(path)) first.Write(LogLevel.Info, "first run");
        using (var second = new FileLogSink(path)) second.Write(LogLevel.Info, "second run");
        Assert.Equal(2, File.ReadAllLines(path).Length);

        // MaxBytes characters on top of the two short lines put the file over the bound, so the
        // third run must begin a new one.
        File.AppendAllText(path, new string('x', (int)FileLogSink.MaxBytes));
        using (var third = new FileLogSink(path)) third.Write(LogLevel.Info, "third run");
        Assert.EndsWith("Info: third run", Assert.Single(File.ReadAllLines(path)));
        Assert.Contains("second run", File.ReadAllText(temp.File("game.old.log")));
    }
}
