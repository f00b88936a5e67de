using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using static BlobMuncher.Engine.Core.ArrayGrowth;

namespace BlobMuncher.Engine.Physics;

// Sorting the ordinary boxes into their slots, and copying their entries into sorted order.
internal sealed partial class GridBroadphase
{
    /// <summary>Sorts the ordinary boxes into the slots of <paramref name="layout"/> (their cells as last measured) by a counting sort.</summary>
    private void SortIntoSlots(AxisBox[] boxes, SphereInput spheres, int count, in CellLayout layout)
    {
        var (nx, ny, nz, minX, minY, minZ, _, _, _, _) = layout;
        int slots = layout.Slots;
        Grow(ref slotStart, slots + 1);
        var starts = slotStart.AsSpan(0, slots + 1);
        starts.Clear();
        Grow(ref slotOf, count);
        bool wrapped = !layout.Dense;
        for (int k = 0; k < count; k++)
        {
            int x = cellX[k] - minX, y = cellY[k] - minY, z = cellZ[k] - minZ;
            if (wrapped) { x %= nx; y %= ny; z %= nz; }
            slotOf[k] = x + nx * (y + ny * z);
            starts[slotOf[k] + 1]++;
        }
        for (int s = 0; s < slots; s++) starts[s + 1] += starts[s];
        Grow(ref sortedBox, count); Grow(ref sortedBounds, count); Grow(ref sortedBall, count);
        Grow(ref sortedKey, count); Grow(ref sortedGroup, count);
        Grow(ref sortedX, count); Grow(ref sortedY, count); Grow(ref sortedZ, count);
        testsLanes = !wrapped && spheres.Balls is { } balls && SphereLanes.Accelerated && AllSpheres(balls, count);
        if (testsLanes) lanes.Reserve(count);
        for (int k = 0; k < count; k++)
        {
            int at = starts[slotOf[k]]++;
            sortedBox[at] = ordinary[k];
            // Only wrapped slots mix cells, so only they need each entry's own cell.
            if (wrapped) { sortedX[at] = cellX[k]; sortedY[at] = cellY[k]; sortedZ[at] = cellZ[k]; }
        }
        (source, sourceSpheres, sortedCount) = (boxes, spheres, count);
        var pool = WorkerPool.Shared;
        if (count >= ParallelBoxes && pool.Parallelism > 1)
        {
            copying = true;
            pool.Run(pool.Parallelism * 2, this);
            copying = false;
        }
        else CopyEntries(0, count);
        (source, sourceSpheres) = ([], default);
        for (int s = slots; s > 0; s--) starts[s] = starts[s - 1];
        starts[0] = 0;
    }

    /// <summary>
    /// Copies the entries at sorted places [<paramref name="from"/>, <paramref name="to"/>) from the input, so
    /// the many arrays are written front to back and only the reads jump about; the vector tests read none
    /// of the entry-by-entry copies but the bounds. Places are independent, so ranges may be copied at once.
    /// </summary>
    private void CopyEntries(int from, int to)
    {
        var boxes = source;
        var (balls, keys, groups) = sourceSpheres;
        for (int at = from; at < to; at++)
        {
            int box = sortedBox[at];
            sortedBounds[at] = boxes[box];
            var ball = balls is null ? new Vector4(0f, 0f, 0f, -1f) : balls[box];
            int key = keys is null ? box : keys[box];
            uint group = groups is null ? 0 : groups[box];
            if (testsLanes) lanes.Set(at, ball, boxes[box], key, group);
            else (sortedBall[at], sortedKey[at], sortedGroup[at]) = (ball, key, group);
        }
    }

    /// <summary>Whether the first <paramref name="count"/> ordinary boxes are all spheres.</summary>
    private bool AllSpheres(Vector4[] balls, int count)
    {
        for (int k = 0; k < count; k++)
            if (!(balls[ordinary[k]].W >= 0f)) return false;
        return true;
    }
}
