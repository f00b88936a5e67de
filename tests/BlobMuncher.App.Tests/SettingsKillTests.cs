/*
 * Starts the app's settings-saving loop again and again on one data folder, kills it after a
 * random delay and loads what is left. Each round begins from the file the previous kill left
 * behind, so damage would show either in the check after the kill or when the next process starts.
 */
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;

namespace BlobMuncher.App.Tests;

public sealed class SettingsKillTests
{
    private const int Kills = 50;

    [Fact]
    public async Task Settings_saved_in_a_loop_and_killed_at_random_moments_are_never_left_unreadable_or_half_written()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Process.Kill sends SIGKILL on Unix only; elsewhere the app could still flush on the way out");
        var cancel = TestContext.Current.CancellationToken;
        using var temp = new TempFolder();
        // The seed repeats the same delays in each run; where in a save the kill lands still
        // varies.
        var random = new Random(2024);
        int lastCounter = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (var process = AppProcess.Start("--settings-stress", "--data-dir", temp.Path))
            {
                try
                {
                    // Null if the process ends without a line, which counts as not ready just like
                    // any other text.
                    var ready = await process.StandardOutput.ReadLineAsync(cancel).AsTask().WaitAsync(TimeSpan.FromSeconds(30), cancel);
                    if (ready != SettingsStressMode.ReadyLine)
                    {
                        process.Kill();
                        Assert.Fail($"kill {kill}: the stress loop refused the file left by the previous kill: {await process.StandardError.ReadToEndAsync(cancel)}");
                    }
                    await Task.Delay(random.Next(0, 120), cancel);
                }
                finally
                {
                    if (!process.HasExited) process.Kill();   // SIGKILL: no handler, no flush, no clean-up
                    // Waits even when the test is cancelled, so the process is gone before its
                    // file is read or its folder removed.
                    await process.WaitForExitAsync(CancellationToken.None);
                }
            }

            var sink = new MemoryLogSink();
            var file = SettingsFile.InFolder(temp.Path);
            var values = file.Load(new Log([sink]));
            // Any log entry at all counts as a failure, since loading an intact file is expected
            // to log nothing.
            Assert.True(sink.Entries.Count == 0, $"kill {kill}: {string.Join(" / ", sink.Messages)}");
            Assert.True(SettingsStressMode.IsConsistent(values, out var problem), $"kill {kill}: {problem}");
            // A kill before the very first save leaves no counter, which counts as 0.
            int counter = values.TryGetValue("Counter", out var c) ? c.Int : 0;
            // Equal is allowed: a kill may come before the new process has saved anything.
            Assert.True(counter >= lastCounter, $"kill {kill}: the counter went back from {lastCounter} to {counter}");
            lastCounter = counter;
        }
        Assert.Empty(Directory.GetFiles(temp.Path, "*unreadable*"));
        // Guards against a hollow pass, in which the kills came too early for saves to be under
        // way.
        Assert.True(lastCounter > Kills, $"only {lastCounter} saves happened in {Kills} runs");
    }
}
