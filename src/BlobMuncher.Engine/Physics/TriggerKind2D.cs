/*
 * Lets the shared trigger world handle 2D colliders through static members bound by its type
 * parameter. With balls switched off, the world keeps no ball array and gives the broadphase no
 * sphere input, so each candidate pair of different objects is decided by Overlap.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>2D colliders in the XY plane: circles and turned rectangles, every pair tested exactly here.</summary>
internal readonly struct TriggerKind2D : ITriggerKind<Collider2D, ColliderShape2D>
{
    public static bool UsesBalls => false;

    /// <summary>
    /// By reference, since the world writes the list position here; below zero means not attached.
    /// </summary>
    public static ref int Slot(Collider2D collider) => ref collider.Slot;

    public static ref uint Id(Collider2D collider) => ref collider.Id;

    public static ref uint Group(Collider2D collider) => ref collider.Group;

    public static ColliderShape2D Shape(Collider2D collider) => collider.ComputeShape();

    public static AxisBox Bounds(in ColliderShape2D shape) => shape.Bounds;

    /// <summary>
    /// The negative radius marks a solid that is not a sphere.
    /// </summary>
    public static Vector4 Ball(in ColliderShape2D shape) => new(0f, 0f, 0f, -1f);

    public static bool Overlap(in ColliderShape2D a, in ColliderShape2D b) => ColliderShape2D.Overlap(a, b);

    public static EventHooks Hook => EventHooks.TriggerContact2D;

    public static void SendContact(Scene scene, SceneObject receiver, ReadOnlySpan<Component> listeners, Collider2D other) =>
        scene.SendToListeners(receiver, listeners, EventHooks.TriggerContact2D, other, static (c, o) => c.OnTriggerContact2D(o), nameof(Component.OnTriggerContact2D));
}
