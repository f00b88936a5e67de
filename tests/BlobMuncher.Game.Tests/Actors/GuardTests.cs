/*
 * Checks how a guard picks a grown blob, turns to it and fires. The constructor builds a scene
 * with a guard, a separate muzzle and a bullet template, and xUnit makes a new instance for each
 * test, so no shots or blobs carry over. The tests add blobs tagged "cantouch", run frames of 0.02
 * s and count the live objects tagged "bullet".
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Tests.Actors;

public sealed class GuardTests
{
    private readonly GameRuntime runtime = new();
    private Guard guard = null!;
    private Placement muzzle = null!;

    public GuardTests()
    {
        runtime.LoadScene("test", scene =>
        {
            var body = scene.CreateObject("guard");
            // A muzzle of its own, so that the guard's turning does not move it in these tests.
            muzzle = scene.CreateObject("muzzle").Placement;
            muzzle.Position = new Vector3(0, 0, 1);
            guard = body.AddComponent<Guard>();
            guard.BulletSpawner = muzzle;
            guard.BulletSpeed = 10f;
            // Made with the constructor instead of through the scene, so the template does not
            // show up in Shots although it carries the "bullet" tag.
            var template = new SceneObject("shot") { Tag = "bullet" };
            template.AddComponent<RigidBody>();
            guard.Bullet = template;
        });
    }

    private SceneObject GrownBlob(Vector3 at)
    {
        var blob = runtime.Scene.CreateObject("cantouch");
        blob.Tag = "cantouch";
        blob.Placement.Position = at;
        return blob;
    }

    private int Shots => runtime.Scene.ObjectsTagged("bullet").Count(o => !o.IsDestroyed);

    [Fact]
    public void A_guard_turns_to_the_first_grown_blob_at_once_and_fires_in_the_next_frame()
    {
        runtime.RunFrames(10, 0.02f);
        Assert.Equal(Quaternion.Identity, guard.Placement.Rotation);
        Assert.Equal(0, Shots);

        GrownBlob(new Vector3(5, 0, 0));
        runtime.RunFrame(0.02f);
        Assert.Equal(1f, Vector3.Dot(guard.Placement.Forward, Vector3.UnitX), 4);
        Assert.Equal(0, Shots);

        runtime.RunFrame(0.02f);
        Assert.Equal(1, Shots);

        // FireRate 1: no second shot within the second; the next comes once it has passed.
        runtime.RunFrames(49, 0.02f);
        // The first shot fell in the frame just before, so 49 frames make 0.98 s, still short of
        // the full second; two more make 1.02 s.
        Assert.Equal(1, Shots);
        runtime.RunFrames(2, 0.02f);
        Assert.Equal(2, Shots);
    }

    [Fact]
    public void FindClosestEnemy_takes_the_nearest_by_squared_distance_and_the_earlier_on_a_tie()
    {
        // The squared distances are 81, 9, 9 and 25, so the blobs at x = 3 and x = −3 tie.
        GrownBlob(new Vector3(0, 0, 9));
        var tieFirst = GrownBlob(new Vector3(3, 0, 0));
        GrownBlob(new Vector3(-3, 0, 0));
        GrownBlob(new Vector3(0, 5, 0));
        runtime.RunFrame(0.02f);

        Assert.Same(tieFirst, guard.FindClosestEnemy());
        Assert.Equal(4, guard.EnemyTarget.Count);

        var nearer = GrownBlob(new Vector3(0, -2, 0));
        // No frame has run since this blob was created, so the search has to see the scene as it
        // is now; its squared distance of 4 beats 9.
        Assert.Same(nearer, guard.FindClosestEnemy());
        foreach (var blob in guard.EnemyTarget.ToArray()) runtime.Scene.Destroy(blob);
        runtime.RunFrame(0.02f);
        Assert.Null(guard.FindClosestEnemy());
        Assert.Empty(guard.EnemyTarget);
    }

    [Fact]
    public void A_projectile_leaves_the_muzzle_at_the_bullet_speed_and_is_gone_two_seconds_later()
    {
        muzzle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward = +X
        // The blob is straight up while the muzzle points along +X, so the velocity checked below
        // shows that the muzzle sets the direction of flight.
        GrownBlob(new Vector3(0, 30, 0));
        runtime.RunFrames(2, 0.02f);
        var shot = runtime.Scene.ObjectsTagged("bullet").Single();
        Assert.Equal(muzzle.Position, shot.Placement.Position);
        Assert.Equal(10f, shot.GetComponent<RigidBody>()!.Velocity.X, 3);

        runtime.Scene.FindWithTag("cantouch")!.SetActive(false);  // no further shots
        runtime.RunFrames(50, 0.02f);
        // 50 frames of 0.02 s are 1 s, so 10 units at speed 10; the 51 frames after them bring the
        // age just past 2 s.
        Assert.Equal(muzzle.Position.X + 10f, shot.Placement.Position.X, 1);
        Assert.False(shot.IsDestroyed);
        runtime.RunFrames(51, 0.02f);
        Assert.True(shot.IsDestroyed);
    }
}
