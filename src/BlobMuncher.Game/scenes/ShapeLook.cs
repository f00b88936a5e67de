using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>How the scene builders give an object its drawn shape in one call.</summary>
internal static class ShapeLook
{
    /// <summary>Adds a shape renderer of that shape, size and colour (glowing when asked) to <paramref name="obj"/> and returns it.</summary>
    public static ShapeRenderer Add(SceneObject obj, RenderShape shape, Vector3 size, Rgba color, bool glow = false)
    {
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
        renderer.Glow = glow;
        return renderer;
    }
}
