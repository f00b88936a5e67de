using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Demo: moves its object back and forth along <see cref="Direction"/> between ±<see cref="Range"/> of
/// where it started, at <see cref="Speed"/> units per second of game time; a press on it reverses it.
/// </summary>
public sealed class SandboxMover : Component
{
    public float Speed = 2f;
    public float Range = 3f;
    public Vector3 Direction = Vector3.UnitX;
    public int Turns;
    public int Presses;

    private Vector3 origin;
    private float offset;
    private float heading = 1f;

    public void SetSpeed(float speed) => Speed = speed;

    public void Reverse()
    {
        heading = -heading;
        Turns++;
    }

    protected override void BeforeFirstFrame() => origin = Placement.Position;

    protected override void OnFrame()
    {
        offset += heading * Speed * Time.DeltaTime;
        if (MathF.Abs(offset) >= Range)
        {
            offset = Math.Clamp(offset, -Range, Range);
            Reverse();
        }
        Placement.Position = origin + Vector3.Normalize(Direction) * offset;
    }

    protected override void OnPointerPress()
    {
        Presses++;
        Reverse();
    }
}
