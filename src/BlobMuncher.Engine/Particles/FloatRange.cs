namespace BlobMuncher.Engine.Particles;

/// <summary>A value drawn between two ends (inclusive) for each new particle; equal ends give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    /// <summary>The value for a fraction <paramref name="t"/> in 0 … 1 between the ends.</summary>
    public float At(float t) => Min + (Max - Min) * t;

    public override string ToString() => IsConstant ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{Min} … {Max}";
}
