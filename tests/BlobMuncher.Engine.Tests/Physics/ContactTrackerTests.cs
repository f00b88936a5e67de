using BlobMuncher.Engine.Physics;

namespace BlobMuncher.Engine.Tests.Physics;

/// <summary>
/// The tracker on its own: snapshots of named colliders with ids, in any order, and the pairs that
/// overlap at each step, checked against what began touching by id.
/// </summary>
public sealed class ContactTrackerTests
{
    private readonly ContactTracker tracker = new();

    /// <summary>One step over <paramref name="snapshot"/> (name = id); the pairs name colliders by name.</summary>
    private string[] Step((string Name, uint Id)[] snapshot, params (string A, string B)[] overlapping)
    {
        var names = snapshot.Select(s => s.Name).ToArray();
        tracker.BeginStep(snapshot.Select(s => s.Id).ToArray(), names.Length);
        foreach (var (a, b) in overlapping) tracker.Add(Array.IndexOf(names, a), Array.IndexOf(names, b));
        var begun = tracker.EndStep().ToArray().Select(p => $"{names[p.A]}-{names[p.B]}").ToArray();
        tracker.ReleaseBegun();
        return begun;
    }

    [Fact]
    public void A_pair_begins_once_keeps_touching_silently_across_reordered_snapshots_and_begins_again_after_separating()
    {
        // Ids beyond one radix digit and snapshots out of id order take the sorting path.
        (string, uint) a = ("a", 1), b = ("b", 2), c = ("c", 4097), d = ("d", 70_001);

        // Calls come by (lower id, higher id), whatever order the pairs were added in.
        Assert.Equal(["a-b", "a-c", "b-c"], Step([c, b, a], ("c", "b"), ("b", "a"), ("c", "a")));
        Assert.Equal(3, tracker.OverlapCount);
        Assert.Empty(Step([a, b, c], ("a", "b"), ("b", "c"), ("a", "c")));

        // b leaves, d arrives; c and a move to other places in the snapshot.
        Assert.Equal(["c-d"], Step([d, a, c], ("a", "c"), ("d", "c")));
        Assert.Empty(Step([c, d, a], ("c", "d")));
        Assert.Equal(1, tracker.OverlapCount);
        // a and c were apart for a step: their touch is new again. b comes back touching a: new too.
        Assert.Equal(["a-b", "a-c"], Step([a, b, c, d], ("c", "d"), ("a", "c"), ("b", "a")));

        tracker.Reset();
        Assert.Equal(["c-d"], Step([c, d], ("c", "d")));
    }

    [Fact]
    public void On_random_snapshots_the_begun_pairs_are_those_a_set_of_last_step_pairs_finds()
    {
        var random = new Random(12);
        var previous = new HashSet<(uint, uint)>();
        for (int step = 0; step < 400; step++)
        {
            // A random subset of 60 colliders, in random order, with ids that spread over several radix digits.
            var snapshot = Enumerable.Range(0, 60).Where(_ => random.NextDouble() < 0.7)
                .Select(i => ($"#{i}", (uint)(i * i * 977 + 1))).OrderBy(_ => random.Next()).ToArray();
            var pairs = new List<(string, string)>();
            var now = new HashSet<(uint, uint)>();
            for (int i = 0; i < snapshot.Length; i++)
                for (int j = i + 1; j < snapshot.Length; j++)
                    if (random.NextDouble() < 0.06)
                    {
                        pairs.Add(random.Next(2) == 0 ? (snapshot[i].Item1, snapshot[j].Item1) : (snapshot[j].Item1, snapshot[i].Item1));
                        uint x = snapshot[i].Item2, y = snapshot[j].Item2;
                        now.Add((Math.Min(x, y), Math.Max(x, y)));
                    }
            var idOf = snapshot.ToDictionary(s => s.Item1, s => s.Item2);
            var expected = now.Where(p => !previous.Contains(p)).Order().ToArray();

            var begun = Step(snapshot, [.. pairs]).Select(p => p.Split('-')).Select(p => (idOf[p[0]], idOf[p[1]])).ToArray();

            Assert.Equal(expected, begun);
            Assert.Equal(now.Count, tracker.OverlapCount);
            previous = now;
        }
    }

    [Fact]
    public void A_snapshot_large_enough_for_the_worker_threads_gives_the_pairs_in_the_same_order()
    {
        const int n = 6_000;
        var random = new Random(5);
        var ids = Enumerable.Range(1, n).Select(i => (uint)i * 7).OrderBy(_ => random.Next()).ToArray();
        var names = ids.Select(id => id.ToString()).ToArray();
        var previous = new HashSet<(uint, uint)>();
        for (int step = 0; step < 5; step++)
        {
            var now = new HashSet<(uint, uint)>();
            tracker.BeginStep(ids, n);
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < Math.Min(n, i + 12); j++)
                {
                    if (random.NextDouble() >= 0.4) continue;
                    tracker.Add(j, i);
                    now.Add((Math.Min(ids[i], ids[j]), Math.Max(ids[i], ids[j])));
                }
            var begun = tracker.EndStep().ToArray().Select(p => (uint.Parse(names[p.A]), uint.Parse(names[p.B]))).ToArray();
            tracker.ReleaseBegun();

            Assert.Equal(now.Where(p => !previous.Contains(p)).Order().ToArray(), begun);
            previous = now;
        }
    }
}
