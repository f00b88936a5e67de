/*
 * Drives a Log through memory, file and console sinks with input that could flood or break the
 * output. One test counts what is left of a repeated warning, one writes more than a single log
 * file may hold and then reads both files, and one sends line-breaking characters and compares the
 * escaped text.
 */
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Engine.Tests.Core;

/// <summary>One run can no longer fill the disk through its log: repeats are counted, the file rotates while running, and a line is one line.</summary>
public sealed class LogBoundTests
{
    [Fact]
    public void A_warning_repeated_thousands_of_times_is_written_a_bounded_number_of_times_with_its_count()
    {
        var memory = new MemoryLogSink();
        var log = new Log([memory]);
        for (int i = 0; i < 50_000; i++) log.Warning("The clip has no samples.");
        log.Warning("Something else.");

        // The 50,000 repeats and the one different message together leave 10 to 20 entries; the
        // running count is part of the message text.
        Assert.InRange(memory.Entries.Count, 10, 20);
        Assert.Contains(memory.Messages, m => m.Contains("(10000 times so far)"));
        Assert.Equal("Something else.", memory.Messages.Last());
        Assert.All(memory.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
    }

    [Fact]
    public void The_log_file_rotates_while_a_run_writes_past_its_bound()
    {
        using var temp = new TempFolder();
        var path = temp.File("game.log");
        // The sink is disposed before the sizes are read, so the file is closed and complete by
        // then.
        using (var file = new FileLogSink(path))
        {
            var log = new Log([file]);
            for (int i = 0; i < 40_000; i++) log.Info($"line {i} {new string('z', 60)}");
        }
        // The slack of 200 bytes leaves room for a line that crosses the bound; a line here is
        // about 100 characters.
        Assert.InRange(new FileInfo(path).Length, 1, FileLogSink.MaxBytes + 200);
        Assert.InRange(new FileInfo(temp.File("game.old.log")).Length, FileLogSink.MaxBytes - 200, FileLogSink.MaxBytes + 200);
        Assert.Contains("line 39999", File.ReadAllLines(path).Last());
    }

    [Fact]
    public void Control_characters_in_a_message_never_start_a_line_of_their_own()
    {
        var console = new StringWriter();
        var memory = new MemoryLogSink();
        var log = new Log([new ConsoleLogSink(console), memory]);
        // This literal holds real control characters, while the verbatim strings below expect a
        // backslash and letters in their place.
        log.Warning("Refused to open link 'javascript:x\nError: forged line\r\u2028\u0007'");

        var line = Assert.Single(console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(@"Warning: Refused to open link 'javascript:x\nError: forged line\r\u2028\u0007'", line);
        Assert.Equal(@"Refused to open link 'javascript:x\nError: forged line\r\u2028\u0007'", Assert.Single(memory.Messages));
    }
}
