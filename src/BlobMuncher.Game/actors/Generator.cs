using System.Globalization;
using System.Numerics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// Lays out a square grid of clones before its first frame: <see cref="NumberOfSpawn"/> per side, row by
/// row, at multiples of <see cref="Spacing"/> counted from the world origin (not from the generator),
/// each with the generator's rotation, writing "i…" and "j…" to the log for every clone.
/// </summary>
public sealed class Generator : Component
{
    /// <summary>The template to clone.</summary>
    public SceneObject? ObjectToSpawn;

    /// <summary>Clones per side of the grid; 0 or less makes none.</summary>
    public int NumberOfSpawn;

    /// <summary>Distance between neighbours along each axis; z follows the column index, as y does.</summary>
    public Vector3 Spacing;

    protected override void BeforeFirstFrame() => SquareType();

    private void SquareType()
    {
        for (int i = 1; i <= NumberOfSpawn; i++)
        {
            for (int j = 1; j <= NumberOfSpawn; j++)
            {
                if (ObjectToSpawn is not null)
                    Clone(ObjectToSpawn, new Vector3(Spacing.X * i, Spacing.Y * j, Spacing.Z * j), Placement.Rotation);
                Log.Info("i" + i.ToString(CultureInfo.InvariantCulture));
                Log.Info("j" + j.ToString(CultureInfo.InvariantCulture));
            }
        }
    }
}
