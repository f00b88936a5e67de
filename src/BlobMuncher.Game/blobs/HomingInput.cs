using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Game.Blobs;

/// <summary>
/// Everything one homing step of a blob depends on: its world position and rotation, its target's world
/// position (when it has one), the frame time and its turn and forward speeds. The step is a pure
/// function of these, so a step worked out ahead of time holds for as long as they are unchanged.
/// </summary>
internal readonly struct HomingInput
{
    public readonly Vector3 Position;
    public readonly Quaternion Rotation;
    public readonly Vector3 Goal;
    public readonly bool HasGoal;
    public readonly float DeltaTime;
    public readonly int RotationSpeed;
    public readonly int MoveSpeed;

    public HomingInput(Vector3 position, Quaternion rotation, Vector3? goal, float deltaTime, int rotationSpeed, int moveSpeed)
    {
        Position = position;
        Rotation = rotation;
        Goal = goal ?? default;
        HasGoal = goal.HasValue;
        DeltaTime = deltaTime;
        RotationSpeed = rotationSpeed;
        MoveSpeed = moveSpeed;
    }

    /// <summary>Turns toward the goal by a fraction of the way and moves forward along the new heading.</summary>
    public HomingStep Step()
    {
        var rotation = Rotation;
        if (HasGoal)
        {
            var look = Rotations.LookRotation(Goal - Position, Vector3.UnitY);
            rotation = Quaternion.Slerp(rotation, look, Math.Clamp(DeltaTime * RotationSpeed, 0f, 1f));
        }
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new HomingStep(Position + forward * (MoveSpeed * DeltaTime), rotation);
    }

    /// <summary>
    /// Bit for bit the same inputs. Plain float equality would not do: 0 and −0 are equal but can lead
    /// to a different result, and NaN equals nothing.
    /// </summary>
    public bool SameAs(in HomingInput other) =>
        HasGoal == other.HasGoal && RotationSpeed == other.RotationSpeed && MoveSpeed == other.MoveSpeed &&
        Bits(DeltaTime) == Bits(other.DeltaTime) && SameBits(Position, other.Position) && SameBits(Goal, other.Goal) &&
        Bits(Rotation.X) == Bits(other.Rotation.X) && Bits(Rotation.Y) == Bits(other.Rotation.Y) &&
        Bits(Rotation.Z) == Bits(other.Rotation.Z) && Bits(Rotation.W) == Bits(other.Rotation.W);

    private static bool SameBits(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
