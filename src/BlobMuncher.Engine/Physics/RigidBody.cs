using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// Moves its object by <see cref="Velocity"/> at every physics step (before that step's contacts are
/// found). Code may set the velocity at any time; a kinematic body keeps still whatever its velocity.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>World units per second in world axes.</summary>
    public Vector3 Velocity;

    /// <summary>Whether the world's gravity pulls on the body.</summary>
    public bool AffectedByGravity;

    /// <summary>When set, the body is moved only by code.</summary>
    public bool MovedOnlyByCode;

    internal int Slot = -1;

    internal override void AttachToScene(Scene scene) => scene.GetSystem<PhysicsWorld>().AddBody(this);

    internal override void DetachFromScene(Scene scene) => scene.FindSystem<PhysicsWorld>()?.RemoveBody(this);
}
