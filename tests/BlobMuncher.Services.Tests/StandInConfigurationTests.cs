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
        var fromOptions = StandInConfiguration.Resolve("/data", "fail", "ok", settings, log);

        Assert.Equal((AdOutcome.Skip, SignInOutcome.Fail, false, CaptureSupport.Ok),
            (fromSettings.Ads, fromSettings.SignIn, fromSettings.AdsSupported, fromSettings.Capture));
        Assert.Equal((AdOutcome.Fail, SignInOutcome.Ok), (fromOptions.Ads, fromOptions.SignIn));
        Assert.All(sink.Entries, e => Assert.Equal(
            "Warning: The setting StandIn.Capture = \"sometimes\" is not one of ok, unsupported, error; using ok.", e.ToString()));
        Assert.Equal(2, sink.Entries.Count);
    }
}
