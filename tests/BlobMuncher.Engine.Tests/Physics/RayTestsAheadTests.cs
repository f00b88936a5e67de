/*
 * Casts the same rays at 6000 colliders twice and requires both result strings to be equal, first
 * with the RayTestsAhead threshold too high for any scene to reach, then with it at 1. Scene and
 * rays come from one seeded GameRandom, so a failure repeats.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;

namespace BlobMuncher.Engine.Tests.Physics;

public sealed class RayTestsAheadTests
{
    [Fact]
    public void A_ray_through_thousands_of_colliders_tested_ahead_hits_what_one_pass_hits()
    {
        var random = new GameRandom(4);
        var runtime = new GameRuntime();
        var scene = runtime.LoadScene("crowd", s =>
        {
            for (int i = 0; i < 6000; i++)
            {
                var obj = s.CreateObject($"c{i}");
                // Every tenth stands exactly where the one before stands: ties go to the earlier collider.
                obj.Placement.Position = i % 10 == 9
                    ? s.AllObjects[^2].Placement.Position
                    : new Vector3(random.Range(-30f, 30f), random.Range(-30f, 30f), random.Range(0f, 60f));
                Collider collider = i % 3 == 0 ? obj.AddComponent<BoxCollider>() : obj.AddComponent<SphereCollider>();
                // Every seventh collider is off, so both ways must pass over the same ones.
                collider.Enabled = i % 7 != 0;
            }
        });
        var world = scene.GetSystem<PhysicsWorld>();
        // ToList fixes the rays; a lazy query would draw new random ones at each enumeration, and
        // the two runs would differ.
        var rays = Enumerable.Range(0, 40).Select(_ => new Ray(new Vector3(random.Range(-30f, 30f), random.Range(-30f, 30f), -5f),
            new Vector3(random.Range(-0.3f, 0.3f), random.Range(-0.3f, 0.3f), 1f))).ToList();
        // Rays start at z -5 among colliders from z 0 to 60, so reach 8 stops by z 3.
        float[] reaches = [8f, 30f, 1000f];

        string Casts() => string.Join(" ", rays.SelectMany(r => reaches.Select(reach =>
            world.CastRay(r, reach, out var hit) ? $"{hit.SceneObject.Name}@{hit.Distance:R}/{hit.Normal}" : "-")));

        // The threshold is static, so the finally block restores it even after a failed assertion.
        int saved = RayTestsAhead.MinimumColliders;
        try
        {
            RayTestsAhead.MinimumColliders = int.MaxValue;
            var onePass = Casts();
            RayTestsAhead.MinimumColliders = 1;
            var ahead = Casts();

            Assert.Equal(onePass, ahead);
            Assert.True(onePass.Split(' ').Count(c => c != "-") > 20, "too few rays hit anything to compare");
        }
        finally { RayTestsAhead.MinimumColliders = saved; }
    }
}
