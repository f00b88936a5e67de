/*
 * Checks GridBroadphase against brute force: the first three tests build seeded scenes, collect
 * the expected pairs by testing every i < j, call FindPairs and compare the two as sets. Input
 * with balls splits the result between Pairs and SpherePairs, the latter read band by band up to
 * BandCount once FindPairs has run. One grid serves all the scenes of a test, so anything left
 * over from one scene would show up in the next. The last two tests run a whole GameRuntime and
 * compare what the ContactProbe components recorded with a reference, taken from ContactReferee in
 * one and from an inline all-pairs loop in the other.
 */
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
        // 80% of boxes get a size from 0.2 to 1.2, 17% from 2 to 6, and the remaining 3% three
        // times the field.
        float size = kind < 0.8 ? 0.2f + (float)random.NextDouble() : kind < 0.97 ? 2f + 4f * (float)random.NextDouble() : field * 3f;
        // Each axis draws its own factor from 0.3 to 1.3 and is then halved, so a size of 1 gives
        // half extents between 0.15 and 0.65.
        var half = new Vector3(size * (0.3f + (float)random.NextDouble()), size * (0.3f + (float)random.NextDouble()), size * (0.3f + (float)random.NextDouble())) * 0.5f;
        if (random.NextDouble() < 0.05) half.Z = 0f; // flat, as 2D colliders are
        return AxisBox.FromCenter(center, half);
    }

    [Fact]
    public void On_random_scenes_the_grid_finds_exactly_the_all_pairs_set()
    {
        // The seed is fixed, so a failing scene number in a message can be reproduced; adding or
        // removing a draw changes every scene after it.
        var random = new Random(1234);
        var grid = new GridBroadphase();
        for (int scene = 0; scene < 300; scene++)
        {
            // The count can be 0 or 1, which also checks that an empty or single-box scene yields
            // no pairs.
            int n = random.Next(0, 160);
            // Every third scene is sparse, so the grid wraps its cells round.
            float field = 1f + (float)random.NextDouble() * (scene % 3 == 0 ? 300f : 20f);
            var boxes = new AxisBox[n];
            for (int i = 0; i < n; i++) boxes[i] = RandomBox(random, field);
            // Some exact duplicates and boxes touching face to face.
            if (n > 3) { boxes[1] = boxes[0]; boxes[3] = boxes[2] with { Min = boxes[2].Max, Max = boxes[2].Max + Vector3.One }; }

            // Pairs are stored as (lower index, higher index), so the grid must report them that
            // way round too: (5, 2) would not match (2, 5).
            var expected = new HashSet<(int, int)>();
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if (boxes[i].Overlaps(boxes[j])) expected.Add((i, j));

            // A list rather than a set, because SetEquals ignores repeats and a pair reported
            // twice would otherwise go unnoticed.
            var found = new List<(int, int)>();
            foreach (var pair in grid.FindPairs(boxes)) found.Add((pair.A, pair.B));

            Assert.True(found.Count == found.Distinct().Count(), $"scene {scene}: a pair was reported twice");
            Assert.True(expected.SetEquals(found), $"scene {scene} ({n} boxes): grid found {found.Count} pairs, all-pairs {expected.Count}");
        }
    }

    [Fact]
    public void With_balls_the_grid_splits_the_all_pairs_set_into_box_pairs_and_exact_sphere_pairs()
    {
        var random = new Random(77);
        var grid = new GridBroadphase();
        // Small scenes, crowded ones (fine cells) and one large enough to be tested in bands on several threads.
        foreach (var (scenes, maxCount, field) in new[] { (60, 150, 6f), (20, 1500, 3f), (2, 6000, 5f) })
            for (int scene = 0; scene < scenes; scene++)
            {
                // The upper bound is exclusive, so the three settings give 75 to 149, 750 to 1499
                // and 3000 to 5999 colliders.
                int n = random.Next(maxCount / 2, maxCount);
                var boxes = new AxisBox[n];
                var balls = new Vector4[n];
                for (int i = 0; i < n; i++)
                {
                    var center = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * field;
                    if (i % 7 == 0)
                    {
                        boxes[i] = AxisBox.FromCenter(center, new Vector3(0.3f, 0.2f, 0.4f));
                        // A negative W marks an entry that is not a sphere; Touching then lets the
                        // box overlap alone decide.
                        balls[i] = new Vector4(0f, 0f, 0f, -1f);
                    }
                    else
                    {
                        // In every other scene a few spheres several times the usual size (tested against all).
                        float radius = i < 4 && scene % 2 == 0 ? 1.2f : 0.1f + 0.3f * random.NextSingle();
                        boxes[i] = AxisBox.FromCenter(center, new Vector3(radius));
                        balls[i] = new Vector4(center, radius);
                    }
                }
                // Two spheres exactly touching: they count.
                if (n > 9) { balls[2] = balls[1] with { X = balls[1].X + 2f * balls[1].W, W = balls[1].W }; boxes[2] = AxisBox.FromCenter(new Vector3(balls[2].X, balls[2].Y, balls[2].Z), new Vector3(balls[2].W)); }

                // What the world counts as touching: boxes overlap and, for two spheres, the balls too.
                bool Touching((int I, int J) p)
                {
                    var (i, j) = p;
                    if (!boxes[i].Overlaps(boxes[j])) return false;
                    if (balls[i].W < 0f || balls[j].W < 0f) return true;
                    float reach = balls[i].W + balls[j].W;
                    var d = new Vector3(balls[i].X - balls[j].X, balls[i].Y - balls[j].Y, balls[i].Z - balls[j].Z);
                    // Written as "not greater" so that equality counts as touching: with a reach
                    // of 2 and centres 2 apart, 4 > 4 is false and the pair is kept. Squared
                    // lengths avoid the rounding of a square root.
                    return !(d.LengthSquared() > reach * reach);
                }
                var expected = new HashSet<(int, int)>();
                for (int i = 0; i < n; i++)
                    for (int j = i + 1; j < n; j++)
                        if (Touching((i, j))) expected.Add((i, j));

                // The bands and both pair lists are read only after this call, since they describe
                // the scene it was given last.
                grid.FindPairs(boxes, balls);
                var foundBoxes = grid.Pairs.ToArray().Select(p => (p.A, p.B)).ToList();
                var foundSpheres = new List<(int, int)>();
                for (int band = 0; band < grid.BandCount; band++)
                    foreach (var pair in grid.SpherePairs(band)) foundSpheres.Add((pair.A, pair.B));
                // Joined before the duplicate check, so a pair reported once as a box pair and
                // once as a sphere pair fails as well.
                var all = foundBoxes.Concat(foundSpheres).ToList();

                string where = $"{n} boxes in {field}, {grid.BandCount} bands";
                Assert.True(all.All(p => p.Item1 < p.Item2), where);
                Assert.True(all.Count == all.Distinct().Count(), $"{where}: a pair was reported twice");
                // Sphere pairs are final; box pairs (outsized spheres among them) still need the exact test.
                Assert.True(foundSpheres.All(p => balls[p.Item1].W >= 0f && balls[p.Item2].W >= 0f && Touching(p)), $"{where}: a sphere pair does not touch");
                Assert.True(foundBoxes.All(p => boxes[p.Item1].Overlaps(boxes[p.Item2])), $"{where}: a box pair does not overlap");
                // Box pairs may hold two spheres whose boxes overlap at the corners while the
                // balls stay apart, so the found pairs are filtered by the exact test before they
                // are compared.
                Assert.True(expected.SetEquals(all.Where(Touching)), $"{where}: {all.Count(Touching)} touching pairs found, all-pairs {expected.Count}");
            }
    }

    [Fact]
    public void Spheres_tested_eight_at_a_time_touch_exactly_when_the_single_test_says_so()
    {
        // Spheres only, so the dense pass tests them in vectors: clusters whose neighbours sit a few units
        // in the last place either side of touching, in every direction, so any other rounding than the
        // single test's shows; keys out of order and some spheres sharing a group, as an object's solids do.
        // Fields small enough for the dense cells: a crowded one (fine cells) and one tested in bands. Each
        // is tested with a block's pairs packed at once (where the processor can) and written one by one.
        var random = new Random(31);
        var grid = new GridBroadphase();
        foreach (var (n, field) in new[] { (9, 1f), (90, 3f), (900, 4f), (6000, 14f) })
        foreach (bool packs in new[] { true, false })
        {
            grid.PacksSpherePairs = packs;
            var balls = new Vector4[n];
            var boxes = new AxisBox[n];
            // A random permutation of 0 to n - 1. The grid reports pairs by these keys and not by
            // array index, so the expected pairs below are built from keys as well, lower key
            // first.
            var keys = Enumerable.Range(0, n).OrderBy(_ => random.Next()).ToArray();
            var groups = new uint[n];
            for (int i = 0; i < n; i++)
            {
                float radius = 0.2f + 0.1f * random.NextSingle();
                Vector3 center;
                // Every ninth sphere is a hub at a random place; the eight after it are set around
                // it at touching distance.
                if (i % 9 == 0) center = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * field;
                else
                {
                    // Rounds the index down to a multiple of nine: sphere 13 gets hub 9. The hub
                    // has the lower index, so it is already filled in.
                    var hub = balls[i - i % 9];
                    var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
                    float distance = hub.W + radius;
                    // Draws a step from -4 to 4 and counts it towards zero, moving the distance to
                    // the next representable float each time: 3 makes three increments, -2 two
                    // decrements, and 0 leaves the sum of the radii as it is.
                    for (int step = random.Next(-4, 5); step != 0; step -= Math.Sign(step))
                        distance = step > 0 ? MathF.BitIncrement(distance) : MathF.BitDecrement(distance);
                    center = new Vector3(hub.X, hub.Y, hub.Z) + direction * distance;
                }
                balls[i] = new Vector4(center, radius);
                boxes[i] = AxisBox.FromCenter(center, new Vector3(radius));
                // Puts spheres i - 1 and i in one group, numbered i + 1 so that it is neither zero
                // nor shared with another couple: spheres 0 and 1 get group 2, spheres 5 and 6 get
                // group 7. The rest stay at 0.
                if (i % 5 == 1) groups[i] = groups[i - 1] = (uint)(i + 1);
            }

            var expected = new HashSet<(int, int)>();
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                {
                    // The reference has to keep this exact float arithmetic, since the spheres sit
                    // so close to touching that a differently rounded sum or square could change
                    // the answer.
                    float reach = balls[i].W + balls[j].W;
                    var d = new Vector3(balls[i].X - balls[j].X, balls[i].Y - balls[j].Y, balls[i].Z - balls[j].Z);
                    // Zero means no group, so two ungrouped spheres may still pair up; only an
                    // equal, non-zero group rules a pair out.
                    bool oneGroup = groups[i] != 0 && groups[i] == groups[j];
                    if (boxes[i].Overlaps(boxes[j]) && !(d.LengthSquared() > reach * reach) && !oneGroup)
                        expected.Add((Math.Min(keys[i], keys[j]), Math.Max(keys[i], keys[j])));
                }

            grid.FindPairs(boxes, new SphereInput(balls, keys, groups));
            var found = new List<(int, int)>();
            for (int band = 0; band < grid.BandCount; band++)
                foreach (var pair in grid.SpherePairs(band)) found.Add((pair.A, pair.B));

            string where = $"{n} spheres, packed {grid.PacksSpherePairs}";
            // With neither boxes nor outsized spheres in the input, every pair has to be settled
            // by the sphere test, leaving nothing in Pairs.
            Assert.True(grid.Pairs.IsEmpty, $"{where}: {grid.Pairs.Length} pairs left to the exact test");
            Assert.True(found.Count == found.Distinct().Count(), $"{where}: a pair was reported twice");
            Assert.True(expected.SetEquals(found), $"{where}: {found.Count} pairs found, the single test {expected.Count}");
        }
    }

    [Fact]
    public void In_a_crowded_changing_scene_contact_calls_come_in_key_order_as_a_reference_finds_them()
    {
        // Enough colliders, close enough, for fine cells and the threaded bands; objects are destroyed,
        // made and switched off as it runs, so the colliders' list falls out of id order.
        var random = new Random(5);
        var runtime = new GameRuntime();
        var probes = new List<(string Name, ContactProbe Probe)>();
        var alive = new List<SceneObject>();
        ContactReferee referee = null!;
        int made = 0;
        const float side = 9f;
        // Adds one object at a random place in the cube: every ninth is a turned box, the others
        // spheres of radius 0.25 to 0.45. The counter only grows, so names stay unique even after
        // objects are destroyed, which the comparison by name relies on. Probes are kept in their
        // own list and so are checked even when their object is gone.
        SceneObject Make(Scene scene)
        {
            var obj = scene.CreateObject($"o{made}");
            obj.Placement.Position = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * side;
            if (made % 9 == 0)
            {
                obj.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.4f, 1f);
                obj.Placement.EulerAngles = new Vector3(random.Next(0, 360), random.Next(0, 360), 0);
            }
            else obj.AddComponent<SphereCollider>().Radius = 0.25f + 0.05f * (made % 5);
            probes.Add((obj.Name, obj.AddComponent<ContactProbe>()));
            made++;
            alive.Add(obj);
            return obj;
        }
        var scene = runtime.LoadScene("crowd", s =>
        {
            referee = s.CreateObject("referee").AddComponent<ContactReferee>();
            for (int i = 0; i < 4600; i++) Make(s);
        });

        for (int step = 0; step < 30; step++)
        {
            // Objects move before the frame runs, so the referee and the world both work from the
            // new positions within it.
            foreach (var obj in alive)
                obj.Placement.Position += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.3f;
            // Every third step only moves, so the snapshot finds its colliders where the last one left them.
            for (int k = 0; k < (step % 3 == 2 ? 0 : 15); k++)
            {
                // Each round destroys one object and makes another, keeping the number alive at
                // 4600, then flips one collider's Enabled, which may also switch an earlier one
                // back on.
                int gone = random.Next(alive.Count);
                scene.Destroy(alive[gone]);
                alive.RemoveAt(gone);
                Make(scene);
                var collider = alive[random.Next(alive.Count)].GetComponent<Collider>()!;
                collider.Enabled = !collider.Enabled;
            }
            runtime.RunFrame(0.02f);
        }

        // Guards against an empty success: with hardly any contacts, the lists below would agree
        // without proving much.
        Assert.True(referee.Begun > 50_000, $"only {referee.Begun} contacts began");
        foreach (var (name, probe) in probes)
        {
            // The referee makes an entry only for a name with contacts, so a missing one means the
            // probe must have recorded nothing.
            var expected = referee.Expected.TryGetValue(name, out var list) ? list : new List<string>();
            // Lists are compared element by element, so the order of the calls counts as well as
            // their content.
            Assert.Equal(expected, probe.Contacts);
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
                // Whole-number positions from -8 to 7 let several objects start on the same spot.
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

        // Holds the pairs that overlapped at the previous step; a contact is expected only for a
        // pair missing from it.
        var overlapping = new HashSet<(int, int)>();
        var expectedCalls = new int[objects.Count];
        for (int step = 0; step < 120; step++)
        {
            foreach (var obj in objects)
                obj.Placement.Position += new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            // Shapes are taken after the move and before the frame, so they match what the world
            // tests, provided the frame runs a physics step.
            var shapes = objects.Select(o => o.GetComponent<Collider>()!.ComputeShape()).ToArray();
            var now = new HashSet<(int, int)>();
            for (int i = 0; i < shapes.Length; i++)
                for (int j = i + 1; j < shapes.Length; j++)
                    if (Overlaps.Test(shapes[i], shapes[j])) now.Add((i, j));
            // Both objects of a new pair get one call. A pair that stays together adds nothing,
            // and one that parts and meets again counts once more.
            foreach (var (i, j) in now.Except(overlapping)) { expectedCalls[i]++; expectedCalls[j]++; }
            overlapping = now;
            runtime.RunFrame(0.02f);
        }

        // Only the number of calls per object is compared here, not the names or their order.
        var actualCalls = objects.Select(o => o.GetComponent<ContactProbe>()!.Contacts.Count).ToArray();
        Assert.True(expectedCalls.Sum() > 50, "the scene should produce a fair number of contacts");
        Assert.Equal(expectedCalls, actualCalls);
    }
}
