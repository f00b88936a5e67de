using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// The contact grid's sorted spheres in plain arrays, one per coordinate (centre, radius, the corners of
/// each box, key and group), so that one vector compare tests a sphere against eight of the entries after
/// it. The arrays hold <see cref="Lanes"/> slots beyond the last entry, so a block that runs past the end
/// of a range reads memory that is there; its lanes beyond the range are masked off.
/// </summary>
internal sealed class SphereLanes
{
    /// <summary>Entries tested by one vector compare.</summary>
    public const int Lanes = 8;

    private float[] x = [], y = [], z = [], radius = [];
    private float[] minX = [], minY = [], minZ = [], maxX = [], maxY = [], maxZ = [];
    private int[] key = [];
    private uint[] group = [];

    /// <summary>Whether the processor compares eight floats at once; without that the grid tests entry by entry.</summary>
    public static bool Accelerated => Vector256.IsHardwareAccelerated;

    /// <summary>
    /// Whether a block's touching pairs are packed in a register and stored at once (where the processor
    /// has 512-bit compress), else written one by one; both give the same pairs in the same order.
    /// </summary>
    public bool PacksPairs { get; set; } = Avx512F.IsSupported;

    /// <summary>Makes room for <paramref name="count"/> entries and the padding after them.</summary>
    public void Reserve(int count)
    {
        int needed = count + Lanes;
        if (x.Length >= needed) return;
        int size = Math.Max(needed, x.Length * 2);
        x = new float[size]; y = new float[size]; z = new float[size]; radius = new float[size];
        minX = new float[size]; minY = new float[size]; minZ = new float[size];
        maxX = new float[size]; maxY = new float[size]; maxZ = new float[size];
        key = new int[size];
        group = new uint[size];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(int at, Vector4 ball, in AxisBox box, int entryKey, uint entryGroup)
    {
        x[at] = ball.X; y[at] = ball.Y; z[at] = ball.Z; radius[at] = ball.W;
        minX[at] = box.Min.X; minY[at] = box.Min.Y; minZ[at] = box.Min.Z;
        maxX[at] = box.Max.X; maxY[at] = box.Max.Y; maxZ[at] = box.Max.Z;
        key[at] = entryKey;
        group[at] = entryGroup;
    }

    /// <summary>
    /// Tests sphere <paramref name="i"/> against spheres <paramref name="from"/> … <paramref name="to"/> − 1 and
    /// writes the pairs that touch, by key (the lower first), into <paramref name="found"/> from
    /// <paramref name="at"/> on, in entry order; returns where they end. <paramref name="found"/> needs
    /// <see cref="Lanes"/> places of room beyond the candidates: a block's pairs are written whole.
    /// </summary>
    public int Test(int i, int from, int to, IndexPair[] found, int at)
    {
        var sphere = new Probe(this, i);
        if (PacksPairs)
        {
            // Each block's touching pairs are packed together in a register and stored at once, so no
            // branch depends on how many touch.
            var self = Vector256.Create(sphere.Key);
            for (int j = from; j < to; j += Lanes)
            {
                var touching = Touching(sphere, j, to - j).AsInt32();
                var partner = Vector256.LoadUnsafe(ref key[j]);
                var low = Avx512F.ConvertToVector512UInt64(Vector256.Min(self, partner).AsUInt32());
                var high = Avx512F.ConvertToVector512UInt64(Vector256.Max(self, partner).AsUInt32());
                var mask = Avx512F.ConvertToVector512Int64(touching).AsUInt64();
                var packed = Avx512F.Compress(Vector512<ulong>.Zero, mask, low | (high << 32));
                packed.StoreUnsafe(ref Unsafe.As<IndexPair, ulong>(ref found[at]));
                at += BitOperations.PopCount(touching.ExtractMostSignificantBits());
            }
            return at;
        }
        for (int j = from; j < to; j += Lanes)
        {
            uint hits = Touching(sphere, j, to - j).ExtractMostSignificantBits();
            while (hits != 0)
            {
                int partner = key[j + BitOperations.TrailingZeroCount(hits)];
                hits &= hits - 1;
                found[at++] = new IndexPair(Math.Min(sphere.Key, partner), Math.Max(sphere.Key, partner));
            }
        }
        return at;
    }

    /// <summary>
    /// The lanes of block <paramref name="j"/> (the first <paramref name="left"/> of them in the range) whose
    /// sphere touches <paramref name="sphere"/>, as the grid's test entry by entry decides: the distance
    /// squared not above the summed radii squared, the boxes overlapping, and not both of one group other
    /// than 0. The distance is summed as the single test sums it, ((dx² + dy²) + dz²), so each lane's answer
    /// is the single test's to the last bit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<float> Touching(in Probe sphere, int j, int left)
    {
        var dx = sphere.X - Vector256.LoadUnsafe(ref x[j]);
        var dy = sphere.Y - Vector256.LoadUnsafe(ref y[j]);
        var dz = sphere.Z - Vector256.LoadUnsafe(ref z[j]);
        var reach = sphere.Radius + Vector256.LoadUnsafe(ref radius[j]);
        var far = Vector256.GreaterThan((dx * dx + dy * dy) + dz * dz, reach * reach);
        var overlap =
            Vector256.LessThanOrEqual(sphere.MinX, Vector256.LoadUnsafe(ref maxX[j])) & Vector256.GreaterThanOrEqual(sphere.MaxX, Vector256.LoadUnsafe(ref minX[j])) &
            Vector256.LessThanOrEqual(sphere.MinY, Vector256.LoadUnsafe(ref maxY[j])) & Vector256.GreaterThanOrEqual(sphere.MaxY, Vector256.LoadUnsafe(ref minY[j])) &
            Vector256.LessThanOrEqual(sphere.MinZ, Vector256.LoadUnsafe(ref maxZ[j])) & Vector256.GreaterThanOrEqual(sphere.MaxZ, Vector256.LoadUnsafe(ref minZ[j]));
        var touching = Vector256.AndNot(overlap, far);
        if (left < Lanes) touching &= Vector256.LessThan(LaneNumbers, Vector256.Create(left)).AsSingle();
        // Nearly every solid is its object's only one: then no partner's group needs reading.
        if (sphere.Group != 0) touching = Vector256.AndNot(touching, Vector256.Equals(Vector256.Create(sphere.Group), Vector256.LoadUnsafe(ref group[j])).AsSingle());
        return touching;
    }

    private static readonly Vector256<int> LaneNumbers = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);

    /// <summary>One entry's values, each in every lane, for testing it against blocks of others.</summary>
    private readonly struct Probe(SphereLanes lanes, int i)
    {
        public readonly Vector256<float> X = Vector256.Create(lanes.x[i]), Y = Vector256.Create(lanes.y[i]), Z = Vector256.Create(lanes.z[i]);
        public readonly Vector256<float> Radius = Vector256.Create(lanes.radius[i]);
        public readonly Vector256<float> MinX = Vector256.Create(lanes.minX[i]), MinY = Vector256.Create(lanes.minY[i]), MinZ = Vector256.Create(lanes.minZ[i]);
        public readonly Vector256<float> MaxX = Vector256.Create(lanes.maxX[i]), MaxY = Vector256.Create(lanes.maxY[i]), MaxZ = Vector256.Create(lanes.maxZ[i]);
        public readonly int Key = lanes.key[i];
        public readonly uint Group = lanes.group[i];
    }
}
