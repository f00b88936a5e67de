using System.Numerics;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// Bends the live particles of its own particle system toward one of several targets, chosen per
/// particle, and keeps the first target on the grown blob nearest to the effect, so that a power effect
/// carrying it sends its particles after the blobs. Each frame the blob search runs first (frame call),
/// then the homing step (after-frame call), when every blob has moved.
/// </summary>
public sealed class particleHomingMultiTarget : Component
{
    /// <summary>The targets; if the first is empty before the first frame, every entry becomes this object's placement.</summary>
    public Placement?[] target = [null];

    /// <summary>How strongly particles are pulled toward their target.</summary>
    public float speed = 10f;

    /// <summary>Upper limit of a particle's speed after each step.</summary>
    public float maxSpeed = 50f;

    /// <summary>How long before the pull becomes strong; larger values turn the velocity more slowly.</summary>
    public float homingDelay = 1f;

    public TargetSelection targetSelection = TargetSelection.random;

    private LiveParticles particles = new(null);

    /// <summary>Position in <see cref="target"/> of the target in use; carries over between particles and frames.</summary>
    private int index;

    /// <summary>The grown blobs found by the latest search.</summary>
    private readonly List<SceneObject> EnemyTarget = new();

    protected override void BeforeFirstFrame()
    {
        if (target.Length == 0) target = [null];
        if (target[0] is null)
            for (int i = 0; i < target.Length; i++) target[i] = Placement;
        particles = new LiveParticles(GetComponent<ParticleSystem>());
    }

    protected override void OnFrame()
    {
        Scene.FindAllWithTag(GameNames.GrownTag, EnemyTarget);
        var nearest = NearestObject.To(Placement.Position, EnemyTarget);
        if (nearest is not null) target[0] = nearest.Placement;
    }

    protected override void AfterFrame() => HomeParticles(Time.DeltaTime);

    /// <summary>The homing step over every live particle, for a frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void HomeParticles(float deltaTime)
    {
        var live = particles.Read();
        if (live.IsEmpty) return;
        var emitter = Placement.Position;
        float fraction = deltaTime / (homingDelay * 0.01f + 0.0001f);
        for (int i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            index = targetSelection == TargetSelection.closest
                ? ClosestIndex(p.Position, target, Placement, index)
                : SeedIndex(p.RandomSeed, target.Length);
            var goal = (target[index] ?? Placement).Position;
            p.Velocity = HomingStep.Steer(goal, emitter, p.Position, p.Velocity, speed, maxSpeed, fraction);
        }
        particles.Write(live);
    }

    /// <summary>
    /// |seed| mod count, with the seed read as a signed 32-bit number whose magnitude is taken without
    /// overflow (the most negative seed counts as 2^31).
    /// </summary>
    public static int SeedIndex(uint seed, int count)
    {
        int signed = unchecked((int)seed);
        uint magnitude = signed < 0 ? unchecked((uint)-(long)signed) : (uint)signed;
        return (int)(magnitude % (uint)count);
    }

    /// <summary>
    /// The index of the target nearest to <paramref name="position"/>; of equally near ones the later wins.
    /// When no distance is below the largest float, <paramref name="current"/> stays.
    /// </summary>
    internal static int ClosestIndex(Vector3 position, Placement?[] targets, Placement fallback, int current)
    {
        float best = float.MaxValue;
        int chosen = current;
        for (int j = 0; j < targets.Length; j++)
        {
            float distance = Vector3.Distance(position, (targets[j] ?? fallback).Position);
            if (distance <= best)
            {
                best = distance;
                chosen = j;
            }
        }
        return chosen;
    }
}
