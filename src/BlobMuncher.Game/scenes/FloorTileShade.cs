using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// Shades one floor tile once, before its first frame, by where it lies: lighter near the nest and
/// darker towards the edges, with a faint checker, so the floor reads as a lit arena with depth. Its
/// child "Inlay" gets a softer tone of the same colour.
/// </summary>
public sealed class FloorTileShade : Component
{
    public Rgba Centre = new(0.16f, 0.15f, 0.3f);

    public Rgba Edge = new(0.055f, 0.06f, 0.12f);

    /// <summary>Distance from the middle, in world units, at which the tiles reach <see cref="Edge"/>.</summary>
    public float Reach = 22f;

    public Vector3 Middle = new(0f, 1f, 0f);

    protected override void BeforeFirstFrame()
    {
        var face = SceneObject.FindChild("Face")?.GetComponent<ShapeRenderer>();
        if (face is null) return;
        var at = face.Placement.Position;
        var d = new Vector2(at.X - Middle.X, (at.Y - Middle.Y) * 1.5f);
        float t = Math.Clamp(d.Length() / Reach, 0f, 1f);
        var color = Rgba.Lerp(Centre, Edge, MathF.Sqrt(t));
        int cell = (int)MathF.Floor(at.X / 5.2f + 100f) + (int)MathF.Floor(at.Y / 3f + 100f);
        float checker = (cell & 1) == 0 ? 1.04f : 0.97f;
        face.Color = new Rgba(color.R * checker, color.G * checker, color.B * checker);
        if (face.SceneObject.FindChild("Inlay")?.GetComponent<ShapeRenderer>() is { } inlay)
            inlay.Color = new Rgba(color.R * 1.35f + 0.02f, color.G * 1.3f + 0.02f, color.B * 1.3f + 0.05f);
    }
}
