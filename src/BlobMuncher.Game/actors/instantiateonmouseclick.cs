using System.Numerics;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Actors;

// The game names this component in lower case; the compiler's warning about such names does not apply.
#pragma warning disable CS8981

/// <summary>
/// Follows the pointer with a ray from the main camera into the scene, marks primary presses on objects
/// tagged "ground" with the <see cref="GroundTouch"/> effect, and offers buttons that clone at the
/// pointer's world position. A secondary press starts a burst: <see cref="GM"/>'s
/// <c>NumberOfSpawn</c> steps, one every <see cref="TimeToSpawn"/> seconds, each cloning
/// <c>thePrefab[0]</c> at a random spawn point of the game manager (at the pointer when it has none)
/// while play runs.
/// </summary>
public sealed class instantiateonmouseclick : Component
{
    /// <summary>How far the pointer's ray reaches into the scene.</summary>
    public const float RayLength = 1000f;

    /// <summary>Entry 0 is what <see cref="Spawn"/> and each burst step clone.</summary>
    public List<SceneObject> thePrefab = new();

    /// <summary>The effect cloned where a press touches the ground.</summary>
    public SceneObject? GroundTouch;

    /// <summary>The world position under the pointer, refreshed every frame.</summary>
    public Vector3 wordPos;

    /// <summary>Slows the burst to a step every 0.1 s, to watch it.</summary>
    public bool IsDebug;

    /// <summary>The game manager: its burst count, spawn points and whether play runs.</summary>
    public GameManagerAI? GM;

    /// <summary>Seconds between burst steps.</summary>
    public float TimeToSpawn = 0.05f;

    /// <summary>Seconds left until the next burst step.</summary>
    public float Timer;

    /// <summary>A burst is under way.</summary>
    public bool IsSpawning;

    /// <summary>Burst steps taken.</summary>
    public int i;

    /// <summary>The pointer position in screen pixels, depth 0.</summary>
    public Vector3 mousePos;

    private Ray ray;

    private RayHit? hit;

    protected override void BeforeFirstFrame()
    {
        if (IsDebug) TimeToSpawn = 0.1f;
    }

    protected override void OnFrame()
    {
        Timer -= Time.DeltaTime;
        if (Input.GetPointerButtonDown(PointerButton.Secondary)) IsSpawning = true;
        SpawnManager();
        if (IsSpawning && Timer <= 0f) BurstStep();
    }

    private void SpawnManager()
    {
        var pointer = Input.PointerPosition;
        mousePos = new Vector3(pointer.X, pointer.Y, 0f);
        var camera = RenderWorld.FindMainCamera(Scene);
        if (camera is not null)
        {
            ray = camera.RayThroughScreen(mousePos);
            var physics = Scene.FindSystem<PhysicsWorld>();
            if (physics is not null && physics.CastRay(ray, RayLength, out var found))
            {
                hit = found;
                wordPos = found.Point;
            }
            else
            {
                hit = null;
                wordPos = camera.ScreenToWorld(mousePos);
            }
        }
        else hit = null;

        if (Input.GetPointerButtonDown(PointerButton.Primary) && hit is { } touched && touched.SceneObject.Tag == GameNames.GroundTag)
            CloneAtPointer(GroundTouch);
    }

    /// <summary>Clones <c>thePrefab[0]</c> at the pointer's world position, unrotated.</summary>
    public void Spawn() => CloneAtPointer(thePrefab.Count > 0 ? thePrefab[0] : null);

    /// <summary>Clones the ground-touch effect at the pointer's world position, unrotated.</summary>
    public void GroundTouchSpawner() => CloneAtPointer(GroundTouch);

    private void CloneAtPointer(SceneObject? template)
    {
        if (template is not null) Clone(template, wordPos, Quaternion.Identity);
    }

    private void BurstStep()
    {
        int steps = GM?.NumberOfSpawn ?? 0;
        if (i < steps)
        {
            Timer = TimeToSpawn;
            i++;
            CloneBurstBlob();
        }
        else
        {
            i = 0;
            IsSpawning = false;
        }
    }

    /// <summary>
    /// One burst step's clone: as the game manager's own spawning does, at one of its spawn points drawn
    /// at random; only while play runs, so a burst asked for behind a menu or after the game ends adds
    /// nothing.
    /// </summary>
    private void CloneBurstBlob()
    {
        if (GM is null || !GM.Playing || thePrefab.Count == 0 || thePrefab[0] is null) return;
        var points = GM.Spawner;
        if (points.Count == 0)
        {
            Clone(thePrefab[0], wordPos, Quaternion.Identity);
            return;
        }
        var point = points[Random.Range(0, points.Count)];
        if (SceneObject.Exists(point)) Clone(thePrefab[0], point.Placement.Position, Quaternion.Identity);
    }
}
