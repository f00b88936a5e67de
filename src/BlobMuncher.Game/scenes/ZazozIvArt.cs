using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The look of "ZazozIv" on top of the objects the other builders made: the player's bases as lit
/// domes on plinths whose core and rim glow with the hit points, the nest as a dais with a turning ring of runes,
/// a shaded floor with a soft inlay pattern, posts under the lanterns, pedestals under the guards, and a
/// vignette round the screen. Only drawn shapes, lights and one picture are added; no collider, tag or
/// value of the game changes.
/// </summary>
internal static partial class ZazozIvArt
{
    private const string CylinderMesh = "Cylinder";

    /// <summary>The bases' steel, rim and dome colours.</summary>
    private static readonly Rgba Steel = new(0.2f, 0.22f, 0.33f);
    private static readonly Rgba Rim = new(1f, 0.62f, 0.4f);
    private static readonly Rgba DomeColor = new(0.78f, 0.26f, 0.42f);

    public static void Build(Scene scene, ZazozIvContext context)
    {
        Base(context.TargetLeft, context);
        Base(context.TargetRight, context);
        Nest(scene, context.Target);
        Floor(scene);
        LanternPosts(scene);
        Pedestal(scene, context.Field, context.GuardLeft);
        Pedestal(scene, context.Field, context.GuardRight);
        Vignette(scene);
    }

    private static ShapeRenderer Part(SceneObject parent, string name, RenderShape shape, Vector3 at, Vector3 size, Rgba color, bool glow = false)
    {
        var part = parent.CreateChild(name);
        part.Placement.LocalPosition = at;
        var look = ShapeLook.Add(part, shape, size, color, glow);
        if (shape == RenderShape.Mesh) look.MeshKind = CylinderMesh;
        return look;
    }

    /// <summary>A base: a steel plinth with a bright rim, a dome with a glowing core and two pylons.</summary>
    private static void Base(SceneObject target, ZazozIvContext context)
    {
        if (target.GetComponent<ShapeRenderer>() is { } plain) plain.Enabled = false;
        Part(target, "Plinth", RenderShape.Mesh, new Vector3(0f, -0.75f, 0f), new Vector3(3.6f, 0.7f, 3.6f), Steel);
        var rim = Part(target, "Rim", RenderShape.Mesh, new Vector3(0f, -0.38f, 0f), new Vector3(3.8f, 0.1f, 3.8f), Rim);
        var dome = Part(target, "Dome", RenderShape.Sphere, new Vector3(0f, -0.1f, 0.2f), new Vector3(2.1f), DomeColor);
        var core = Part(target, "Core", RenderShape.Sphere, new Vector3(0f, 0.15f, -1.05f), new Vector3(1.0f), Rgba.White, glow: true);
        foreach (float side in new[] { -1.55f, 1.55f })
        {
            Part(target, side < 0f ? "PylonLeft" : "PylonRight", RenderShape.Cube, new Vector3(side, 0.1f, -0.3f), new Vector3(0.3f, 1.5f, 0.3f), Steel);
            Part(target, side < 0f ? "TipLeft" : "TipRight", RenderShape.Sphere, new Vector3(side, 0.95f, -0.3f), new Vector3(0.34f), Rim, glow: true);
        }
        var glow = target.AddComponent<BaseGlow>();
        glow.GM = context.Manager;
        glow.Core = core;
        glow.Rim = rim;
        glow.Dome = dome;
    }

