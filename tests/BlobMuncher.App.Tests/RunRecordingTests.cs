/*
 * Records a 30-frame headless run, saves it under a name and reads it back, then saves it many
 * more times as exit recordings to see which files survive. Named replays lie in a subfolder of
 * their own, apart from the run files that are thinned out.
 */
using BlobMuncher.App.Replays;
using BlobMuncher.Engine.Replays;

namespace BlobMuncher.App.Tests;

public sealed class RunRecordingTests
{
    [Fact]
    public void A_run_saved_under_a_name_reads_back_and_only_the_newest_ten_runs_are_kept()
    {
        using var temp = new TempFolder();
        using var host = AppHost.Create(new AppOptions { DataDir = temp.Path, Seed = 42, Scene = "Sandbox" }, TextWriter.Null);
        var recording = RunRecording.Start(host, host.Seed);
        host.LoadStartScene();
        host.Runtime.RunFrames(30, 1f / 60f);

        var saved = recording.SaveRun("level 2 / score: 30");
        Assert.NotNull(saved);
        // The slash and the colon become underscores in the file name, and more text follows the
        // last space.
        Assert.StartsWith(Path.Combine(temp.Path, "replays", "saved", "level 2 _ score_ 30 "), saved);
        using (var file = File.OpenRead(saved))
        {
            var replay = ReplayFile.Read(file, BuildIdentity.Current);
            Assert.Equal((42UL, "Sandbox", 30), (replay.Seed, replay.Scene, replay.FrameCount));
        }

        // Twelve saves stamped second 0 to 11: the ten newest stay, so the oldest one left is
        // second 2.
        for (int i = 0; i < 12; i++) recording.SaveOnExit(new DateTime(2026, 1, 1, 10, 0, i));
        var kept = Directory.GetFiles(Path.Combine(temp.Path, "replays"), "run-*.bmreplay").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(RunRecording.KeptRuns, kept.Length);
        Assert.Equal("run-20260101-100002.bmreplay", kept[0]);
        Assert.True(File.Exists(saved), "a replay saved under a name is never removed");
    }
}
