using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

/// <summary>
/// Tests one ray against every collider of a long list on the worker threads, each against the whole
/// reach of the ray, and keeps every collider's answer. A test's distance does not depend on how far the
/// ray reaches, so picking the nearest from these answers in list order, with the same rules as a single
/// pass that shortens the reach after each hit, gives exactly that pass's result.
/// </summary>
internal sealed class RayTestsAhead : IChunkWork
{
    /// <summary>Below this many colliders one thread tests them faster than the workers can be woken.</summary>
    internal static int MinimumColliders { get; set; } = 4096;

    private const int CollidersPerChunk = 1024;

    private List<Collider> colliders = null!;
    private Ray ray;
    private float reach;
    private bool[] hits = [];
    private float[] distances = [];
    private Vector3[] normals = [];

    /// <summary>Tests every enabled collider of <paramref name="list"/>; the answers stay until the next call.</summary>
    public void Test(List<Collider> list, in Ray testedRay, float maxDistance)
    {
        colliders = list;
        ray = testedRay;
        reach = maxDistance;
        int n = list.Count;
        if (hits.Length < n)
        {
            int size = Math.Max(n, hits.Length * 2);
            hits = new bool[size];
            distances = new float[size];
            normals = new Vector3[size];
        }
        WorkerPool.Shared.Run((n + CollidersPerChunk - 1) / CollidersPerChunk, this);
        colliders = null!;
    }

    /// <summary>Whether collider <paramref name="index"/> was hit within the whole reach, and where.</summary>
    public bool Hit(int index, out float distance, out Vector3 normal)
    {
        distance = distances[index];
        normal = normals[index];
        return hits[index];
    }

    public void RunChunk(int chunk)
    {
        int end = Math.Min(colliders.Count, (chunk + 1) * CollidersPerChunk);
        for (int i = chunk * CollidersPerChunk; i < end; i++)
        {
            var c = colliders[i];
            hits[i] = c.IsActiveAndEnabled && c.CastRay(ray, reach, out distances[i], out normals[i]);
        }
    }
}
