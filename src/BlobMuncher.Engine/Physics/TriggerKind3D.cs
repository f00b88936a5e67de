/*
 * Lets the shared trigger world handle 3D colliders through static members bound by its type
 * parameter. Because balls are used, sphere pairs come from the broadphase already tested, while a
 * pair with a box in it reaches Overlap.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>3D colliders: spheres and boxes, with the sphere pairs tested exactly by the broadphase.</summary>
internal readonly struct TriggerKind3D : ITriggerKind<Collider, ColliderShape>
{
    public static bool UsesBalls => true;

    public static ref int Slot(Collider collider) => ref collider.Slot;

    public static ref uint Id(Collider collider) => ref collider.Id;

    /// <summary>
    /// 0 until a second collider joins the object; then both share a number, which keeps them from
    /// pairing.
    /// </summary>
    public static ref uint Group(Collider collider) => ref collider.Group;

    public static ColliderShape Shape(Collider collider) => collider.ComputeShape();

    public static AxisBox Bounds(in ColliderShape shape) => shape.Bounds;

    /// <summary>
    /// A box gets radius -1, since the world reads W below zero as no sphere.
    /// </summary>
    public static Vector4 Ball(in ColliderShape shape) =>
        shape.Kind == ShapeKind.Sphere ? new Vector4(shape.Center, shape.Radius) : new Vector4(0f, 0f, 0f, -1f);

    public static bool Overlap(in ColliderShape a, in ColliderShape b) => Overlaps.Test(a, b);

    public static EventHooks Hook => EventHooks.TriggerContact;

    /// <summary>
    /// The collider travels as an argument, so the static lambda captures nothing.
    /// </summary>
    public static void SendContact(Scene scene, SceneObject receiver, ReadOnlySpan<Component> listeners, Collider other) =>
        scene.SendToListeners(receiver, listeners, EventHooks.TriggerContact, other, static (c, o) => c.OnTriggerContact(o), nameof(Component.OnTriggerContact));
}
