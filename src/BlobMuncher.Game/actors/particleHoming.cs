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
        var live = particles.Read();
        if (live.IsEmpty) return;
        var goal = (target ?? Placement).Position;
        var emitter = Placement.Position;
        float fraction = deltaTime / (homingDelay + 0.0001f) * 100f;
        for (int i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            p.Velocity = HomingStep.Steer(goal, emitter, p.Position, p.Velocity, speed, maxSpeed, fraction);
        }
        particles.Write(live);
    }
}
