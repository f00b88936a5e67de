using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// What a <see cref="TriggerWorld{TKind, TCollider, TShape}"/> needs to know of one kind of collider and its
/// solid. Implemented by empty structs, so each world's contact loop is compiled for its own kind and the
/// calls below cost nothing.
/// </summary>
internal interface ITriggerKind<TCollider, TShape>
    where TCollider : Component
    where TShape : struct
{
    /// <summary>Whether the solids give <see cref="Ball"/>s for the broadphase's exact sphere pairs.</summary>
    static abstract bool UsesBalls { get; }

    static abstract ref int Slot(TCollider collider);

    static abstract ref uint Id(TCollider collider);

    static abstract ref uint Group(TCollider collider);

    /// <summary>The collider's solid where its object stands now.</summary>
    static abstract TShape Shape(TCollider collider);

    static abstract AxisBox Bounds(in TShape shape);

    /// <summary>A sphere's centre and radius; a radius below zero for other solids.</summary>
    static abstract Vector4 Ball(in TShape shape);

    /// <summary>The exact overlap test (touching counts).</summary>
    static abstract bool Overlap(in TShape a, in TShape b);

    /// <summary>The event whose listeners get this kind's contact calls.</summary>
    static abstract EventHooks Hook { get; }

    /// <summary>
    /// Makes the contact call on each enabled one of <paramref name="listeners"/>, the listeners of
    /// <paramref name="receiver"/> as they stand now (see <see cref="Scene.SendToListeners{TArg}(SceneObject, ReadOnlySpan{Component}, EventHooks, TArg, Action{Component, TArg}, string)"/>).
    /// </summary>
    static abstract void SendContact(Scene scene, SceneObject receiver, ReadOnlySpan<Component> listeners, TCollider other);
}
