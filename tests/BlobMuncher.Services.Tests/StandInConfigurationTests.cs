using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Settings;
using BlobMuncher.Services.Hosting;

namespace BlobMuncher.Services.Tests;

public sealed class StandInConfigurationTests
{
    [Fact]
    public void The_command_line_wins_over_the_settings_and_a_bad_setting_is_named_and_ignored()
    {
        var sink = new MemoryLogSink();
        var log = new Log([sink]);
        var settings = new SettingsStore(null, log);
        settings.SetString(StandInConfiguration.AdsKey, "Skip");
        settings.SetString(StandInConfiguration.SignInKey, "fail");
        settings.SetString(StandInConfiguration.AdsSupportedKey, "no");
        settings.SetString(StandInConfiguration.CaptureKey, "sometimes");

        var fromSettings = StandInConfiguration.Resolve("/data", null, null, settings, log);
        // The same store is used again, so "fail" and "ok" must beat the stored "Skip" and "fail".
        var fromOptions = StandInConfiguration.Resolve("/data", "fail", "ok", settings, log);

        Assert.Equal((AdOutcome.Skip, SignInOutcome.Fail, false, CaptureSupport.Ok),
            (fromSettings.Ads, fromSettings.SignIn, fromSettings.AdsSupported, fromSettings.Capture));
        Assert.Equal((AdOutcome.Fail, SignInOutcome.Ok), (fromOptions.Ads, fromOptions.SignIn));
        Assert.All(sink.Entries, e => Assert.Equal(
            "Warning: The setting StandIn.Capture = \"sometimes\" is not one of ok, unsupported, error; using ok.", e.ToString()));
        // Assert.All passes on an empty list, so this count proves the warning was logged: once
        // for each of the two Resolve calls.
        Assert.Equal(2, sink.Entries.Count);
    }

    [Theory]
    [InlineData("clips", "/data/clips")]
    [InlineData("-evil", "/data/-evil")]
    [InlineData("../shared/clips", "/shared/clips")]
    [InlineData("/media/clips", "/media/clips")]
    public void A_videos_folder_is_resolved_against_the_data_folder_and_is_always_absolute(string setting, string expected)
    {
        var log = new Log();
        var settings = new SettingsStore(null, log);
        settings.SetString(StandInConfiguration.VideosFolderKey, setting);

        // "../shared/clips" climbs out of /data to /shared/clips, while a rooted setting replaces
        // the data folder altogether.
        Assert.Equal(expected, StandInConfiguration.Resolve("/data", null, null, settings, log).VideosFolder);
    }

    [Fact]
    public void A_recording_started_in_a_relative_folder_names_its_output_by_an_absolute_path()
    {
        string folder = "-evil-" + Guid.NewGuid().ToString("N");
        try
        {
            // /bin/true exits at once whatever its arguments, so the test needs no encoder.
            var recorder = new Capture.ScreenRecorder(ffmpegPath: "/bin/true");
            recorder.Start(folder, "20261224-000000");
            recorder.Stop();
            // An output that began with '-' would reach the encoder as an option.
            Assert.Equal(Path.Combine(Environment.CurrentDirectory, folder, "BlobMuncher-20261224-000000.mp4"), recorder.OutputPath);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
