using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>
/// Scrolls its children (the stars) to the left and brings each back in on the right when it leaves,
/// for the feeling of flight. Larger stars are nearer and pass faster.
/// </summary>
public sealed class StarField : Component
{
    /// <summary>Units per second of a star of scale 1.</summary>
    public float Speed = 2f;

    /// <summary>Stars wrap between −HalfWidth and +HalfWidth.</summary>
    public float HalfWidth = 9f;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var children = Placement.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var star = children[i];
            var p = star.LocalPosition;
            p.X -= Speed * star.LocalScale.X * dt;
            if (p.X < -HalfWidth) p.X += 2f * HalfWidth;
            star.LocalPosition = p;
        }
    }
}
