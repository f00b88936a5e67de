/*
 * Checks the steering arithmetic for one particle and the two ways of choosing among several
 * targets. The steering tests call HomingStep.Steer directly with a target on the X axis and the
 * emitter at the origin, and pass a very high top speed where the limit must not affect the
 * result. The choice tests call the static index functions of particleHomingMultiTarget, so none
 * of this needs a runtime or a frame.
 */
using System.Numerics;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Tests.Actors;

public sealed class HomingStepTests
{
    private static readonly Vector3 Target = new(10, 0, 0);
    private static readonly Vector3 Emitter = Vector3.Zero;

    [Fact]
    public void A_particle_at_its_target_keeps_its_velocity_limited_to_the_top_speed()
    {
        // Target and particle coincide, so there is no direction to pull in and only the limit
        // acts: length 80 is cut to 50 along the same direction.
        var velocity = new Vector3(0, 0, 80);
        var result = HomingStep.Steer(Target, Emitter, Target, velocity, speed: 10, maxSpeed: 50, fraction: 1);
        Assert.Equal(new Vector3(0, 0, 50), result);
    }

    [Theory]
    // Flying straight at the target: alignment 1, the strongest pull.
    [InlineData(1f, 2.001f)]
    // Flying straight away: alignment −1, the pull shrinks to a × |r| × 0.001.
    [InlineData(-1f, 0.001f)]
    public void The_pull_grows_with_how_well_the_particle_is_aimed(float direction, float alignmentTerm)
    {
        var particle = new Vector3(5, 0, 0);
        var velocity = new Vector3(direction, 0, 0);
        // 100 is the square of the 10 units from emitter to target, and 25 the square of the
        // particle's 5 units from either. Aimed at the target, the pull is about 75 × 2.001 ≈
        // 150.1, which adds 5 × 0.1 × 150.1 ≈ 75.0 to the X velocity; aimed away it adds only
        // about 0.04.
        float a = 100f + 0.001f, b = 25f;
        float pull = a * MathF.Abs((a - b) / a) * alignmentTerm;
        var expected = velocity + (Target - particle) * (10f * 0.01f * pull);

        var result = HomingStep.Steer(Target, Emitter, particle, velocity, speed: 10, maxSpeed: 1e6f, fraction: 1);

        Assert.Equal(expected.X, result.X, 3);
        Assert.Equal(0f, result.Y, 5);
    }

    [Fact]
    public void A_fraction_above_one_takes_the_desired_velocity_at_once()
    {
        // homingDelay 1 and a frame of 1/60 s give 1/60 ÷ 0.0101 ≈ 1.65.
        float fraction = (1f / 60f) / (1f * 0.01f + 0.0001f);
        Assert.True(fraction > 1f);
        var particle = new Vector3(0, 5, 0);
        var velocity = new Vector3(0, 0, 3);
        var once = HomingStep.Steer(Target, Emitter, particle, velocity, 10, 1e6f, fraction);
        var full = HomingStep.Steer(Target, Emitter, particle, velocity, 10, 1e6f, 1f);
        Assert.Equal(full, once);
        var half = HomingStep.Steer(Target, Emitter, particle, velocity, 10, 1e6f, 0.5f);
        Assert.NotEqual(full, half);
        // Spherical interpolation: the length halfway is the mean of the two lengths.
        Assert.Equal((velocity.Length() + full.Length()) / 2f, half.Length(), 2);
    }

    /// <summary>
    /// The seed's bits are read as a signed number. Taken as unsigned, 0xFFFFFFFF modulo 3 would
    /// give 0 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(0u, 3, 0)]
    [InlineData(7u, 3, 1)]
    [InlineData(0xFFFFFFFFu, 3, 1)]          // −1 has magnitude 1
    [InlineData(0x80000000u, 3, 2)]          // the most negative seed counts as 2^31, and 2^31 mod 3 = 2
    [InlineData(0x80000000u, 1, 0)]
    [InlineData(0x80000001u, 10, 7)]         // −2147483647
    public void A_random_choice_takes_the_seed_magnitude_modulo_the_target_count(uint seed, int count, int expected) =>
        Assert.Equal(expected, particleHomingMultiTarget.SeedIndex(seed, count));

    [Fact]
    public void The_closest_choice_gives_ties_to_the_later_target()
    {
        var a = new SceneObject("a").Placement;
        var b = new SceneObject("b").Placement;
        var c = new SceneObject("c").Placement;
        a.Position = new Vector3(-1, 0, 0);
        b.Position = new Vector3(1, 0, 0);
        c.Position = new Vector3(9, 0, 0);
        var own = new SceneObject("own").Placement;

        // Targets 0 and 1 are both 1 unit away. The index passed as current differs from the
        // expected one in both calls, so the result must come from the distances.
        Assert.Equal(1, particleHomingMultiTarget.ClosestIndex(Vector3.Zero, [a, b, c], own, current: 2));
        Assert.Equal(2, particleHomingMultiTarget.ClosestIndex(new Vector3(8, 0, 0), [a, b, c], own, current: 0));
    }
}
