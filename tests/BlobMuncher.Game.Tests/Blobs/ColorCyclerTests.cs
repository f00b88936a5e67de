/*
 * Checks how ColorChangers picks colour pairs from a palette, blends between them and leaves the
 * look alone when pulsing is off. Make builds a one-object scene, and the tests then step its
 * runtime and compare the drawn colour with the blend worked out from the component's own indices
 * and the runtime's clock.
 */
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Tests.Blobs;

public sealed class ColorCyclerTests
{
    /// <summary>
    /// The look starts grey, a colour in none of the palettes used here, so any write by the cycler
    /// shows. Palette and pulse flag are set during scene loading, before the first frame runs.
    /// </summary>
    private static (GameRuntime Runtime, ColorChangers Cycler, ShapeRenderer Look) Make(Rgba[] palette, bool pulse)
    {
        var runtime = new GameRuntime();
        ColorChangers cycler = null!;
        ShapeRenderer look = null!;
        runtime.LoadScene("test", scene =>
        {
            var lantern = scene.CreateObject("lantern");
            look = lantern.AddComponent<ShapeRenderer>();
            look.Color = new Rgba(0.5f, 0.5f, 0.5f);
            cycler = lantern.AddComponent<ColorChangers>();
            cycler.color = palette;
            cycler.ChangeColorOnUpdate = pulse;
        });
        return (runtime, cycler, look);
    }

    [Fact]
    public void The_first_frame_draws_a_new_pair_and_each_pair_then_lasts_five_seconds()
    {
        var palette = Enumerable.Range(0, 8).Select(i => new Rgba(i / 8f, 0, 0)).ToArray();
        var (runtime, cycler, look) = Make(palette, pulse: true);
        runtime.RunFrame(0.1f);
        // The timer reads exactly 5, not 4.9: the frame that draws a pair does not also take its
        // own length off the new time.
        Assert.Equal(5f, cycler.Timer);
        var factor = ColorPulse.Factor(runtime.Time.Time, 1f);
        Assert.Equal(Rgba.Lerp(palette[cycler.SetColor], palette[cycler.RandomColor], factor), look.Color);

        var pairs = new List<(int, int)>();
        for (int frame = 0; frame < 1000; frame++)
        {
            float before = cycler.Timer;
            runtime.RunFrame(0.1f);
            // The timer only counts down between draws, so a rise marks a new pair even if the
            // same indices come up again.
            if (cycler.Timer > before) pairs.Add((cycler.SetColor, cycler.RandomColor));
        }
        // 100 s with a new pair every 5 s (the timer lands on zero every fiftieth frame, give or take rounding).
        Assert.InRange(pairs.Count, 19, 20);
    }

    [Fact]
    public void Without_the_pulse_the_colour_never_changes_and_a_one_colour_palette_stays_steady()
    {
        var (runtime, cycler, look) = Make([new(1, 0, 0), new(0, 1, 0)], pulse: false);
        // Twenty seconds is four times the life of a pair, long enough for a change to show.
        runtime.RunFrames(200, 0.1f);
        Assert.Equal(new Rgba(0.5f, 0.5f, 0.5f), look.Color);

        var single = new Rgba(0.2f, 0.4f, 0.6f);
        var (steadyRuntime, steady, steadyLook) = Make([single], pulse: true);
        for (int i = 0; i < 30; i++)
        {
            // Steps of 0.13 s sample the pulse at many phases. Both ends of the pair are index 0,
            // so every blend must give the same colour.
            steadyRuntime.RunFrame(0.13f);
            Assert.Equal(single, steadyLook.Color);
        }
        Assert.Equal((0, 0), (steady.SetColor, steady.RandomColor));
    }
}
