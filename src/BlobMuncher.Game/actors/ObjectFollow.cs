using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// Follows a target along the world x axis only, smoothed, at every physics step, keeping the distance
/// along x it had at the start; it stays on the line y = 0, z = −10 (it moves there at its first step).
/// </summary>
public sealed class ObjectFollow : Component
{
    private const float PlaneY = 0f;
    private const float PlaneZ = -10f;

    /// <summary>What it follows.</summary>
    public Placement? target;

    /// <summary>Follow rate per second: the share of the gap closed at each step is this × the step time.</summary>
    public float smoothing = 5f;

    /// <summary>Its distance from the target at the start.</summary>
    public Vector3 offset;

    protected override void BeforeFirstFrame()
    {
        if (target is not null) offset = Placement.Position - target.Position;
    }

    protected override void OnPhysicsStep()
    {
        if (target is null) return;
        float goal = target.Position.X + offset.X;
        var from = new Vector3(Placement.Position.X, PlaneY, PlaneZ);
        var to = new Vector3(goal, PlaneY, PlaneZ);
        Placement.Position = Vectors.Lerp(from, to, smoothing * Time.DeltaTime);
    }
}
