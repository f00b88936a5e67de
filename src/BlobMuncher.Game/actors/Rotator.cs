using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// Turns about the vertical axis by <c>curve(time) × speed</c> degrees every frame (per frame, not per
/// second, so the rate follows the frame rate), and stands the object upright: any tilt about the other
/// two axes is reset each frame.
/// </summary>
public sealed class Rotator : Component
{
    /// <summary>Turn amount as a function of the seconds since it began; none reads as 0.</summary>
    public Curve? curve;

    /// <summary>Multiplier of the curve's value, in degrees per frame.</summary>
    public float speed;

    private float time;

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        float a = curve?.Evaluate(time) ?? 0f;
        float y = Placement.EulerAngles.Y;
        Placement.EulerAngles = new Vector3(0f, y + a * speed, 0f);
    }
}
