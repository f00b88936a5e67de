/*
 * Fills a menu scene with a fixed view and a ring of moving spheres. Build is the single entry
 * point: it places the camera, lights, backdrop and vignette, then walks Homes once and makes one
 * blob per entry. After that the motion belongs to each blob's MenuBlobDrift, which works from the
 * home, phase and speed set here.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Scenes;

/// <summary>The world behind the menus: a camera, two lights, a dark backdrop and glossy blobs drifting around the edges.</summary>
internal static class MenuBackdrop
{
    /// <summary>
    /// Picked by blob index modulo the length, so this list may be shorter than Homes: with eight
    /// colours, the ninth blob takes the first one again.
    /// </summary>
    private static readonly Rgba[] Colours =
    [
        new(0.95f, 0.3f, 0.35f), new(0.3f, 0.55f, 1f), new(1f, 0.85f, 0.25f), new(0.35f, 0.9f, 0.45f),
        new(0.7f, 0.4f, 1f), new(1f, 0.55f, 0.2f), new(0.3f, 0.9f, 0.95f), new(1f, 0.5f, 0.8f),
    ];

    // Homes around the edges of the view (about x −18 … 18, y −10 … 10), leaving the middle for the menu.
    private static readonly Vector3[] Homes =
    [
        new(-15.5f, 7.5f, 2f), new(0.5f, -3f, 1f), new(-16.5f, -2.5f, 4f), new(15f, 8f, 3f), new(16.5f, -6.5f, 1f),
        new(9f, -9f, 4f), new(-1.5f, 3.5f, 6f), new(4.5f, 11.5f, 5f), new(-11f, 10f, 6f), new(12.5f, 1.5f, 6f),
        new(-20f, 4f, 8f), new(20f, -1f, 8f),
    ];

    public static void Build(Scene scene, Rgba background)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Placement.Position = new Vector3(0f, 0f, -20f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Background = background;

        var sun = scene.CreateObject("Directional Light");
        sun.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(0.35f, 0.55f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var fill = scene.CreateObject("Fill Light");
        fill.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, -0.3f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Rgba(0.55f, 0.65f, 1f);
        fillLight.Intensity = 0.4f;

        var backdrop = scene.CreateObject("Backdrop");
        backdrop.Placement.Position = new Vector3(0f, 0f, 12f);
        // Derived from the camera's background, brighter and slightly bluer, so one colour passed
        // to Build tints both.
        ShapeLook.Add(backdrop, RenderShape.Quad, new Vector3(90f, 54f, 1f), new Rgba(background.R * 1.4f, background.G * 1.4f, background.B * 1.5f));

        // The same vignette as the game's field, so the menus and the game share one look.
        ZazozIvArt.Vignette(scene);

        var blobs = scene.CreateObject("Blobs");
        for (int i = 0; i < Homes.Length; i++)
        {
            var blob = scene.CreateObject($"Blob{i + 1}", blobs);
            // Sizes cycle through 1.6, 2.3, 3.0 and 3.7.
            float size = 1.6f + 0.7f * (i % 4);
            ShapeLook.Add(blob, RenderShape.Sphere, new Vector3(size), Colours[i % Colours.Length]);
            var drift = blob.AddComponent<MenuBlobDrift>();
            drift.Home = Homes[i];
            drift.Phase = i * 1.7f;
            // Speeds repeat after five blobs (0.35 to 0.63), so the phase keeps equals apart: the
            // first and sixth share 0.35 but start at 0 and 8.5 radians.
            drift.Speed = 0.35f + 0.07f * (i % 5);
            blob.Placement.Position = Homes[i];
        }
    }
}
