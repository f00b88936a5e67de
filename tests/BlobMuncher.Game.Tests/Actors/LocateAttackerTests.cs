/*
 * Checks how locateAttacker sets up its particle effect from the attacker's position. The scene
 * nests the particle system two levels below the locator, as root, pivot and centre, and one frame
 * is enough for the component to turn the root and write the shell radius and start speed.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Game.Actors;

namespace BlobMuncher.Game.Tests.Actors;

public sealed class LocateAttackerTests
{
    [Fact]
    public void The_effect_faces_the_attacker_and_its_shell_and_inward_speed_follow_the_distance()
    {
        var runtime = new GameRuntime();
        ParticleSystem particles = null!;
        locateAttacker locator = null!;
        runtime.LoadScene("test", scene =>
        {
            var attacker = scene.CreateObject("attacker");
            attacker.Placement.Position = new Vector3(6, 0, 8);
            var root = scene.CreateObject("locator");
            var centre = scene.CreateObject("centre", scene.CreateObject("pivot", root));
            particles = centre.AddComponent<ParticleSystem>();
            particles.Start.LifetimeMultiplier = 2f;
            locator = root.AddComponent<locateAttacker>();
            locator.attacker = attacker;
        });
        runtime.RunFrame(0.02f);

        var centrePlacement = locator.Placement.GetChild(0).GetChild(0);
        Assert.Equal(new Vector3(0, 270, 0), centrePlacement.LocalEulerAngles, new ToleranceComparer(1e-3f));
        Assert.Equal(1f, Vector3.Dot(locator.Placement.Forward, Vector3.Normalize(new Vector3(6, 0, 8))), 4);
        // The attacker at (6, 0, 8) is 10 units away, which becomes the radius. With a lifetime
        // multiplier of 2 the speed is −0.5 − 5 = −5.5, negative because the particles move
        // inward.
        Assert.Equal(10f, particles.Shape.Radius, 4);
        Assert.Equal(-0.05f * 10f - 10f / 2f, particles.Start.SpeedMultiplier, 4);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
