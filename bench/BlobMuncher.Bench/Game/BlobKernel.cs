using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Bench.Game;

/// <summary>
/// The main scene's blob work written by hand, single-threaded, over struct arrays: the yardstick the
/// engine's frame is measured against. Per frame each blob turns toward its target (look rotation and
/// spherical interpolation) and flies forward, its merge timer runs down, then the overlapping pairs are
/// found through a uniform grid with exact sphere tests, the pairs that began to touch are told apart
/// from those that already touched at the frame before, and each begun pair gets the merge check on both
/// blobs. Nothing here allocates once the buffers have grown.
/// </summary>
internal sealed class BlobKernel
{
    private const float MergeWindow = 0.3f;

    private Vector3[] position = [];
    private Quaternion[] rotation = [];
    private Vector3[] target = [];
    private float[] radius = [], timer = [], speed = [], turn = [];
    private int[] colour = [];
    private int count;

    // Grid: blobs sorted by cell through a counting sort.
    private int[] cellOf = [], cellStart = [], sorted = [];

    // This frame's pairs as found, then filed by lower blob; the previous frame's the same way.
    private int[] lows = new int[1 << 16], highs = new int[1 << 16];
    private int pairCount;
    private int[] partners = [], partnerStart = [];
    private int[] previousPartners = [], previousStart = [];
    private int[] mark = [];

    /// <summary>Pairs that overlapped at the last frame.</summary>
    public int OverlapCount => pairCount;

    /// <summary>Pairs that began to overlap at the last frame.</summary>
    public int Begun { get; private set; }

    /// <summary>Merges the last frame's begun pairs would have made.</summary>
    public int Merges { get; private set; }

    /// <summary>Takes the blobs' state; the previous frame's pairs are forgotten.</summary>
    public void Load(int n, Func<int, (Vector3 Position, Quaternion Rotation, Vector3 Target, float Radius, float Timer, int Colour, float Speed, float Turn)> blob)
    {
        count = n;
        Grow(ref position, n); Grow(ref rotation, n); Grow(ref target, n); Grow(ref radius, n);
        Grow(ref timer, n); Grow(ref speed, n); Grow(ref turn, n); Grow(ref colour, n);
        Grow(ref cellOf, n); Grow(ref sorted, n); Grow(ref mark, n);
        Grow(ref partnerStart, n + 2); Grow(ref previousStart, n + 2);
        for (int i = 0; i < n; i++)
        {
            var b = blob(i);
            (position[i], rotation[i], target[i], radius[i], timer[i], colour[i], speed[i], turn[i]) =
                (b.Position, b.Rotation, b.Target, b.Radius, b.Timer, b.Colour, b.Speed, b.Turn);
        }
        Array.Clear(previousStart, 0, n + 2);
    }

    public void Frame(float dt)
    {
        Home(dt);
        FindPairs();
        FindBegun();
    }

    private void Home(float dt)
    {
        for (int i = 0; i < count; i++)
        {
            var look = Rotations.LookRotation(target[i] - position[i], Vector3.UnitY);
            var r = Quaternion.Slerp(rotation[i], look, Math.Clamp(dt * turn[i], 0f, 1f));
            rotation[i] = r;
            position[i] += Vector3.Transform(Vector3.UnitZ, r) * (speed[i] * dt);
            timer[i] -= dt;
            if (timer[i] <= 0f) timer[i] = 1f;
        }
    }

    private void FindPairs()
    {
        float cell = 0f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            cell = MathF.Max(cell, 2f * radius[i]);
            min = Vector3.Min(min, position[i]);
            max = Vector3.Max(max, position[i]);
        }
        float inverse = 1f / cell;
        int nx = (int)((max.X - min.X) * inverse) + 1, ny = (int)((max.Y - min.Y) * inverse) + 1, nz = (int)((max.Z - min.Z) * inverse) + 1;
        int cells = nx * ny * nz;
        Grow(ref cellStart, cells + 1);
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < count; i++)
        {
            var c = (position[i] - min) * inverse;
            int at = (int)c.X + nx * ((int)c.Y + ny * (int)c.Z);
            cellOf[i] = at;
            cellStart[at + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        for (int i = 0; i < count; i++) sorted[cellStart[cellOf[i]]++] = i;
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;

        pairCount = 0;
        for (int z = 0; z < nz; z++)
            for (int y = 0; y < ny; y++)
                for (int x = 0; x < nx; x++)
                {
                    int own = x + nx * (y + ny * z);
                    for (int k = cellStart[own]; k < cellStart[own + 1]; k++)
                    {
                        int a = sorted[k];
                        TestRun(a, k + 1, cellStart[own + 1]);
                        // The forward half of the neighbours: +x; the row above; the layer behind.
                        if (x + 1 < nx) TestRun(a, cellStart[own + 1], cellStart[own + 2]);
                        if (y + 1 < ny) TestCells(a, Math.Max(x - 1, 0), Math.Min(x + 1, nx - 1), y + 1, z, nx, ny);
                        if (z + 1 < nz)
                            for (int dy = -1; dy <= 1; dy++)
                                if ((uint)(y + dy) < (uint)ny) TestCells(a, Math.Max(x - 1, 0), Math.Min(x + 1, nx - 1), y + dy, z + 1, nx, ny);
                    }
                }
    }

    private void TestCells(int a, int x0, int x1, int y, int z, int nx, int ny)
    {
        int row = nx * (y + ny * z);
        TestRun(a, cellStart[row + x0], cellStart[row + x1 + 1]);
    }

    private void TestRun(int a, int from, int to)
    {
        var p = position[a];
        float ra = radius[a];
        for (int k = from; k < to; k++)
        {
            int b = sorted[k];
            float reach = ra + radius[b];
            if (Vector3.DistanceSquared(p, position[b]) > reach * reach) continue;
            if (pairCount == lows.Length)
            {
                Array.Resize(ref lows, pairCount * 2);
                Array.Resize(ref highs, pairCount * 2);
            }
            lows[pairCount] = Math.Min(a, b);
            highs[pairCount++] = Math.Max(a, b);
        }
    }

    /// <summary>Files the pairs by lower blob, marks each blob's partners of the frame before and checks the new ones.</summary>
    private void FindBegun()
    {
        int n = count;
        Grow(ref partners, pairCount);
        Array.Clear(partnerStart, 0, n + 2);
        for (int p = 0; p < pairCount; p++) partnerStart[lows[p] + 2]++;
        for (int i = 0; i < n; i++) partnerStart[i + 2] += partnerStart[i + 1];
        for (int p = 0; p < pairCount; p++) partners[partnerStart[lows[p] + 1]++] = highs[p];

        Array.Fill(mark, -1, 0, n);
        int begun = 0, merges = 0;
        for (int a = 0; a < n; a++)
        {
            for (int k = previousStart[a]; k < previousStart[a + 1]; k++) mark[previousPartners[k]] = a;
            for (int k = partnerStart[a]; k < partnerStart[a + 1]; k++)
            {
                int b = partners[k];
                if (mark[b] == a) continue;
                begun++;
                if (timer[a] <= MergeWindow && colour[a] == colour[b]) merges++;
                if (timer[b] <= MergeWindow && colour[b] == colour[a]) merges++;
            }
        }
        Begun = begun;
        Merges = merges;
        (previousPartners, partners) = (partners, previousPartners);
        (previousStart, partnerStart) = (partnerStart, previousStart);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
