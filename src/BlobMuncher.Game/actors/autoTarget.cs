using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>Moves its object around a cyclic list of points at a steady speed, starting on the first.</summary>
public sealed class autoTarget : Component
{
    /// <summary>Distance units per second.</summary>
    public float speed;

    private float step;

    /// <summary>The points to visit, in order; after the last comes the first again.</summary>
    public Placement[] targets = [];

    private int count;

    private int next;

    protected override void BeforeFirstFrame()
    {
        if (targets.Length > 0) Placement.Position = targets[0].Position;
    }

    protected override void OnFrame()
    {
        if (targets.Length == 0) return;
        step = speed * Time.DeltaTime;
        int last = targets.Length - 1;
        next = count == last ? 0 : count + 1;
        var goal = targets[next].Position;
        Placement.Position = Vectors.MoveTowards(Placement.Position, goal, step);
        if (Vectors.Same(Placement.Position, goal))
            count = count == last ? 0 : count + 1;
    }
}
