namespace BlobMuncher.Engine.Maths;

/// <summary>
/// A value that changes over time, drawn by the scene designer as keys: between two keys the curve is a
/// cubic through both values with the leaving key's out-slope and the arriving key's in-slope. Before the
/// first key and after the last it keeps their values; a curve without keys is 0 everywhere.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] keys;

    /// <summary>A curve through <paramref name="keys"/>, taken in order of time whatever order they come in.</summary>
    public Curve(params CurveKey[] keys)
    {
        this.keys = (CurveKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The same value at every time.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>A straight line from (<paramref name="startTime"/>, <paramref name="startValue"/>) to the end key, level outside.</summary>
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float span = endTime - startTime;
        float slope = span != 0f ? (endValue - startValue) / span : 0f;
        return new Curve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (!(time > keys[0].Time)) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        int right = 1;
        while (keys[right].Time < time) right++;
        var a = keys[right - 1];
        var b = keys[right];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = (time - a.Time) / span;
        float t2 = t * t;
        float t3 = t2 * t;
        // Cubic Hermite form: the two values weighted, plus the slopes scaled to the span.
        return (2f * t3 - 3f * t2 + 1f) * a.Value
             + (t3 - 2f * t2 + t) * span * a.OutSlope
             + (-2f * t3 + 3f * t2) * b.Value
             + (t3 - t2) * span * b.InSlope;
    }
}
