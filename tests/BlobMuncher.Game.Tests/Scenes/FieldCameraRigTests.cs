/*
 * Runs the main game scene and watches its camera from outside. A drop in the manager's HP must
 * start a shake that ends where it began, and a field of view set out of range must be pulled back
 * on the next frame.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.CameraControls;
using BlobMuncher.Game.Game;
using BlobMuncher.Game.Scenes;

namespace BlobMuncher.Game.Tests.Scenes;

public sealed class FieldCameraRigTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_lost_hit_point_shakes_the_main_camera_which_comes_home_afterwards_and_the_zoom_stays_readable()
    {
        var runtime = new GameRuntime();
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(ZazozIvScene.Name);
        runtime.RunFrame(Frame);
        var cameraObject = runtime.Scene.Find("Main Camera")!;
        var shaker = cameraObject.GetComponent<SimpleCameraShake>()!;
        var manager = runtime.Scene.Find("GameManager")!.GetComponent<GameManagerAI>()!;
        // Taken before the damage, as the position the camera has to return to.
        var home = cameraObject.Placement.Position;

        manager.HP -= 10f;
        runtime.RunFrames(3, Frame);
        Assert.True(shaker.IsShaking);
        Assert.NotEqual(home, cameraObject.Placement.Position);

        // 90 frames are 1.5 seconds, by which time the shake must be over.
        runtime.RunFrames(90, Frame);
        Assert.False(shaker.IsShaking);
        Assert.True(Vector3.Distance(home, cameraObject.Placement.Position) < 1e-3f);

        // A pinch far beyond the limits leaves the view between 70 % and all of the field of view it opened with.
        var camera = cameraObject.GetComponent<Camera>()!;
        float opened = camera.FieldOfView;
        camera.FieldOfView = 5f;
        runtime.RunFrame(Frame);
        // The limits follow the opening view: had it opened at 60 degrees, 5 would become 42 and
        // 170 would become 60.
        Assert.Equal(opened * 0.7f, camera.FieldOfView, 3);
        camera.FieldOfView = 170f;
        runtime.RunFrame(Frame);
        Assert.Equal(opened, camera.FieldOfView, 3);
    }
}
