using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Shooter;

/// <summary>
/// Mouse control of the craft: once the pointer moves (or the primary button is held), the craft glides
/// toward the point under the pointer at its own speed, until a movement key or stick is used. It sits
/// on the player's object before <see cref="PlayerController"/>, so it moves first in each frame and the
/// controller's clamp, move and log follow it.
/// </summary>
public sealed class PointerSteering : Component
{
    /// <summary>Frames at the start in which pointer movement is ignored: the first position the window reports is not a move.</summary>
    private const int SettleFrames = 3;

    public PlayerController? Player;

    private Vector2 lastPointer;
    private int framesSeen;
    private bool engaged;

    /// <summary>Whether the craft follows the pointer now.</summary>
    public bool Engaged => engaged;

    protected override void OnFrame()
    {
        var pointer = Input.PointerPosition;
        bool moved = framesSeen >= SettleFrames && pointer != lastPointer;
        lastPointer = pointer;
        framesSeen++;
        if (Input.GetAxis("Horizontal") != 0f || Input.GetAxis("Vertical") != 0f) engaged = false;
        else if (moved || Input.GetPointerButtonDown(PointerButton.Primary)) engaged = true;
        if (!engaged || Player is null) return;

        var camera = RenderWorld.FindMainCamera(Scene);
        if (camera is null) return;
        var under = camera.ScreenToWorld(new Vector3(pointer, 1f));
        var position = Placement.Position;
        var goal = new Vector3(
            Math.Clamp(under.X, -PlayerController.MaxX, PlayerController.MaxX),
            Math.Clamp(under.Y, -PlayerController.MaxY, PlayerController.MaxY),
            position.Z);
        Placement.Position = Vectors.MoveTowards(position, goal, Player.Speed * Time.DeltaTime);
    }
}
