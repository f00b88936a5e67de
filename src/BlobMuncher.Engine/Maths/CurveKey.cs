namespace BlobMuncher.Engine.Maths;

/// <summary>
/// One point of a <see cref="Curve"/>: its value at a time, and the slopes (value per unit of time) with
/// which the curve arrives at it and leaves it.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);
