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

    private ParticleSystem? m_System;

    private Particle[] m_Particles = [];

    protected override void BeforeFirstFrame()
    {
        target ??= Placement;
        m_System = GetComponent<ParticleSystem>();
        m_Particles = new Particle[m_System?.MaxParticles ?? 0];
    }

    protected override void AfterFrame() => HomeParticles(Time.DeltaTime);

    /// <summary>The homing step over every live particle, for a frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void HomeParticles(float deltaTime)
    {
        if (m_System is null) return;
        if (m_Particles.Length < m_System.MaxParticles) m_Particles = new Particle[m_System.MaxParticles];
        int count = m_System.GetParticles(m_Particles);
        if (count == 0) return;
        var goal = (target ?? Placement).Position;
        var emitter = Placement.Position;
        float fraction = deltaTime / (homingDelay + 0.0001f) * 100f;
        var particles = m_Particles.AsSpan(0, count);
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            p.Velocity = HomingStep.Steer(goal, emitter, p.Position, p.Velocity, speed, maxSpeed, fraction);
        }
        m_System.SetParticles(m_Particles.AsSpan(0, count));
    }
}
