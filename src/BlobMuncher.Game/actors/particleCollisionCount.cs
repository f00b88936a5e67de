using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Actors;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// Counts the collisions of a particle system's particles with one object, as the engine reports them
/// for the latest particle step, and shows the running count as "N HITS!".
/// </summary>
public sealed class particleCollisionCount : Component
{
    private const string Suffix = " HITS!";

    /// <summary>Whose particles are counted.</summary>
    public ParticleSystem? ps;

    /// <summary>The object they hit.</summary>
    public SceneObject? target;

    /// <summary>This frame's collisions (the list is refilled every frame rather than made anew, so counting allocates nothing).</summary>
    public List<ParticleContact> collisionEvents = new();

    /// <summary>Shows the count.</summary>
    public TextLabel? display;

    private int hit;

    private readonly HudLabel shown = new(string.Empty, Suffix);

    protected override void OnFrame()
    {
        (collisionEvents ??= new()).Clear();
        int n = ps is not null && target is not null ? ps.CollisionsWith(target, collisionEvents) : 0;
        hit += n;
        shown.Show(display, hit);
    }
}
