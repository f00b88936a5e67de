using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;

namespace BlobMuncher.Engine.Tests.Physics;

public sealed class ColliderGridTests
{
    /// <summary>
    /// Overlapping spheres, turned boxes and one box large enough to be tested by every query: a grid that
    /// holds only the colliders within reach of a region answers every query in it as the full grid does
    /// (the same collider where several touch), and one built for an empty region answers none.
    /// </summary>
    [Fact]
    public void A_grid_kept_to_a_region_answers_its_queries_as_the_grid_of_every_collider()
    {
        var random = new Random(77);
        float Next(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        var shapes = new ColliderShape[600];
        for (int i = 0; i < shapes.Length - 1; i++)
        {
            var at = new Vector3(Next(12), Next(8), Next(1));
            shapes[i] = i % 5 == 0
                ? ColliderShape.Box(at, new Vector3(0.4f, 0.3f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Next(3)))
                : ColliderShape.Sphere(at, 0.3f + (float)random.NextDouble() * 0.4f);
        }
        shapes[^1] = ColliderShape.Box(Vector3.Zero, new Vector3(30f, 0.2f, 30f), Quaternion.Identity);

        const float radius = 0.1f;
        var full = new ColliderGrid();
        full.Build(shapes, shapes.Length, radius);
        var region = new AxisBox(new Vector3(-3, -2, -1), new Vector3(4, 3, 1));
        var kept = new ColliderGrid();
        kept.Build(shapes, shapes.Length, radius, region);

        int hits = 0;
        for (int q = 0; q < 20_000; q++)
        {
            var point = new Vector3(region.Min.X + (float)random.NextDouble() * 7, region.Min.Y + (float)random.NextDouble() * 5, Next(1));
            int expected = full.FirstTouching(point, radius);
            Assert.Equal(expected, kept.FirstTouching(point, radius));
            if (expected >= 0) hits++;
        }
        Assert.InRange(hits, 5_000, 19_000);

        var none = new ColliderGrid();
        none.Build(shapes, shapes.Length, radius, new AxisBox(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity)));
        Assert.Equal(-1, none.FirstTouching(Vector3.Zero, radius));
    }

    /// <summary>
    /// A dense pile of overlapping spheres among boxes, flat (one layer of cells deep) or deep, queried at
    /// random points and at points exactly at a sphere's reach (where rounding decides): the grid gives
    /// the lowest-numbered collider that <see cref="ColliderShape.TouchesBall"/> says the ball touches, the
    /// large box (numbered last) only when nothing else is touched, and −1 where nothing is. The deep pile
    /// has enough entries for its buckets to be sorted on the worker threads, the flat one does not; a pile
    /// split in two far apart spans too many cells for a grid of every cell, so its cells share buckets,
    /// and half its spheres lie where coordinates round to a few thousandths.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(0.2f, 50_000f)]
    public void A_query_gets_the_lowest_numbered_collider_that_the_exact_test_says_it_touches(float depth, float apart)
    {
        var random = new Random(19);
        float Next(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        var shapes = new ColliderShape[3_001];
        for (int i = 0; i < shapes.Length - 1; i++)
        {
            var at = new Vector3(Next(6) + (i % 2) * apart, Next(4), Next(depth));
            shapes[i] = i % 37 == 0
                ? ColliderShape.Box(at, new Vector3(0.3f, 0.2f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Next(3)))
                : ColliderShape.Sphere(at, 0.25f + (float)random.NextDouble() * 0.3f);
        }
        shapes[^1] = ColliderShape.Box(new Vector3(0f, -5f, 0f), new Vector3(40f, 0.5f, 40f), Quaternion.Identity);
        const float radius = 0.125f;
        var grid = new ColliderGrid();
        grid.Build(shapes, shapes.Length, radius);

        int Reference(Vector3 point)
        {
            for (int i = 0; i < shapes.Length; i++)
                if (shapes[i].TouchesBall(point, radius)) return i;
            return -1;
        }

        var points = new List<Vector3>();
        for (int q = 0; q < 6_000; q++) points.Add(new Vector3(Next(7) + (q % 2) * apart, Next(6), Next(depth + 1f)));
        for (int i = 1; i < shapes.Length - 1; i += 7)
        {
            // Straight out along an axis the reach is exact, so the point lies on the boundary itself.
            var sphere = shapes[i];
            if (sphere.Kind != ShapeKind.Sphere) continue;
            points.Add(sphere.Center + new Vector3(sphere.Radius + radius, 0f, 0f));
            points.Add(sphere.Center - new Vector3(0f, 0f, sphere.Radius + radius));
        }

        int hits = 0, large = 0;
        foreach (var point in points)
        {
            int expected = Reference(point);
            Assert.Equal(expected, grid.FirstTouching(point, radius));
            if (expected >= 0) hits++;
            if (expected == shapes.Length - 1) large++;
        }
        Assert.InRange(hits, points.Count / 4, points.Count - 100);
        Assert.True(large > 0, "some query should reach only the large box");
    }
}
