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
}
