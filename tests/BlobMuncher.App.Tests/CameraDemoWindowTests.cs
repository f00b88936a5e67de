/*
 * Opens the camera playground in a real window inside the test process and sends it mouse and key
 * events through xdotool, then watches the camera's field of view. The window advances only when
 * the test runs frames, so each event needs frames after it before the game can react. Without a
 * display the test is skipped.
 */
using BlobMuncher.Desktop.Window;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.App.Tests;

/// <summary>The camera playground in a real window, driven from outside it with the desktop's pinch stand-ins.</summary>
[Collection(WindowCollection.Name)]
public sealed class CameraDemoWindowTests
{
    [Fact]
    public void Ctrl_and_the_wheel_pinch_the_playground_camera_wider_and_narrower()
    {
        WindowDriver.SkipWithoutDisplay();

        var runtime = new GameRuntime();
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(CameraDemoScene.Name);
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true });
        // A fixed step keeps game time independent of how fast the uncapped frames really run.
        host.FixedFrameTime = 1f / 60f;
        host.Open();
        WindowDriver.Frames(host, 3);
        var camera = runtime.Scene.Find("Main Camera")!.GetComponent<Camera>()!;
        float opened = camera.FieldOfView;
        var window = WindowDriver.GameWindow();
        Xdotool.Run("mousemove", "--sync", "--window", window, "640", "300");

        // Wheel up spreads the two stand-in fingers: the camera zooms in.
        Xdotool.Run("keydown", "Control_L");
        // These frames let the window see Ctrl go down before the wheel turns.
        WindowDriver.Frames(host, 2);
        Xdotool.Run("click", "4");
        // The event arrives from outside at no fixed frame, so up to 120 frames are run, stopping
        // at the first change. Button 4 is the wheel turned up, button 5 the wheel turned down.
        for (int i = 0; i < 120 && camera.FieldOfView == opened; i++) WindowDriver.Frames(host, 1);
        Assert.True(camera.FieldOfView < opened, $"the field of view stayed at {camera.FieldOfView}");

        float zoomedIn = camera.FieldOfView;
        Xdotool.Run("click", "5");
        for (int i = 0; i < 120 && camera.FieldOfView == zoomedIn; i++) WindowDriver.Frames(host, 1);
        // The key is held on the display, not in this window, so it would stay down for whatever
        // uses the display next.
        Xdotool.Run("keyup", "Control_L");
        WindowDriver.Frames(host, 2);
        Assert.True(camera.FieldOfView > zoomedIn, $"the field of view stayed at {camera.FieldOfView}");
    }
}
