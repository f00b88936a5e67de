using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.CameraControls;

namespace BlobMuncher.Game.Tests.CameraControls;

/// <summary>
/// The class-wide reference to the latest shaker is shared by the whole test run, and every scene with a
/// shaker sets it, so this test runs alone, after the others.
/// </summary>
[Collection(ShakerInstanceCollection.Name)]
public sealed class ShakerInstanceTests
{
    [Fact]
    public void The_latest_shaker_created_is_the_class_wide_instance()
    {
        var runtime = new GameRuntime();
        SimpleCameraShake first = null!, second = null!;
        runtime.LoadScene("test", scene =>
        {
            var a = scene.CreateObject("A");
            a.AddComponent<Camera>();
            first = a.AddComponent<SimpleCameraShake>();
            var b = scene.CreateObject("B");
            b.AddComponent<Camera>();
            second = b.AddComponent<SimpleCameraShake>();
        });
        Assert.Same(second, SimpleCameraShake._instance);
        Assert.NotSame(first, SimpleCameraShake._instance);
    }
}
