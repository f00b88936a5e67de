/*
 * Checks link opening and vibration on the desktop without starting a program or needing a
 * gamepad. DesktopLinkOpener gets the function that starts a process from its caller, so the tests
 * pass one that only records or counts. DesktopVibrator acts here through the ViewJolt it was
 * given, which fades as Step is called.
 */
using System.Diagnostics;
using BlobMuncher.Desktop.Services;
using BlobMuncher.Engine.Logging;

namespace BlobMuncher.Desktop.Tests.Services;

public sealed class DeviceServiceTests
{
    [Fact]
    public void A_web_link_starts_the_opener_directly_with_the_address_as_one_argument()
    {
        var started = new List<ProcessStartInfo>();
        var opener = new DesktopLinkOpener(new Log(Array.Empty<ILogSink>()), info => { started.Add(info); return null; });

        Assert.True(opener.Open("https://example.com/a b?x=1;rm -rf /"));
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // Spaces are escaped and the semicolon stays inside the one argument; with no shell in
        // between, it does not separate commands.
        Assert.Equal("https://example.com/a%20b?x=1;rm%20-rf%20/", Assert.Single(info.ArgumentList));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("xdg-open")]
    public void Anything_but_http_and_https_is_refused_and_nothing_starts(string link)
    {
        var sink = new MemoryLogSink();
        int starts = 0;
        var opener = new DesktopLinkOpener(new Log(new ILogSink[] { sink }), _ => { starts++; return null; });
        Assert.False(opener.Open(link));
        Assert.Equal(0, starts);
        Assert.Single(sink.Entries);
    }

    [Fact]
    public void A_vibration_jolts_the_view_briefly_and_the_view_comes_back()
    {
        var jolt = new ViewJolt();
        var vibrator = new DesktopVibrator(jolt, gamepad: null);
        vibrator.Vibrate();
        Assert.True(jolt.IsActive);
        float largest = 0f;
        // Takes the peak over ten frames, about 0.17 s, because the offset of a single frame may
        // be small.
        for (int i = 0; i < 10; i++) largest = MathF.Max(largest, jolt.Step(1f / 60f).Length());
        Assert.InRange(largest, 0.01f, ViewJolt.Strength * 1.5f);
        for (int i = 0; i < 60; i++) jolt.Step(1f / 60f);
        Assert.False(jolt.IsActive);
        Assert.Equal(System.Numerics.Vector3.Zero, jolt.Step(1f / 60f));
    }
}
