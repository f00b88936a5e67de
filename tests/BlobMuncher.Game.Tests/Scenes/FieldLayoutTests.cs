/*
 * Checks that the playing field fits on the screen for window shapes from wide to upright. For
 * each size the scene is loaded and run for a second, then each listed object's bounding box is
 * projected through the main camera and compared with the area below the head-up display.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class FieldLayoutTests
{
    /// <summary>The objects that make the field, which must be whole on screen.</summary>
    private static readonly string[] FieldObjects =
    [
        "TargetLeft", "TargetRight", "Target", "GuardLeft", "GuardRight",
        "Lantern1", "Lantern5", "Lantern6", "Lantern10",
    ];

    [Theory]
    [InlineData(1024, 768)]   // 4:3
    [InlineData(800, 600)]    // 4:3, small
    [InlineData(1280, 720)]   // 16:9
    [InlineData(2520, 1080)]  // 21:9
    [InlineData(900, 900)]    // 1:1
    [InlineData(720, 1280)]   // 9:16
    public void Every_field_object_is_whole_on_screen_below_the_head_up_display(int width, int height)
    {
        var runtime = new GameRuntime();
        // Set before the scene loads, so that the scene is built for this window size.
        runtime.Input.ScreenSize = new Vector2(width, height);
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        runtime.RunFrames(60, 1f / 60f);
        var camera = runtime.Scene.Find("Main Camera")!.GetComponent<Camera>()!;
        // The head-up display's panels take the top 110 of the canvas's 720 reference pixels.
        float scale = MathF.Min(width / 1280f, height / 720f);
        // Screen Y grows upwards here, so the panels are taken off the height. For 1024×768 the
        // scale is min(0.8, 1.07) = 0.8, the panels cover 88 pixels and the limit is 680.
        float hudBottom = height - 110f * scale;

        foreach (var name in FieldObjects)
        {
            // Guards can be inactive until they are bought, and a plain Find might miss them.
            var obj = runtime.Scene.FindIncludingInactive(name);
            Assert.NotNull(obj);
            foreach (var corner in Corners(BoundsOf(obj)))
            {
                var p = camera.WorldToScreen(corner);
                Assert.True(p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= hudBottom,
                    $"{name} reaches ({p.X:F0}, {p.Y:F0}), outside the field's part of the {width}×{height} view");
            }
        }
    }

    /// <summary>
    /// Joins the bounds of each ShapeRenderer on the object and its descendants, walking the tree
    /// with a stack. Active state is not checked, so hidden parts count too.
    /// </summary>
    private static AxisBox BoundsOf(SceneObject obj)
    {
        AxisBox? box = null;
        var stack = new Stack<Placement>();
        stack.Push(obj.Placement);
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            foreach (var r in p.SceneObject.Components.OfType<ShapeRenderer>())
                box = box is { } b ? b.Union(r.Bounds) : r.Bounds;
            foreach (var child in p.Children) stack.Push(child);
        }
        // An object that draws nothing of its own yet (a guard before it is bought) stands for a guard's size.
        return box ?? AxisBox.FromCenter(obj.Placement.Position, new Vector3(1.2f));
    }

    /// <summary>
    /// The three low bits of i pick minimum or maximum for X, Y and Z. For example, i = 5 (binary
    /// 101) gives Max.X, Min.Y, Max.Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(AxisBox box)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
    }
}
