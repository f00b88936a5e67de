using System.Numerics;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>Bends every live particle of its own particle system toward one fixed target, after each frame.</summary>
public sealed class particleHoming : Component
{
    /// <summary>The target; if empty before the first frame, this object's own placement.</summary>
    public Placement? target;

    /// <summary>How strongly particles are pulled toward the target.</summary>
    public float speed = 10f;

    /// <summary>Upper limit of a particle's speed after each step.</summary>
    public float maxSpeed = 50f;

    /// <summary>How long before the pull becomes strong; larger values turn the velocity more slowly.</summary>
    public float homingDelay = 1f;

    private LiveParticles particles = new(null);

    protected override void BeforeFirstFrame()
    {
        target ??= Placement;
        particles = new LiveParticles(GetComponent<ParticleSystem>());
    }

    protected override void AfterFrame() => HomeParticles(Time.DeltaTime);

    /// <summary>The homing step over every live particle, for a frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void HomeParticles(float deltaTime)
    {
        if (particles.IsEmpty) return;
        var goal = (target ?? Placement).Position;
        pass.Steering.Set(new ReadOnlySpan<Vector3>(in goal), Placement.Position, speed, maxSpeed, deltaTime / (homingDelay + 0.0001f) * 100f);
        particles.Edit(pass);
    }

    private readonly Pass pass = new();

    /// <summary>One frame's pull toward the one goal: each particle on its own, so ranges may run at once.</summary>
    private sealed class Pass : IParticleEditor
    {
        public readonly HomingBlocks Steering = new();

        public void BeginRanges(int rangeCount) { }

        public void EditRange(Span<Particle> range, int rangeIndex, int firstParticle) => Steering.Steer(range);
    }
}
