using System.Numerics;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// What <see cref="GridBroadphase"/> needs to test pairs of spheres exactly, one entry per box (each span
/// empty or as long as the boxes): <see cref="Balls"/>, each sphere's centre and radius (radius below zero
/// for other solids); <see cref="Keys"/>, the number that names each box in the sphere pairs (its position
/// when empty), so that a caller gets the pairs in its own numbering without a pass of its own; and
/// <see cref="Groups"/>, where boxes of one group other than 0 never make a sphere pair (the solids of one
/// object).
/// </summary>
internal readonly ref struct SphereInput(ReadOnlySpan<Vector4> balls, ReadOnlySpan<int> keys = default, ReadOnlySpan<uint> groups = default)
{
    public ReadOnlySpan<Vector4> Balls { get; } = balls;

    public ReadOnlySpan<int> Keys { get; } = keys;

    public ReadOnlySpan<uint> Groups { get; } = groups;
}
