namespace BlobMuncher.Game.CameraControls;

/// <summary>
/// Clamping for ranges a designer sets: a value below the lower end takes it, else one above the upper end
/// takes that. Unlike <see cref="Math.Clamp(float, float, float)"/> it never throws for a reversed range.
/// </summary>
internal static class Limits
{
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
