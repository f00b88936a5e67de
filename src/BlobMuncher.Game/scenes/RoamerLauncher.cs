using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Game;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// From <see cref="FromLevel"/> on, while play runs, sends a roaming spawner into the field every
/// <see cref="Interval"/> seconds of game time: a clone of <see cref="Template"/> at one of the game
/// manager's spawn points drawn at random, headed for <see cref="Aim"/> up to <see cref="Spread"/>
/// degrees off, turning left or right as it flies. The roamer itself drops blobs and dies at the field's
/// barriers.
/// </summary>
public sealed class RoamerLauncher : Component
{
    public GameManagerAI? GM;
    public SceneObject? Template;
    public int FromLevel = 4;
    public float Interval = 25f;

    /// <summary>Seconds until the first roamer once the level is reached.</summary>
    public float Timer = 8f;

    /// <summary>Where a roamer heads when it sets off, in the plane of the field.</summary>
    public Vector3 Aim;

    /// <summary>Largest angle, in degrees, between the heading and the line to <see cref="Aim"/>.</summary>
    public float Spread = 15f;

    /// <summary>Turn rate handed to each roamer's spawner, in degrees per second before its multiplier; the sign is drawn.</summary>
    public float Turn = 2.4f;

    public int Launched;

    protected override void OnFrame()
    {
        if (GM is null || Template is null || !GM.Playing || GM.Level < FromLevel || GM.Spawner.Count == 0) return;
        Timer -= Time.DeltaTime;
        if (Timer > 0f) return;
        Timer = Interval;
        var start = GM.Spawner[Random.Range(0, GM.Spawner.Count)].Placement.Position;
        // The field lies in the plane z = 0: the roamer's up axis faces the camera (−z), so turning about
        // its own up bends its path within the plane.
        var heading = Vector3.Transform(Aim - start,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Random.Range(-Spread, Spread) * (MathF.PI / 180f)));
        var roamer = Clone(Template, start, Rotations.LookRotation(heading, -Vector3.UnitZ));
        var controller = roamer.GetComponent<SpawnerController>();
        if (controller is not null) controller.RotateDirection = new Vector3(0f, Random.Value < 0.5f ? -Turn : Turn, 0f);
        Launched++;
    }
}
