using System.Numerics;

namespace BlobMuncher.Desktop.Services;

/// <summary>
/// The desktop's stand-in for a phone's vibration: a short jolt of the whole view that dies away.
/// The offset follows a fixed pattern over real time, so it never touches the game's random source.
/// </summary>
public sealed class ViewJolt
{
    public const float Duration = 0.3f;
    public const float Strength = 0.12f;

    private float remaining;

    public bool IsActive => remaining > 0f;

    public void Start() => remaining = Duration;

    /// <summary>Advances by the real frame time; returns the view offset in world units for this frame.</summary>
    public Vector3 Step(float realSeconds)
    {
        if (remaining <= 0f) return Vector3.Zero;
        remaining = MathF.Max(0f, remaining - realSeconds);
        float t = Duration - remaining;
        float fade = remaining / Duration;
        return new Vector3(MathF.Sin(t * 95f), MathF.Sin(t * 73f + 1.3f) * 0.6f, 0f) * (Strength * fade);
    }
}
