/*
 * Feeds unusable paths to the command-line options and checks the exit code and the message for
 * each. Most tests call the option parser directly or go through RunHeadless, which parses and
 * then runs the app's headless mode inside the test process; the window screenshot test starts the
 * app as a process on its own X server. The paths are ones that fail the same way for each user,
 * root included, such as folders, pipes and device files. Many of them exist only on Linux.
 */
using System.Diagnostics;

namespace BlobMuncher.App.Tests;

/// <summary>
/// Paths given on the command line that cannot serve: each is refused before the first frame with a
/// line that says why (exit 2), or, when only the final write can find out, ends with one line and
/// exit code 1, never a stack trace or a hang.
/// </summary>
public sealed class PathOptionTests
{
    /// <summary>
    /// Gives one result for both ways to fail: an option refused by the parser comes back as the
    /// bad-usage code with the parser's message, and anything later as the run's own code and error
    /// output.
    /// </summary>
    private static (int Code, string Stderr) RunHeadless(params string[] args)
    {
        using var temp = new TempFolder();
        string[] all = ["--headless", "--scene", "Sandbox", "--frames", "5", "--data-dir", temp.Path, .. args];
        if (!AppOptionParser.TryParse(all, out var options, out var error)) return (Program.ExitBadUsage, error);
        var stderr = new StringWriter();
        int code = HeadlessMode.Run(options, new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    [Fact]
    public async Task A_script_that_is_not_a_readable_regular_file_of_a_bounded_size_is_refused_before_the_run()
    {
        using var temp = new TempFolder();
        string fifo = temp.File("pipe.json");
        // Opening a pipe for reading blocks until something opens it for writing, and nothing does
        // here, so a check that opened it first would hang.
        Process.Start("mkfifo", [fifo])!.WaitForExit();
        string huge = temp.File("huge.json");
        // One byte over the limit, 16777217 in all, set as a length without writing any content.
        using (var file = File.Create(huge)) file.SetLength(16 * 1024 * 1024 + 1);
        var cases = new (string Path, string Says)[]
        {
            (fifo, "is not a regular file"),
            ("/dev/zero", "is not a regular file"),
            (huge, "is larger than 16 MB"),
            (temp.Path, "is a folder"),
            // Even root cannot read this one: the kernel answers every read with an I/O error.
            ("/proc/self/mem", "cannot be read"),
        };
        foreach (var (path, says) in cases)
        {
            // Run on another thread, so that a blocked open or an endless read shows up as a
            // failure naming the path after 20 seconds, and does not stall the test.
            var run = Task.Run(() => RunHeadless("--script", path), TestContext.Current.CancellationToken);
            var done = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken));
            Assert.True(done == run, $"--script {path} hung");
            // The task has finished by now; awaiting it hands over the result or rethrows what the
            // run threw.
            var (code, stderr) = await run;
            Assert.True(code == Program.ExitBadUsage, $"--script {path}: exit {code}, {stderr}");
            Assert.Contains(says, stderr);
            Assert.Contains(path, stderr);
        }
    }

    [Fact]
    public void A_dump_path_that_is_a_folder_is_refused_before_the_run()
    {
        using var temp = new TempFolder();
        var (code, stderr) = RunHeadless("--dump", temp.Path);
        Assert.Equal(Program.ExitBadUsage, code);
        Assert.Contains($"--dump: '{temp.Path}' is a folder", stderr);
    }

    /// <summary>
    /// Both paths exist and are not folders, so nothing is wrong until the dump is written:
    /// /dev/full answers writes with "no space left", and /proc/version takes none.
    /// </summary>
    [Theory]
    [InlineData("/dev/full")]
    [InlineData("/proc/version")]
    public void A_dump_that_fails_to_write_at_the_end_is_one_line_and_exit_code_1(string path)
    {
        var (code, stderr) = RunHeadless("--dump", path);
        Assert.Equal(Program.ExitFailed, code);
        // The scene's own log lines come first; the failure is one line of the app's, with no stack trace.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Fails on no match as well as on several, so a stack trace below the message would break
        // it.
        var line = Assert.Single(lines, l => !l.StartsWith("Info: ", StringComparison.Ordinal));
        Assert.StartsWith($"BlobMuncher: --dump: the scene could not be written to '{path}'", line);
    }

