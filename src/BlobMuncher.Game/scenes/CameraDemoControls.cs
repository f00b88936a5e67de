using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.CameraControls;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The playground's own controls: which object a two- or three-finger pinch drives, shake and reset,
/// the way back to the menu, the camera's return home after a shake, the balloon sinking back slowly,
/// and the readout of the camera and the model.
/// </summary>
internal sealed class CameraDemoControls : Component
{
    /// <summary>World units per second the balloon sinks while above its home height.</summary>
    public float BalloonSinkSpeed = 1.5f;

    /// <summary>Highest the balloon climbs, so it never leaves the view for good.</summary>
    public float BalloonCeiling = 9f;

    public SceneObject? CameraObject;
    public PinchZoom? Zoom;
    public SimpleCameraShake? Shaker;
    public SceneObject? Model;
    public PinchMove2? ModelSlide;
    public SceneObject? Balloon;
    public PinchVerticalTranslation? BalloonLift;
    public PinchMove3? BalloonSlide;
    public TextLabel? TwoFingerLabel;
    public TextLabel? ThreeFingerLabel;
    public TextLabel? Readout;

    private float fieldOfViewHome = 55f;
    private (int, int, int, int) shownReadout = (-1, -1, -1, -1);

    protected override void BeforeFirstFrame() => fieldOfViewHome = Zoom?.cam?.FieldOfView ?? fieldOfViewHome;

    /// <summary>Two fingers zoom the camera or slide the model.</summary>
    public void SwitchTwoFingerMode()
    {
        if (Zoom is null || ModelSlide is null) return;
        Zoom.Enabled = !Zoom.Enabled;
        ModelSlide.Enabled = !Zoom.Enabled;
        RefreshLabels();
    }

    /// <summary>Three fingers lift the balloon or slide it.</summary>
    public void SwitchThreeFingerMode()
    {
        if (BalloonLift is null || BalloonSlide is null) return;
        BalloonLift.Enabled = !BalloonLift.Enabled;
        BalloonSlide.Enabled = !BalloonLift.Enabled;
        RefreshLabels();
    }

    public void Shake() => Shaker?.StartShake();

    public void ResetAll()
    {
        Shaker?.StopAllRoutines();
        if (CameraObject is not null) CameraObject.Placement.Position = CameraDemoScene.CameraHome;
        if (Zoom?.cam is { } cam) cam.FieldOfView = fieldOfViewHome;
        if (Model is not null)
        {
            Model.Placement.Position = CameraDemoScene.ModelHome;
            Model.Placement.Rotation = CameraDemoScene.ModelFacing;
        }
        if (Balloon is not null) Balloon.Placement.Position = CameraDemoScene.BalloonHome;
    }

    /// <summary>The loader of the way back to the menu.</summary>
    public changeScene? MenuLoader;

    /// <summary>Back to the menu.</summary>
    public void BackToMenu() => MenuLoader?.button();

    public void RefreshLabels()
    {
        if (TwoFingerLabel is not null)
            TwoFingerLabel.Text = Zoom is { Enabled: true } ? "Ctrl+wheel: zoom camera" : "Ctrl+wheel: slide model";
        if (ThreeFingerLabel is not null)
            ThreeFingerLabel.Text = BalloonLift is { Enabled: true } ? "Shift+wheel: lift balloon" : "Shift+wheel: slide balloon";
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(KeyCode.R)) ResetAll();
        if (Input.GetKeyDown(KeyCode.Space)) Shake();
        if (Input.GetKeyDown(KeyCode.Escape)) BackToMenu();
    }

    protected override void AfterFrame()
    {
        float dt = Time.DeltaTime;
        if (CameraObject is not null && Shaker is { IsShaking: false } && dt > 0f)
            CameraObject.Placement.Position = Vector3.Lerp(CameraObject.Placement.Position, CameraDemoScene.CameraHome, 1f - MathF.Exp(-dt / 0.15f));
        if (Balloon is not null)
        {
            var p = Balloon.Placement.Position;
            float y = MathF.Min(BalloonCeiling, MathF.Max(CameraDemoScene.BalloonHome.Y, p.Y - BalloonSinkSpeed * dt));
            Balloon.Placement.Position = new Vector3(p.X, y, p.Z);
        }
        if (Readout is not null && Model is not null && Zoom?.cam is { } cam)
        {
            var angles = Model.Placement.LocalEulerAngles;
            float height = Balloon?.Placement.Position.Y ?? 0f;
            // The text is rebuilt only when a shown figure changes, so a still scene allocates nothing.
            var shown = ((int)MathF.Round(cam.FieldOfView * 10f), (int)MathF.Round(angles.Y), (int)MathF.Round(angles.X), (int)MathF.Round(height * 10f));
            if (shown == shownReadout) return;
            shownReadout = shown;
            Readout.Text = $"Field of view {cam.FieldOfView:F1}°\nModel turn {angles.Y:F0}°, tilt {MathF.Abs(angles.X):F0}°\nBalloon height {height:F1}";
        }
    }
}
