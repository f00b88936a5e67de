using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Tests.Maths;

public sealed class CurveTests
{
    public static TheoryData<string, float, float> Cases => new()
    {
        // A constant curve holds its value before, at and after its key.
        { "constant", -3f, 1f }, { "constant", 0f, 1f }, { "constant", 250f, 1f },
        // A line is straight between its keys and level outside them.
        { "line", 2f, 10f }, { "line", 3f, 15f }, { "line", 4f, 20f }, { "line", 0f, 10f }, { "line", 9f, 20f },
        // Level keys ease in and out: half-way is the mean, a quarter of the way is 0.15625 of the rise.
        { "ease", 0.5f, 5f }, { "ease", 0.25f, 1.5625f }, { "ease", 1f, 10f },
        // Keys given out of order are taken in time order; the middle key is met exactly.
        { "unordered", 1f, 4f }, { "unordered", 2f, 0f }, { "unordered", 0f, 0f },
        { "empty", 5f, 0f },
    };

    private static Curve Make(string name) => name switch
    {
        "constant" => Curve.Constant(1f),
        "line" => Curve.Linear(2f, 10f, 4f, 20f),
        "ease" => new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 10f)),
        "unordered" => new Curve(new CurveKey(2f, 0f), new CurveKey(0f, 0f), new CurveKey(1f, 4f)),
        _ => new Curve(),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_curve_gives_the_value_its_keys_describe(string curve, float time, float expected) =>
        Assert.Equal(expected, Make(curve).Evaluate(time), 4);

    [Fact]
    public void Slopes_shape_the_curve_between_keys()
    {
        // Leaving at slope 10 and arriving level: just after the start it rises at about 10 per second.
        var curve = new Curve(new CurveKey(0f, 0f, 0f, 10f), new CurveKey(1f, 1f));
        Assert.Equal(1f, curve.Evaluate(0.01f) / 0.01f / 10f, 1);
        Assert.True(curve.Evaluate(0.5f) > 1f, "an overshoot follows a steep start into a level arrival");
    }
}
