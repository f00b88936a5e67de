using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.CameraControls;

/// <summary>
/// Four designer keys drive this object: <see cref="Up"/> and <see cref="down"/> move it along its own
/// forward axis, <see cref="left"/> and <see cref="right"/> turn it about its own up axis. Each key acts on
/// its own, so opposite keys held together cancel.
/// </summary>
public sealed class TransformFunctions : Component
{
    /// <summary>World units per second.</summary>
    public float moveSpeed = 10f;

    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 50f;

    public KeyCode Up;
    public KeyCode down;
    public KeyCode left;
    public KeyCode right;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Held(Up)) Placement.Translate(Vector3.UnitZ * moveSpeed * dt);
        if (Held(down)) Placement.Translate(-Vector3.UnitZ * moveSpeed * dt);
        if (Held(left)) Placement.Rotate(new Vector3(0f, -turnSpeed * dt, 0f));
        if (Held(right)) Placement.Rotate(new Vector3(0f, turnSpeed * dt, 0f));
    }

    // A key left at "none" is never held.
    private bool Held(KeyCode key) => key != KeyCode.None && Input.GetKey(key);
}
