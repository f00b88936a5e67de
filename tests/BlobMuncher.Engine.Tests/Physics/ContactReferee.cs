using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Tests.Physics;

/// <summary>
/// Works out, at each physics step before the world tests its colliders, which pairs of enabled
/// colliders overlap (a sweep along x with the exact solid test, no grid) and which of them have just
/// begun to; it writes the calls that should follow, in order of (lower id, higher id), into
/// <see cref="Expected"/> by object name, as <see cref="ContactProbe"/> would record them.
/// </summary>
internal sealed class ContactReferee : Component
{
    public readonly Dictionary<string, List<string>> Expected = new();
    public int Begun;
    private HashSet<(uint, uint)> overlapping = new();

    protected internal override void OnPhysicsStep()
    {
        var world = Scene.GetSystem<PhysicsWorld>();
        var live = world.Colliders.Where(c => c.IsActiveAndEnabled).Select(c => (Collider: c, Shape: c.ComputeShape()))
            .OrderBy(e => e.Shape.Bounds.Min.X).ToArray();
        var now = new HashSet<(uint, uint)>();
        var begun = new List<(Collider Low, Collider High)>();
        for (int i = 0; i < live.Length; i++)
            for (int j = i + 1; j < live.Length && live[j].Shape.Bounds.Min.X <= live[i].Shape.Bounds.Max.X; j++)
            {
                if (!live[i].Shape.Bounds.Overlaps(live[j].Shape.Bounds) || !Overlaps.Test(live[i].Shape, live[j].Shape)) continue;
                var (low, high) = live[i].Collider.Id < live[j].Collider.Id ? (live[i].Collider, live[j].Collider) : (live[j].Collider, live[i].Collider);
                now.Add((low.Id, high.Id));
                if (!overlapping.Contains((low.Id, high.Id))) begun.Add((low, high));
            }
        foreach (var (low, high) in begun.OrderBy(p => p.Low.Id).ThenBy(p => p.High.Id))
        {
            CallsOf(low.Name).Add(high.Name);
            CallsOf(high.Name).Add(low.Name);
        }
        Begun += begun.Count;
        overlapping = now;
    }

    private List<string> CallsOf(string name) => Expected.TryGetValue(name, out var list) ? list : Expected[name] = new List<string>();
}