    /// <summary>The nest: a dais of three discs facing the camera and a ring of runes turning slowly round it.</summary>
    private static void Nest(Scene scene, SceneObject nest)
    {
        var dais = scene.CreateObject("NestDais", nest);
        dais.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The cylinder's axis is its y, turned here to point at the camera; its local y is now depth.
        Part(dais, "Outer", RenderShape.Mesh, new Vector3(0f, 1.5f, 0f), new Vector3(6.2f, 0.1f, 6.2f), new Rgba(0.34f, 0.25f, 0.62f));
        Part(dais, "Inner", RenderShape.Mesh, new Vector3(0f, 1.4f, 0f), new Vector3(5.6f, 0.1f, 5.6f), new Rgba(0.09f, 0.08f, 0.19f));
        Part(dais, "Heart", RenderShape.Mesh, new Vector3(0f, 1.3f, 0f), new Vector3(2.6f, 0.1f, 2.6f), new Rgba(0.2f, 0.15f, 0.4f));

        var runes = scene.CreateObject("NestRunes", nest);
        var turn = runes.AddComponent<Rotate>();
        turn.v = new Vector3(0f, 0f, -1f);
        turn.Speed = 8;
        const int count = 12;
        for (int k = 0; k < count; k++)
        {
            float angle = MathF.Tau * k / count;
            var rune = runes.CreateChild($"Rune{k + 1}");
            rune.Placement.LocalPosition = new Vector3(2.95f * MathF.Cos(angle), 2.95f * MathF.Sin(angle), 1.0f);
            rune.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle + MathF.PI / 4f);
            ShapeLook.Add(rune, RenderShape.Quad, new Vector3(k % 3 == 0 ? 0.34f : 0.2f), new Rgba(0.75f, 0.6f, 1f));
        }
    }

    /// <summary>The generated floor tiles get their shading by place and a diamond inlay each.</summary>
    private static void Floor(Scene scene)
    {
        if (scene.Find("BackdropGrid")?.GetComponent<Generator>()?.ObjectToSpawn is not { } tile) return;
        tile.AddComponent<FloorTileShade>();
        if (tile.FindChild("Face") is not { } face) return;
        var inlay = face.CreateChild("Inlay");
        inlay.Placement.LocalPosition = new Vector3(0f, 0f, -0.02f);
        inlay.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        ShapeLook.Add(inlay, RenderShape.Quad, new Vector3(0.55f, 0.55f, 1f), new Rgba(0.2f, 0.2f, 0.36f));
    }

    /// <summary>Each lantern sits on a slim post under a small cap, kept inside its own width so the field's edge stays clear.</summary>
    private static void LanternPosts(Scene scene)
    {
        if (scene.Find("Lanterns") is not { } root) return;
        var lanterns = root.Placement.Children;
        for (int i = 0; i < lanterns.Count; i++)
        {
            var lantern = lanterns[i].SceneObject;
            // Cubes rather than cylinders: ten thin posts read the same and cost a sixth of the vertices.
            Part(lantern, "Post", RenderShape.Cube, new Vector3(0f, -1.2f, 0.25f), new Vector3(0.14f, 1.6f, 0.14f), Steel);
            Part(lantern, "Foot", RenderShape.Cube, new Vector3(0f, -1.95f, 0.25f), new Vector3(0.45f, 0.1f, 0.3f), Steel);
            Part(lantern, "Cap", RenderShape.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.42f, 0.1f, 0.3f), new Rgba(0.3f, 0.32f, 0.45f));
        }
    }

    /// <summary>A pedestal under a guard, shown while the guard is bought; it does not turn with the guard.</summary>
    private static void Pedestal(Scene scene, SceneObject field, SceneObject guard)
    {
        var pedestal = scene.CreateObject(guard.Name + "Pedestal", field);
        pedestal.Placement.Position = guard.Placement.Position;
        pedestal.AddComponent<ActiveWith>().Source = guard;
        var look = pedestal.CreateChild("Look");
        look.SetActive(guard.ActiveSelf);
        Part(look, "Base", RenderShape.Mesh, new Vector3(0f, -0.85f, 0.2f), new Vector3(2f, 0.5f, 2f), Steel);
        Part(look, "Ring", RenderShape.Mesh, new Vector3(0f, -0.58f, 0.2f), new Vector3(2.15f, 0.08f, 2.15f), new Rgba(0.45f, 0.75f, 1f));
    }

    /// <summary>A second canvas under the main one darkens the screen's edges, drawn over the world and under the interface.</summary>
    internal static void Vignette(Scene scene)
    {
        var canvas = UIFactory.Canvas(scene, "VignetteCanvas", sortOrder: -10);
        var image = UIFactory.Image(canvas.SceneObject, "Vignette", Anchor.Stretch, Vector2.Zero, default, Rgba.White, VignettePicture());
        image.BlocksPointer = false;
    }
}
