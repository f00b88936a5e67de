using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// The trigger contacts of one kind of collider, shared by the 3D and 2D worlds. It keeps the attached
/// colliders and, at each physics step (<see cref="FindContacts"/>), takes a snapshot of every enabled
/// collider's solid where its object stands, finds the overlapping pairs through the grid broadphase and
/// makes one contact call on both objects of each pair that began to overlap: first the object of the
/// older collider, then the other. Colliders of one object never meet each other. A pair is reported
/// again only after it has separated.
/// </summary>
internal sealed partial class TriggerWorld<TKind, TCollider, TShape> : IChunkWork
    where TKind : struct, ITriggerKind<TCollider, TShape>
    where TCollider : Component
    where TShape : struct
{
    private readonly List<TCollider> colliders = new();
    private readonly GridBroadphase broadphase = new();
    private readonly ContactTracker contacts = new();
    private TCollider[] active = new TCollider[64];
    // Ids and owners of the snapshot, side by side, so the pair loop reads no collider object.
    private uint[] ids = new uint[64];
    private uint[] groups = new uint[64];
    private SceneObject[] owners = new SceneObject[64];
    // Each sphere's centre and radius (w < 0 for other solids), for kinds that use them: most pairs are
    // two spheres, and these 16 bytes per collider stay in cache where the full solids would not.
    private Vector4[] balls = TKind.UsesBalls ? new Vector4[64] : [];
    private TShape[] shapes = new TShape[64];
    private AxisBox[] boxes = new AxisBox[64];
    // The listeners of each entry's object, taken with the snapshot or at its first contact call of the step.
    private ContactReceiver[] receivers = new ContactReceiver[64];
    private int activeCount;
    // A large snapshot is taken in chunks of the collider list: each chunk counts its enabled colliders,
    // then writes them from where the chunks before it end. The counts and places are kept for the next
    // snapshot of a list of the same length (guessedCount; −1 when there are none to go by).
    private int[] chunkStart = new int[17], chunkEnabled = new int[17];
    private int snapshotChunks, guessedCount = -1;
    private SnapshotPass snapshotPass;
    private bool guessMissed;
    // Set while the physics step takes its snapshot: the entries' listeners are taken with it, on the
    // threads that read the objects anyway, so the calls find them ready (and can ask for them early).
    private bool takingListeners;

    /// <summary>How many begun pairs ahead of the calls their objects, and then their listeners, are asked for.</summary>
    private const int ObjectsAhead = 6, ListenersAhead = 3;

    /// <summary>From this many colliders on, the snapshot is taken on the worker threads.</summary>
    private const int ParallelSnapshot = 4096;
    private uint nextId = 1;

    // Group numbers are unique across worlds and scenes, so a collider that carries one elsewhere meets no stranger's.
    private static int lastGroup;

    /// <summary>Every collider attached in the scene, enabled or not.</summary>
    public List<TCollider> Colliders => colliders;

    /// <summary>Pairs of colliders that overlapped at the last physics step.</summary>
    public int OverlapCount => contacts.OverlapCount;

    public ReadOnlySpan<TCollider> SnapshotColliders => active.AsSpan(0, activeCount);

    public ReadOnlySpan<TShape> SnapshotShapes => shapes.AsSpan(0, activeCount);

    /// <summary>The object of each collider of the snapshot, in its order.</summary>
    public ReadOnlySpan<SceneObject> SnapshotOwners => owners.AsSpan(0, activeCount);

    public ReadOnlySpan<AxisBox> SnapshotBoxes => boxes.AsSpan(0, activeCount);

    /// <summary>The array behind <see cref="SnapshotShapes"/> (valid up to the snapshot's count).</summary>
    public TShape[] SnapshotShapeArray => shapes;

    public void Add(TCollider collider)
    {
        ref int slot = ref TKind.Slot(collider);
        if (slot >= 0) return;
        TKind.Id(collider) = nextId++;
        JoinSiblings(collider);
        SlotLists.Add(colliders, collider, ref slot);
    }

    /// <summary>
    /// Gives a collider the group of the other attached colliders of its object, making one for the two
    /// of them if the other had none. Attached colliders of one object so always share a group; one left
    /// alone keeps its group, which no other object's colliders have, so no test is needed on removal.
    /// </summary>
    private static void JoinSiblings(TCollider collider)
    {
        var components = collider.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not TCollider sibling || sibling == collider || TKind.Slot(sibling) < 0) continue;
            ref uint group = ref TKind.Group(sibling);
            if (group == 0) group = (uint)Interlocked.Increment(ref lastGroup);
            TKind.Group(collider) = group;
            return;
        }
    }

    public void Remove(TCollider collider) =>
        SlotLists.SwapRemove(colliders, collider, ref TKind.Slot(collider), static (c, slot) => TKind.Slot(c) = slot);

    /// <summary>Takes a snapshot, finds the pairs that overlap now and makes the calls of those that began to.</summary>
    public void FindContacts(Scene scene)
    {
        takingListeners = true;
        int n = Snapshot();
        takingListeners = false;
        contacts.BeginStep(ids, n);
        var spheres = TKind.UsesBalls ? new SphereInput(balls, contacts.RankTable, groups) : default;
        var pairs = broadphase.FindPairs(boxes, n, spheres);
        for (int i = 0; i < pairs.Length; i++)
        {
            var (a, b) = pairs[i];
            if (owners[a] == owners[b]) continue;
            if (TKind.UsesBalls && balls[a].W >= 0f && balls[b].W >= 0f)
            {
                // Two spheres: the distance test is exact and far cheaper than the general one.
                var ballA = balls[a];
                var ballB = balls[b];
                float reach = ballA.W + ballB.W;
                var d = new Vector3(ballA.X - ballB.X, ballA.Y - ballB.Y, ballA.Z - ballB.Z);
                if (d.LengthSquared() > reach * reach) continue;
            }
            else if (!TKind.Overlap(shapes[a], shapes[b])) continue;
            contacts.Add(a, b);
        }
        // Sphere pairs come out of the grid's bands tested exactly, named by rank and without pairs within
        // one object, so the bookkeeping reads them where they are.
        for (int band = 0; TKind.UsesBalls && band < broadphase.BandCount; band++) contacts.AddRanked(broadphase.SphereBand(band));
        MakeCalls(scene, contacts.EndStep(), n);
        contacts.ReleaseBegun();
    }

    /// <summary>Drops every collider, contact and snapshot entry when the scene ends.</summary>
    public void Clear()
    {
        colliders.Clear();
        contacts.Reset();
        guessedCount = -1;
        Array.Clear(active);
        Array.Clear(owners);
        Array.Clear(receivers);
        activeCount = 0;
    }
}
