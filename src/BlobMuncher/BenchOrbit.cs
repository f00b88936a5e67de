using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.App;

/// <summary>Moves a sphere round the centre, so each frame has work like a game frame.</summary>
internal sealed class BenchOrbit : Component
{
    public float Radius;
    public float Height;
    public float Angle;
    public float Speed;

    protected override void OnFrame()
    {
        Angle += Speed * Time.DeltaTime;
        Placement.Position = new Vector3(MathF.Cos(Angle) * Radius, Height + 0.5f * MathF.Sin(Angle * 3f), MathF.Sin(Angle) * Radius + 2f);
    }
}
