using System.Numerics;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// Gives its rigid body a new random velocity at short intervals: after all frame updates, once the time
/// since the last change is strictly greater than <see cref="timeUpdate"/> × this frame's time (with a
/// steady frame time and the default 2, every third frame). Disabling it stops the body.
/// </summary>
public sealed class moveRandom : Component
{
    /// <summary>Largest velocity component, in distance units per second.</summary>
    public float speed = 1f;

    /// <summary>Interval factor: a multiple of the current frame time.</summary>
    public float timeUpdate = 2f;

    private RigidBody? rb;

    private float step;

    protected override void BeforeFirstFrame() => rb = GetComponent<RigidBody>();

    protected override void AfterFrame()
    {
        float dt = Time.DeltaTime;
        step += dt;
        if (!(step > timeUpdate * dt)) return;
        // Drawn in the order x, y, z from the run's one random source.
        float x = Random.Range(-speed, speed);
        float y = Random.Range(-speed, speed);
        float z = Random.Range(-speed, speed);
        if (rb is not null) rb.Velocity = new Vector3(x, y, z);
        step = 0f;
    }

    protected override void OnDisabled() => OnDisable();

    /// <summary>Stops the rigid body; the engine calls it when the component is disabled, and the scene may too.</summary>
    public void OnDisable()
    {
        if (rb is not null) rb.Velocity = Vector3.Zero;
    }
}