    [Fact]
    public void A_dump_to_a_device_that_takes_writes_still_works()
    {
        var (code, stderr) = RunHeadless("--dump", "/dev/null");
        Assert.True(code == 0, stderr);
    }

    [Fact]
    public void A_mic_file_that_is_not_a_usable_wav_is_refused_when_the_option_is_parsed()
    {
        using var temp = new TempFolder();
        // The 12-byte RIFF header alone; what follows it decides how each of the later cases
        // fails.
        var riff = "RIFF\0\0\0\0WAVE"u8.ToArray();
        var sixtyBytes = new byte[60];
        riff.CopyTo(sixtyBytes, 0);
        "fmt "u8.CopyTo(sixtyBytes.AsSpan(12));
        // Written at offset 16, where the fmt chunk's length belongs: it claims 2147483632 bytes,
        // while only 40 remain after the 20 bytes of headers.
        BitConverter.GetBytes(0x7FFF_FFF0u).CopyTo(sixtyBytes, 16);
        // The last case is well formed: a 16-byte fmt chunk for PCM, mono, 8000 Hz (64 + 31 *
        // 256), 16 bits, then a data chunk of length 0. Only the lack of samples can get it
        // refused.
        var cases = new (string Name, byte[] Bytes, string Says)[]
        {
            ("empty.wav", [], "not a RIFF file"),
            ("text.wav", "hello, I am not a sound"u8.ToArray(), "not a RIFF file"),
            ("truncated.wav", riff, "no data chunk"),
            ("liar.wav", sixtyBytes, "ends inside a chunk"),
            ("silent.wav", [.. riff, .. "fmt "u8, 16, 0, 0, 0, 1, 0, 1, 0, 64, 31, 0, 0, 128, 62, 0, 0, 2, 0, 16, 0, .. "data"u8, 0, 0, 0, 0], "holds no sound"),
        };
        foreach (var (name, bytes, says) in cases)
        {
            string path = temp.File(name);
            File.WriteAllBytes(path, bytes);
            Assert.False(AppOptionParser.TryParse(["--mic-file", path], out _, out var error), name);
            Assert.StartsWith($"--mic-file: '{path}'", error);
            Assert.Contains(says, error);
        }
        Directory.CreateDirectory(temp.File("folder.wav"));
        Assert.False(AppOptionParser.TryParse(["--mic-file", temp.File("folder.wav")], out _, out var folderError));
        Assert.Contains("is a folder", folderError);
    }

    [Fact]
    public void A_screenshot_path_that_is_a_folder_is_refused_when_the_option_is_parsed()
    {
        using var temp = new TempFolder();
        // The folder has a picture's extension, so the name itself gives no ground for refusal.
        Directory.CreateDirectory(temp.File("shot.png"));
        Assert.False(AppOptionParser.TryParse(["--screenshot-after", "3", temp.File("shot.png")], out _, out var error));
        Assert.Equal($"--screenshot-after: '{temp.File("shot.png")}' is a folder; give a file name.", error);
    }

    [XvfbFact]
    public void A_screenshot_that_cannot_be_written_ends_the_window_run_with_exit_code_1()
    {
        using var server = PrivateXServer.Start();
        using var temp = new TempFolder();

        // The name ends in .png, but /proc lets no one create files, so the failure comes only
        // when the picture is saved.
        var (code, _, stderr) = AppProcess.Run(server.Environment, "--screenshot-after", "3", "/proc/version.png", "--data-dir", temp.Path);

        Assert.Equal(Program.ExitFailed, code);
        Assert.Contains("BlobMuncher: --screenshot-after: the screenshot could not be written to '/proc/version.png'.", stderr);
    }
}
