using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Physics;

/// <summary>The grid must find exactly the pairs that testing all pairs finds, whatever the scene.</summary>
public sealed class BroadphaseTests
{
    private static AxisBox RandomBox(Random random, float field)
    {
        var center = new Vector3(
            (float)(random.NextDouble() * 2 - 1) * field,
            (float)(random.NextDouble() * 2 - 1) * field,
            (float)(random.NextDouble() * 2 - 1) * field);
        // Mostly small boxes, some medium, a few that span the field (kept aside by the grid).
        double kind = random.NextDouble();
        float size = kind < 0.8 ? 0.2f + (float)random.NextDouble() : kind < 0.97 ? 2f + 4f * (float)random.NextDouble() : field * 3f;
        var half = new Vector3(size * (0.3f + (float)random.NextDouble()), size * (0.3f + (float)random.NextDouble()), size * (0.3f + (float)random.NextDouble())) * 0.5f;
        if (random.NextDouble() < 0.05) half.Z = 0f; // flat, as 2D colliders are
        return AxisBox.FromCenter(center, half);
    }

    [Fact]
    public void On_random_scenes_the_grid_finds_exactly_the_all_pairs_set()
    {
        var random = new Random(1234);
        var grid = new GridBroadphase();
        for (int scene = 0; scene < 300; scene++)
        {
            int n = random.Next(0, 160);
            // Every third scene is sparse, so the grid wraps its cells round.
            float field = 1f + (float)random.NextDouble() * (scene % 3 == 0 ? 300f : 20f);
            var boxes = new AxisBox[n];
            for (int i = 0; i < n; i++) boxes[i] = RandomBox(random, field);
            // Some exact duplicates and boxes touching face to face.
            if (n > 3) { boxes[1] = boxes[0]; boxes[3] = boxes[2] with { Min = boxes[2].Max, Max = boxes[2].Max + Vector3.One }; }

            var expected = new HashSet<(int, int)>();
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if (boxes[i].Overlaps(boxes[j])) expected.Add((i, j));

            var found = new List<(int, int)>();
            foreach (var pair in grid.FindPairs(boxes)) found.Add((pair.A, pair.B));

            Assert.True(found.Count == found.Distinct().Count(), $"scene {scene}: a pair was reported twice");
            Assert.True(expected.SetEquals(found), $"scene {scene} ({n} boxes): grid found {found.Count} pairs, all-pairs {expected.Count}");
        }
    }

    [Fact]
    public void In_a_moving_scene_contact_calls_match_an_all_pairs_reference()
    {
        var random = new Random(99);
        var runtime = new GameRuntime();
        var objects = new List<SceneObject>();
        runtime.LoadScene("swarm", scene =>
        {
            for (int i = 0; i < 200; i++)
            {
                var obj = scene.CreateObject($"o{i}");
                obj.Placement.Position = new Vector3(random.Next(-8, 8), random.Next(-8, 8), random.Next(-8, 8));
                if (i % 4 == 0)
                {
                    obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 2f);
                    obj.Placement.EulerAngles = new Vector3(random.Next(0, 360), random.Next(0, 360), 0);
                }
                else obj.AddComponent<SphereCollider>().Radius = 0.3f + 0.1f * (i % 5);
                obj.AddComponent<ContactProbe>();
                objects.Add(obj);
            }
        });

        var overlapping = new HashSet<(int, int)>();
        var expectedCalls = new int[objects.Count];
        for (int step = 0; step < 120; step++)
        {
            foreach (var obj in objects)
                obj.Placement.Position += new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            var shapes = objects.Select(o => o.GetComponent<Collider>()!.ComputeShape()).ToArray();
            var now = new HashSet<(int, int)>();
            for (int i = 0; i < shapes.Length; i++)
                for (int j = i + 1; j < shapes.Length; j++)
                    if (Overlaps.Test(shapes[i], shapes[j])) now.Add((i, j));
            foreach (var (i, j) in now.Except(overlapping)) { expectedCalls[i]++; expectedCalls[j]++; }
            overlapping = now;
            runtime.RunFrame(0.02f);
        }

        var actualCalls = objects.Select(o => o.GetComponent<ContactProbe>()!.Contacts.Count).ToArray();
        Assert.True(expectedCalls.Sum() > 50, "the scene should produce a fair number of contacts");
        Assert.Equal(expectedCalls, actualCalls);
    }
}
