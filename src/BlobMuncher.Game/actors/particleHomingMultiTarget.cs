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
        if (particles.IsEmpty) return;
        pass.Begin(this, deltaTime);
        particles.Edit(pass);
        index = pass.Finish(particles.Live(), index);
    }

    private readonly Pass pass = new();

    /// <summary>
    /// One frame's homing over ranges of the particles that may run at once. Each particle's target is
    /// its own (by seed, or the nearest), except in closest mode for a particle whose distances are all
    /// beyond the largest float: it keeps the target of the particle before it. A range does not know
    /// that one at its start, so it leaves such leading particles alone and <see cref="Finish"/> steers
    /// them afterwards in order, with the target carried over from the ranges before; the outcome is the
    /// same as one pass from the first particle to the last.
    /// </summary>
    private sealed class Pass : IParticleEditor
    {
        private Vector3[] goals = [];
        private int goalCount;
        private readonly HomingBlocks steering = new();
        private bool closest;
        private int rangeCount;
        private int[] rangeFirst = [], leading = [], lastTarget = [];
        // Each range's choice of goal per particle; a range grows its own on the thread that runs it.
        private int[][] rangeGoals = [];

        public void Begin(particleHomingMultiTarget owner, float deltaTime)
        {
            var targets = owner.target;
            var fallback = owner.Placement;
            goalCount = targets.Length;
            if (goals.Length < goalCount) goals = new Vector3[goalCount];
            // The goals are read once a frame, here: every particle steers toward the same positions.
            for (int j = 0; j < goalCount; j++) goals[j] = (targets[j] ?? fallback).Position;
            steering.Set(goals.AsSpan(0, goalCount), fallback.Position, owner.speed, owner.maxSpeed, deltaTime / (owner.homingDelay * 0.01f + 0.0001f));
            closest = owner.targetSelection == TargetSelection.closest;
            // Without targets a choice by seed fails here, as it always has, before any particle changes.
            if (!closest && goalCount == 0) SeedIndex(0, 0);
        }

        public void BeginRanges(int count)
        {
            rangeCount = count;
            if (rangeFirst.Length >= count) return;
            rangeFirst = new int[count];
            leading = new int[count];
            lastTarget = new int[count];
            var grown = new int[count][];
            for (int r = 0; r < count; r++) grown[r] = r < rangeGoals.Length ? rangeGoals[r] : [];
            rangeGoals = grown;
        }

        public void EditRange(Span<Particle> range, int rangeIndex, int firstParticle)
        {
            int carried = -1, waiting = 0;
            // Steering changes only velocities, so every particle's choice can be made first.
            if (rangeGoals[rangeIndex].Length < range.Length) rangeGoals[rangeIndex] = new int[Math.Max(range.Length, 2 * rangeGoals[rangeIndex].Length)];
            var goalOf = rangeGoals[rangeIndex].AsSpan(0, range.Length);
            for (int i = 0; i < range.Length; i++)
            {
                ref readonly var p = ref range[i];
                int chosen = closest ? Nearest(p.Position) : goalCount == 1 ? 0 : SeedIndex(p.RandomSeed, goalCount);
                if (chosen < 0) chosen = carried;
                if (chosen < 0) waiting++;
                else carried = chosen;
                goalOf[i] = chosen;
            }
            steering.Steer(range, goalOf);
            rangeFirst[rangeIndex] = firstParticle;
            leading[rangeIndex] = waiting;
            lastTarget[rangeIndex] = carried;
        }

        /// <summary>Steers the particles left waiting at the start of each range; returns the target in use after the last particle.</summary>
        public int Finish(Span<Particle> live, int carried)
        {
            for (int r = 0; r < rangeCount; r++)
            {
                int first = rangeFirst[r];
                // A target carried in from an earlier frame may no longer exist; the choice fails as it always has.
                if (leading[r] > 0 && (uint)carried >= (uint)goalCount) throw new IndexOutOfRangeException($"No target {carried} among {goalCount}.");
                for (int i = first; i < first + leading[r]; i++) steering.SteerOne(ref live[i], carried);
                if (lastTarget[r] >= 0) carried = lastTarget[r];
            }
            return carried;
        }

        /// <summary>As <see cref="ClosestIndex"/> over this frame's goals, but −1 where that keeps the current target.</summary>
        private int Nearest(Vector3 position)
        {
            float best = float.MaxValue;
            int chosen = -1;
            for (int j = 0; j < goalCount; j++)
            {
                float distance = Vector3.Distance(position, goals[j]);
                if (distance <= best)
                {
                    best = distance;
                    chosen = j;
                }
            }
            return chosen;
        }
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
