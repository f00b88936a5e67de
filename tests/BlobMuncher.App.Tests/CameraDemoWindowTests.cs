using System.Diagnostics;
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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No DISPLAY is set: window tests need an X display (.ci/run starts Xvfb).");
        if (!File.Exists("/usr/bin/xdotool") && !File.Exists("/usr/local/bin/xdotool"))
            Assert.Skip("xdotool is needed to send real input to the window (.ci/run installs it).");

        var runtime = new GameRuntime();
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(CameraDemoScene.Name);
        using var host = new DesktopHost(runtime, new DesktopOptions { NoSound = true, Uncapped = true });
        host.FixedFrameTime = 1f / 60f;
        host.Open();
        Frames(host, 3);
        var camera = runtime.Scene.Find("Main Camera")!.GetComponent<Camera>()!;
        float opened = camera.FieldOfView;
        var window = Xdotool("search", "--all", "--pid", Environment.ProcessId.ToString(), "--name", $"^{DesktopOptions.Title}$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
        Xdotool("mousemove", "--sync", "--window", window, "640", "300");

        // Wheel up spreads the two stand-in fingers: the camera zooms in.
        Xdotool("keydown", "Control_L");
        Frames(host, 2);
        Xdotool("click", "4");
        for (int i = 0; i < 120 && camera.FieldOfView == opened; i++) Frames(host, 1);
        Assert.True(camera.FieldOfView < opened, $"the field of view stayed at {camera.FieldOfView}");

        float zoomedIn = camera.FieldOfView;
        Xdotool("click", "5");
        for (int i = 0; i < 120 && camera.FieldOfView == zoomedIn; i++) Frames(host, 1);
        Xdotool("keyup", "Control_L");
        Frames(host, 2);
        Assert.True(camera.FieldOfView > zoomedIn, $"the field of view stayed at {camera.FieldOfView}");
    }

    private static void Frames(DesktopHost host, int count)
    {
        for (int i = 0; i < count; i++) Assert.True(host.RunFrame());
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        return output;
    }
}
