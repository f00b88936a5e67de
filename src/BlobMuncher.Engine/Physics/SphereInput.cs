using System.Numerics;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// What <see cref="GridBroadphase"/> needs to test pairs of spheres exactly, one entry per box (each array
/// null or at least as long as the boxes): <see cref="Balls"/>, each sphere's centre and radius (radius
/// below zero for other solids); <see cref="Keys"/>, the number that names each box in the sphere pairs
/// (its position when null), so that a caller gets the pairs in its own numbering without a pass of its
/// own; and <see cref="Groups"/>, where boxes of one group other than 0 never make a sphere pair (the
/// solids of one object). Arrays rather than spans, so the worker threads can read them.
/// </summary>
internal readonly record struct SphereInput(Vector4[]? Balls, int[]? Keys = null, uint[]? Groups = null);
