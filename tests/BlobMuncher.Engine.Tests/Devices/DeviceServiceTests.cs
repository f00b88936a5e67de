/*
 * Tests the device services through their recording versions, which note requests for the test to
 * count. Links go through RecordingLinkOpener, whose refusals are read back from a memory log
 * sink; the vibrator needs no more than a counter.
 */
using BlobMuncher.Engine.Devices;
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Engine.Tests.Devices;

public sealed class DeviceServiceTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org/a?b=c  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("calc.exe", false)]
    [InlineData("www.example.org", false)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd\nError: a forged line", false)]
    public void Only_http_and_https_links_are_opened_and_others_are_refused_with_a_warning(string link, bool opens)
    {
        var sink = new MemoryLogSink();
        var opener = new RecordingLinkOpener(new Log([sink]));

        Assert.Equal(opens, opener.Open(link));
        // The return value, the recorded links and the warnings must agree: either one link and no
        // warning, or none and one.
        Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
        var warnings = sink.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Equal(opens ? 0 : 1, warnings.Count);
        if (!opens) Assert.Contains("only http and https", warnings[0].Message);
        // Matters for the last case, whose link holds a real line break.
        Assert.All(sink.Messages, m => Assert.DoesNotContain('\n', m));
    }

    [Fact]
    public void The_recording_vibrator_counts_requests()
    {
        var vibrator = new RecordingVibrator();
        vibrator.Vibrate();
        vibrator.Vibrate();
        Assert.Equal(2, vibrator.Count);
    }
}
