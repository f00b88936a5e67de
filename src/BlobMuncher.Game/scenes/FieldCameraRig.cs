using System.Numerics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.CameraControls;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// The main game's camera rig: keeps the whole field in view at any window shape (the camera backs away
/// from the field when the window is narrower than the field), shakes the view when the player loses hit
/// points or a boss falls, brings the camera back home once a shake has ended (the shaker itself leaves it
/// where its last step put it), and keeps the pinch zoom within a range where the whole field stays readable.
/// </summary>
internal sealed class FieldCameraRig : Component
{
    /// <summary>Seconds in which the camera closes most of the way home after a shake.</summary>
    public float ReturnTime = 0.12f;

    /// <summary>Narrowest field of view, as a share of the one the scene opened with.</summary>
    public float ClosestZoom = 0.7f;

    /// <summary>A boss's fall shakes this many times as hard as a hit on a base.</summary>
    public float BossShakeFactor = 2.5f;

    /// <summary>Half the width the view must hold, at <see cref="FieldWidthDepth"/>: the lanterns down both sides, with a margin.</summary>
    public float FieldHalfWidth = 18.1f;

    /// <summary>How far behind the field's plane the widest objects (the lanterns) stand.</summary>
    public float FieldWidthDepth = 2f;

    /// <summary>How far below the middle of the view the field reaches (the bases' lower edge, with a margin).</summary>
    public float FieldBottom = 8f;

    /// <summary>How far above the middle of the view the field reaches (a boss at the top, with a margin).</summary>
    public float FieldTop = 7.8f;

    /// <summary>Share of the view's height the head-up display covers at the top (and, for balance, at the bottom).</summary>
    public float HudShare = 0.16f;

    public GameManagerAI? Manager;
    public SimpleCameraShake? Shaker;
    public List<SceneObject> Bosses = new();

    /// <summary>Gives the main game's camera its shaker, its pinch zoom and this rig.</summary>
    public static FieldCameraRig Attach(SceneObject cameraObject, GameManagerAI manager, IEnumerable<SceneObject> bosses)
    {
        var shaker = cameraObject.AddComponent<SimpleCameraShake>();
        shaker.shakeDuration = 0.35f;
        shaker.shakeMagnitude = 0.18f;
        var zoom = cameraObject.AddComponent<CameraPinchToZoom>();
        zoom.perspectiveZoomSpeed = 0.05f;
        var rig = cameraObject.AddComponent<FieldCameraRig>();
        rig.Manager = manager;
        rig.Shaker = shaker;
        rig.Bosses.AddRange(bosses);
        return rig;
    }

    private Camera? camera;
    private Vector3 home;
    private float homeDistance;
    private float fittedAspect;
    private float homeFieldOfView;
    private float lastHitPoints;
    private float baseMagnitude;
    private readonly List<SceneObject> bossesAlive = new();

    protected override void BeforeFirstFrame()
    {
        camera = GetComponent<Camera>();
        home = Placement.Position;
        homeDistance = -home.Z;
        homeFieldOfView = camera?.FieldOfView ?? 60f;
        FitField();
        Placement.Position = home;
        lastHitPoints = Manager?.HP ?? 0f;
        baseMagnitude = Shaker?.shakeMagnitude ?? 0f;
    }

    /// <summary>
    /// The distance from the field at which the camera, at its opening field of view, holds the whole field
    /// for a viewport of this shape: never closer than the scene placed it.
    /// </summary>
    public float FitDistance(float aspect)
    {
        float tanHalf = MathF.Tan(homeFieldOfView * (MathF.PI / 360f));
        float forWidth = FieldHalfWidth / (tanHalf * MathF.Max(aspect, 0.05f)) - FieldWidthDepth;
        float forBottom = FieldBottom / tanHalf;
        float forTop = FieldTop / (tanHalf * (1f - 2f * HudShare));
        return MathF.Max(homeDistance, MathF.Max(forWidth, MathF.Max(forBottom, forTop)));
    }

    private void FitField()
    {
        if (camera is null) return;
        float aspect = camera.Aspect;
        if (aspect == fittedAspect) return;
        fittedAspect = aspect;
        home = new Vector3(home.X, home.Y, -FitDistance(aspect));
    }

    protected override void AfterFrame()
    {
        FitField();
        WatchForHits();
        if (camera is not null)
            camera.FieldOfView = Math.Clamp(camera.FieldOfView, homeFieldOfView * ClosestZoom, homeFieldOfView);
        if (Shaker is { IsShaking: true }) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float share = 1f - MathF.Exp(-dt / ReturnTime);
        Placement.Position = Vector3.Lerp(Placement.Position, home, share);
    }

    private void WatchForHits()
    {
        if (Shaker is null) return;
        bool bossFell = false;
        foreach (var boss in Bosses)
        {
            bool alive = boss.ActiveInHierarchy && !boss.IsDestroyed;
            if (alive && !bossesAlive.Contains(boss)) bossesAlive.Add(boss);
            else if (boss.IsDestroyed && bossesAlive.Remove(boss)) bossFell = true;
        }
        float hitPoints = Manager?.HP ?? 0f;
        bool hit = hitPoints < lastHitPoints;
        lastHitPoints = hitPoints;
        if (!bossFell && !hit) return;
        Shaker.shakeMagnitude = bossFell ? baseMagnitude * BossShakeFactor : baseMagnitude;
        Shaker.StartShake();
    }
}
