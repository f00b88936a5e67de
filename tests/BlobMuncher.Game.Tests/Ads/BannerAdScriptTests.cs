/*
 * Checks how the banner component polls an advert placement and shows it once it is ready. The
 * constructor registers the fake service, Build loads the scene and installs a Ready function that
 * notes the time of each poll, and the tests then step 0.1 s frames. Two tests replace that
 * function after Build, which would otherwise overwrite theirs.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Game.Ads;

namespace BlobMuncher.Game.Tests.Ads;

public sealed class BannerAdScriptTests
{
    private const float Frame = 0.1f;

    private readonly FakeAdService service = new();
    private readonly GameRuntime runtime = new();
    private readonly List<double> polls = new();
    private BannerAdScript banner = null!;

    public BannerAdScriptTests() => runtime.Services.Register<IBannerAdService>(service);

    /// <summary>Builds the banner; the placement becomes ready <paramref name="readyAfter"/> seconds of game time after the first frame began.</summary>
    private void Build(double readyAfter)
    {
        runtime.LoadScene("banner", scene => banner = scene.CreateObject("Banner").AddComponent<BannerAdScript>());
        // The clock has already advanced by one frame when the first poll runs, so a frame is
        // subtracted to make that poll read 0.
        double start = runtime.Time.TimeAsDouble;
        service.Ready = () =>
        {
            double at = runtime.Time.TimeAsDouble - start - Frame;
            polls.Add(Math.Round(at, 3));
            return at >= readyAfter;
        };
    }

    private int BannersShown => service.Calls.Count(c => c == "ShowBanner(bannerads)");

    [Fact]
    public void Polls_every_half_second_until_the_placement_is_ready_then_shows_at_the_bottom_centre()
    {
        Build(readyAfter: 1.2);
        runtime.RunFrames(30, Frame);

        // With readiness at 1.2 s, the poll at 1.0 still fails and the one at 1.5 succeeds. The
        // run lasts 3 s, so the list also shows that polling stops there.
        Assert.Equal([0.0, 0.5, 1.0, 1.5], polls);
        Assert.Equal(
            ["Initialize(3141592,True)", "IsReady(bannerads)", "IsReady(bannerads)", "IsReady(bannerads)", "IsReady(bannerads)",
             "SetBannerPosition(BottomCenter)", "ShowBanner(bannerads)"],
            service.Calls);
    }

    [Fact]
    public void Stands_still_while_the_time_scale_is_zero()
    {
        runtime.Time.TimeScale = 0f;
        Build(readyAfter: 0.0);
        service.Ready = () => { polls.Add(runtime.Time.TimeAsDouble); return runtime.Time.TimeScale > 0f; };
        runtime.RunFrames(50, Frame);
        // The first poll needs no waiting; the half-second wait after it never runs out while game
        // time stands still.
        Assert.Single(polls);

        runtime.Time.TimeScale = 1f;
        runtime.RunFrames(6, Frame);
        Assert.Equal(2, polls.Count);
        Assert.Equal(1, BannersShown);
    }

    [Fact]
    public void Each_ShowBanner_adds_a_poller_and_each_shows_the_banner_once_ready()
    {
        bool ready = false;
        Build(readyAfter: 0.0);
        service.Ready = () => ready;
        runtime.RunFrame(Frame);
        banner.ShowBanner();
        banner.ShowBanner();
        runtime.RunFrames(10, Frame);
        Assert.Equal(0, BannersShown);

        ready = true;
        runtime.RunFrames(6, Frame);
        banner.HideBanner();
        BannerAdScript.Hide(true);
        runtime.RunFrames(6, Frame);

        // The component starts one poller itself and the two calls add two more. Hiding afterwards
        // neither removes nor repeats a show call.
        Assert.Equal(3, BannersShown);
    }
}
