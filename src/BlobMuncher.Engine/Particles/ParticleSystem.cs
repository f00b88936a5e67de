using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Physics;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Particles;

/// <summary>
/// Emits and moves particles. The scene's <see cref="ParticleWorld"/> steps every enabled system once per
/// frame after the after-frame calls, with the scaled frame time: particles age, fall under gravity, move,
/// meet 3D colliders (when <see cref="Collision"/> is on), and new ones are born while the system plays.
///
/// A system that <see cref="PlaysOnStart"/> starts afresh each time its object becomes active. Child
/// systems are the particle systems on the object's descendants; <see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Clear"/> and <see cref="IsAlive"/> include them unless told otherwise. Live particles can be
/// copied out, changed and written back between steps (<see cref="GetParticles(Span{Particle})"/>,
/// <see cref="SetParticles(ReadOnlySpan{Particle})"/>). Once a system has grown to its largest particle
/// count its steps allocate nothing.
/// </summary>
public sealed class ParticleSystem : Component, IChunkWork
{
    /// <summary>Systems with at least this many live particles move them on several threads.</summary>
    internal const int ParallelThreshold = 16_384;

    private const int ParticlesPerChunk = 8_192;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration = 5f;

    /// <summary>Starts a new cycle at the end of each; otherwise emission ends after <see cref="Duration"/>.</summary>
    public bool Looping = true;

    /// <summary>Plays (from a clean start) whenever its object becomes active.</summary>
    public bool PlaysOnStart = true;

    /// <summary>At most this many particles live at once; further births are dropped.</summary>
    public int MaxParticles = 1000;

    public SimulationSpace Space = SimulationSpace.Local;

    /// <summary>Multiplier of the physics world's gravity (0: particles do not fall).</summary>
    public float GravityScale;

    public ParticleStart Start = new();

    public ParticleEmission Emission = new();

    public EmitterShape Shape = new();

    public ParticleCollision Collision = new();

    public ParticleLook Look = new();

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    // Per chunk of the last step: its first particle, its hits, and the particles in it that died (of
    // age or of a hit).
    private int[] chunkStart = [], chunkHits = [], chunkRemoved = [];
    private int stepChunks;
    private readonly ParticleHitLog hits = new();
    private List<ParticleSystem>? family;
    private ParticleRandom random;
    private bool playing;
    private float time;
    private float emitDebt;
    private Matrix4x4 toWorld = Matrix4x4.Identity;
    private StepContext stepContext;
    private Vector3[] chunkMin = [], chunkMax = [];
    private int boundsChunks;
    private int chunkTotal;
    private IParticleEditor? chunkEditor;
    internal int Slot = -1;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, for drawing; valid until the next step or write.</summary>
    public ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => time;

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/> (a finished one-shot system stops by itself once its particles are gone).</summary>
    public bool IsPlaying => playing;

    /// <summary>Whether new particles are being born.</summary>
    public bool IsEmitting => playing && Emission.Enabled && (Looping || time < Duration);

    public bool IsStopped => !playing && count == 0;

    /// <summary>From the simulation space to world space where the object stands now (identity in world space).</summary>
    public Matrix4x4 SimulationToWorld => Space == SimulationSpace.World ? Matrix4x4.Identity : PlacementMatrix();

    // ----- control -----

    /// <summary>Starts emitting (from the start of a cycle if it was stopped); with children, theirs too.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        foreach (var system in Family()) system.PlaySelf();
    }

    /// <summary>
    /// Stops emitting; particles in flight live out their lives, or with <paramref name="clear"/> vanish at once.
    /// With children, theirs too.
    /// </summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        foreach (var system in Family()) system.StopSelf(clear);
    }

    /// <summary>Removes every live particle at once; emission goes on if it plays.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { count = 0; return; }
        foreach (var system in Family()) system.count = 0;
    }

    /// <summary>Whether it (or, with children, any child) still plays or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren) return AliveSelf;
        foreach (var system in Family())
            if (system.AliveSelf) return true;
        return false;
    }

    /// <summary>Makes <paramref name="number"/> particles at once, whether it plays or not.</summary>
    public void Emit(int number)
    {
        RefreshPlacement();
        for (int i = 0; i < number; i++) Spawn();
    }

    private bool AliveSelf => count > 0 || (playing && (Looping || time < Duration));

    private void PlaySelf()
    {
        if (playing) return;
        playing = true;
        time = 0f;
        emitDebt = 0f;
    }

    private void StopSelf(bool clear)
    {
        playing = false;
        if (clear) count = 0;
    }

    /// <summary>This system and those on active or inactive descendants, in tree order (reused list).</summary>
    private List<ParticleSystem> Family()
    {
        family ??= new List<ParticleSystem>();
        family.Clear();
        SceneObject.GetComponentsInChildren(family, includeInactive: true);
        return family;
    }

    // ----- particle data -----

    /// <summary>Copies up to <c>buffer.Length</c> live particles into <paramref name="buffer"/>; returns how many.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, count);
        particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    public int GetParticles(Particle[] buffer) => GetParticles(buffer.AsSpan());

    /// <summary>
    /// The live particles to change in place between steps: what <see cref="GetParticles(Span{Particle})"/>
    /// and <see cref="SetParticles(ReadOnlySpan{Particle})"/> do without the two copies (so at most
    /// <see cref="MaxParticles"/> of them). Valid until the next step or write.
    /// </summary>
    public Span<Particle> EditParticles()
    {
        int limit = Math.Max(MaxParticles, 0);
        if (count > limit) count = limit;
        return particles.AsSpan(0, count);
    }

    /// <summary>
    /// Runs <paramref name="editor"/> over the live particles in place (at most <see cref="MaxParticles"/>),
    /// in consecutive ranges: one range on this thread for a small system, several on the worker threads
    /// for one of at least 16,384 particles. Returns when every range is done.
    /// </summary>
    public void EditParticles(IParticleEditor editor)
    {
        var live = EditParticles();
        if (live.Length >= ParallelThreshold && WorkerPool.Shared.Parallelism > 1)
        {
            chunkTotal = Math.Min((live.Length + ParticlesPerChunk - 1) / ParticlesPerChunk, WorkerPool.Shared.Parallelism * 2);
            editor.BeginRanges(chunkTotal);
            chunkEditor = editor;
            try { WorkerPool.Shared.Run(chunkTotal, this); }
            finally { chunkEditor = null; }
            return;
        }
        editor.BeginRanges(1);
        editor.EditRange(live, 0, 0);
    }

    /// <summary>Replaces the live particles by the given ones (at most <see cref="MaxParticles"/>).</summary>
    public void SetParticles(ReadOnlySpan<Particle> source)
    {
        int n = Math.Min(source.Length, Math.Max(MaxParticles, 0));
        EnsureCapacity(n);
        source[..n].CopyTo(particles);
        count = n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="number"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int number) => SetParticles(buffer.AsSpan(0, Math.Clamp(number, 0, buffer.Length)));

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the collisions of this system's particles with
    /// <paramref name="target"/>'s colliders at the last step, and returns how many there were.
    /// </summary>
    public int CollisionsWith(SceneObject target, List<ParticleContact> into)
    {
        into.Clear();
        foreach (var contact in hits.Events)
            if (contact.Collider.SceneObject == target) into.Add(contact);
        return into.Count;
    }

    /// <summary>All collisions of the last step, in particle order.</summary>
    public ReadOnlySpan<ParticleContact> LastContacts => hits.Events;

    /// <summary>Objects hit at the last step, each once, in the order first hit.</summary>
    internal IReadOnlyList<SceneObject> HitObjects => hits.Objects;

    // ----- drawing helpers -----

    /// <summary>The colour to draw a particle with, after fading by age.</summary>
    public Rgba DrawnColor(in Particle particle) =>
        Look.FadeOut ? particle.Color with { A = particle.Color.A * (1f - particle.Age) } : particle.Color;

    /// <summary>The size to draw a particle at, after growing or shrinking by age.</summary>
    public float DrawnSize(in Particle particle) =>
        Look.EndSize == 1f ? particle.Size : particle.Size * (1f + (Look.EndSize - 1f) * particle.Age);

    // ----- simulation (called by the particle world) -----

    internal void SeedFrom(uint seed) => random = new ParticleRandom(seed);

    internal bool NeedsStep => playing || count > 0;

    /// <summary>Drops the last step's collisions; called in a frame in which the system does not step.</summary>
    internal void ForgetContacts() => hits.Clear();

    /// <summary>
    /// The first half of a step: particles age, fall and move. With <paramref name="collectBounds"/>, the
    /// world box around every live particle's finite position is gathered (<see cref="MovedBounds"/>), the
    /// only place where a particle of this step can meet a collider.
    /// </summary>
    internal void Move(float dt, Vector3 gravity, bool collectBounds)
    {
        RefreshPlacement();
        hits.Clear();
        boundsChunks = 0;
        if (count == 0) return;
        RunChunks(new StepContext(dt, gravity * GravityScale, null, null, this, collectBounds));
    }

    /// <summary>The world box around the live particles after <see cref="Move"/>, or null when none has a finite position (or bounds were not asked for).</summary>
    internal AxisBox? MovedBounds
    {
        get
        {
            AxisBox? box = null;
            for (int k = 0; k < boundsChunks; k++)
            {
                if (!(chunkMin[k].X <= chunkMax[k].X)) continue;
                var part = new AxisBox(chunkMin[k], chunkMax[k]);
                box = box is { } b ? b.Union(part) : part;
            }
            return box;
        }
    }

    /// <summary>The second half of a step: collisions (when <paramref name="grid"/> is given), dead particles removed, births.</summary>
    internal void FinishStep(float dt, ColliderGrid? grid, Collider[] gridColliders, SceneObject[] gridOwners)
    {
        if (count > 0)
        {
            bool collide = grid is not null && Collision.Enabled && grid.Count > 0;
            if (collide)
            {
                hits.Prepare(particles.Length, grid!.Count);
                RunChunks(new StepContext(dt, Vector3.Zero, grid, gridColliders, this, collectBounds: false));
            }
            Compact(collide ? gridOwners : null);
        }
        Emit(dt);
        if (playing && !Looping && time >= Duration && count == 0) playing = false;
    }

    /// <summary>Runs one half of a step over the particles: on the worker threads in chunks for a large system.</summary>
    private void RunChunks(in StepContext context)
    {
        if (count >= ParallelThreshold && WorkerPool.Shared.Parallelism > 1)
        {
            // Each chunk handles its own range of particles; hits are gathered afterwards in particle order.
            stepContext = context;
            chunkTotal = Math.Min((count + ParticlesPerChunk - 1) / ParticlesPerChunk, WorkerPool.Shared.Parallelism * 2);
            PrepareChunks(chunkTotal, context.CollectBounds);
            WorkerPool.Shared.Run(chunkTotal, this);
            stepContext = default;
        }
        else
        {
            PrepareChunks(1, context.CollectBounds);
            Simulate(0, count, 0, context);
        }
    }

    private void PrepareChunks(int chunks, bool collectBounds)
    {
        // Both halves of a step see the same count, so they cut the particles into the same chunks.
        stepChunks = chunks;
        boundsChunks = collectBounds ? chunks : 0;
        if (chunkMin.Length < chunks)
        {
            chunkMin = new Vector3[chunks];
            chunkMax = new Vector3[chunks];
            chunkStart = new int[chunks];
            chunkHits = new int[chunks];
            chunkRemoved = new int[chunks];
        }
        for (int k = 0; k < chunks; k++) chunkStart[k] = ChunkStart(k, chunks);
    }

    private int ChunkStart(int chunk, int chunks) => (int)((long)count * chunk / chunks);

    private readonly struct StepContext(float dt, Vector3 gravity, ColliderGrid? grid, Collider[]? colliders, ParticleSystem system, bool collectBounds)
    {
        public readonly float Dt = dt;
        public readonly Vector3 Gravity = gravity;
        /// <summary>Null for the moving half; the grid for the colliding half.</summary>
        public readonly ColliderGrid? Grid = grid;
        /// <summary>The colliders of the grid's snapshot, in its order (colliding half only).</summary>
        public readonly Collider[] Colliders = colliders ?? [];
        public readonly bool CollectBounds = collectBounds;
        public readonly bool Local = system.Space == SimulationSpace.Local;
        public readonly Matrix4x4 ToWorld = system.toWorld;
        public readonly float Radius = MathF.Max(system.Collision.ParticleRadius, 0f);
        public readonly Matrix4x4 ToLocal = Matrix4x4.Invert(system.toWorld, out var inverse) ? inverse : inverse;
        public readonly bool DiesOnHit = system.Collision.DiesOnHit;
        public readonly float Bounce = Math.Clamp(system.Collision.Bounce, 0f, 1f);
        public readonly float PushOut = MathF.Max(system.Collision.ParticleRadius, 1e-4f);
    }

    void IChunkWork.RunChunk(int chunk)
    {
        int start = ChunkStart(chunk, chunkTotal);
        int end = ChunkStart(chunk + 1, chunkTotal);
        if (chunkEditor is not null) chunkEditor.EditRange(particles.AsSpan(start, end - start), chunk, start);
        else Simulate(start, end, chunk, stepContext);
    }

    /// <summary>
    /// One half of a step over particles [start, end), which are chunk <paramref name="chunk"/>: without a
    /// grid they age and move (and, when asked, the chunk gathers their world box); with one, each live
    /// particle's first touching collider is found. Touches only those particles and that chunk's slots.
    /// </summary>
    private void Simulate(int start, int end, int chunk, in StepContext c)
    {
        if (c.Grid is { } grid)
        {
            Collide(start, end, chunk, grid, c);
            return;
        }
        var span = particles.AsSpan(start, end - start);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        int died = 0;
        for (int i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            p.RemainingLifetime -= c.Dt;
            if (p.RemainingLifetime <= 0f)
            {
                died++;
                continue;
            }
            p.Velocity += c.Gravity * c.Dt;
            p.Position += p.Velocity * c.Dt;
            if (!c.CollectBounds) continue;
            var world = c.Local ? Vector3.Transform(p.Position, c.ToWorld) : p.Position;
            // A position that is not finite touches nothing, so it does not widen the box.
            if (!float.IsFinite(world.X) || !float.IsFinite(world.Y) || !float.IsFinite(world.Z)) continue;
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        chunkRemoved[chunk] = died;
        if (c.CollectBounds)
        {
            chunkMin[chunk] = min;
            chunkMax[chunk] = max;
        }
    }

    /// <summary>
    /// The colliding half over chunk <paramref name="chunk"/>: where each live particle meets a solid and
    /// how it bounces depend on that particle alone, so they are worked out here; the hits are packed
    /// from <paramref name="start"/> on and recorded afterwards, in particle order. A particle that dies
    /// of its hit has its life ended here, so that only the dead need removing afterwards.
    /// </summary>
    private void Collide(int start, int end, int chunk, ColliderGrid grid, in StepContext c)
    {
        var span = particles.AsSpan(start, end - start);
        int at = start;
        for (int i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            if (p.RemainingLifetime <= 0f) continue;
            var world = c.Local ? Vector3.Transform(p.Position, c.ToWorld) : p.Position;
            int hit = grid.FirstTouching(world, c.Radius);
            if (hit < 0) continue;
            var worldVelocity = c.Local ? Vector3.TransformNormal(p.Velocity, c.ToWorld) : p.Velocity;
            var surface = grid.EntrySurface(hit, world, worldVelocity, out var normal);
            hits.Put(at++, hit, new ParticleContact(c.Colliders[hit], surface, normal, worldVelocity));
            if (c.DiesOnHit)
            {
                p.RemainingLifetime = 0f;
                chunkRemoved[chunk]++;
                continue;
            }
            float into = Vector3.Dot(worldVelocity, normal);
            if (into < 0f) worldVelocity -= (1f + c.Bounce) * into * normal;
            var pushed = surface + normal * c.PushOut;
            p.Velocity = c.Local ? Vector3.TransformNormal(worldVelocity, c.ToLocal) : worldVelocity;
            p.Position = c.Local ? Vector3.Transform(pushed, c.ToLocal) : pushed;
        }
        chunkHits[chunk] = at - start;
    }

    /// <summary>
    /// Records the step's collisions in particle order when the step collided (<paramref name="owners"/>, the
    /// object of each snapshot collider, given), then removes the dead particles (if any) keeping the order of the living.
    /// </summary>
    private void Compact(SceneObject[]? owners)
    {
        if (owners is not null) hits.Gather(chunkStart, chunkHits, stepChunks, owners);
        int removed = 0;
        for (int chunk = 0; chunk < stepChunks; chunk++) removed += chunkRemoved[chunk];
        if (removed == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            ref var p = ref particles[read];
            if (p.RemainingLifetime <= 0f) continue;
            if (write != read) particles[write] = p;
            write++;
        }
        count = write;
    }

    /// <summary>Births of one step: the steady rate and the bursts whose time falls in [time, time + dt).</summary>
    private void Emit(float dt)
    {
        if (!playing) return;
        float duration = Duration > 1e-4f ? Duration : 1e-4f;
        float from = time;
        float to = time + dt;
        bool emitting = Emission.Enabled;
        if (!Looping)
        {
            float end = MathF.Min(to, duration);
            if (emitting && from < duration) EmitWindow(from, end);
            time = MathF.Min(to, duration);
            return;
        }
        // A long step may cross several cycles; each crossing gets its bursts.
        int guard = 0;
        while (to >= duration && guard++ < 64)
        {
            if (emitting) EmitWindow(from, duration);
            from = 0f;
            to -= duration;
        }
        if (emitting) EmitWindow(from, to);
        time = to;
    }

    private void EmitWindow(float from, float to)
    {
        if (to <= from) return;
        emitDebt += MathF.Max(Emission.RatePerSecond, 0f) * (to - from);
        int steady = (int)emitDebt;
        emitDebt -= steady;
        for (int i = 0; i < steady; i++) Spawn();
        var bursts = Emission.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.Time >= from && burst.Time < to)
                for (int i = 0; i < burst.Count; i++) Spawn();
        }
    }

    private void Spawn()
    {
        // Every draw happens even when the particle is dropped, so the sequence does not depend on the cap.
        float lifetime = Start.Lifetime.At(random.Value()) * Start.LifetimeMultiplier;
        float speed = Start.Speed.At(random.Value()) * Start.SpeedMultiplier;
        float size = Start.Size.At(random.Value()) * Start.SizeMultiplier;
        float colorPick = random.Value();
        uint seed = random.NextUInt();
        var (position, direction) = ShapePoint();
        if (count >= MaxParticles) return;
        EnsureCapacity(count + 1);
        if (Space == SimulationSpace.World)
        {
            position = Vector3.Transform(position, toWorld);
            direction = Vectors.NormalizedOrZero(Vector3.TransformNormal(direction, toWorld));
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            RemainingLifetime = lifetime,
            StartLifetime = lifetime,
            Size = size,
            Color = Start.SecondColor is { } second ? Rgba.Lerp(Start.Color, second, colorPick) : Start.Color,
            RandomSeed = seed,
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        float radius = MathF.Max(Shape.Radius, 0f);
        switch (Shape.Kind)
        {
            case EmitterShapeKind.Sphere:
            {
                var direction = random.OnUnitSphere();
                float depth = Shape.FromEdge ? 1f : MathF.Cbrt(random.Value());
                return (direction * radius * depth, direction);
            }
            case EmitterShapeKind.Circle:
            {
                var disc = random.InUnitDisc(Shape.FromEdge);
                var outward = disc.LengthSquared() > 1e-12f ? Vector2.Normalize(disc) : Vector2.UnitX;
                return (new Vector3(disc * radius, 0f), new Vector3(outward, 0f));
            }
            default:
            {
                var disc = random.InUnitDisc(Shape.FromEdge);
                float spread = MathF.Tan(Math.Clamp(Shape.ConeAngle, 0f, 89f) * (MathF.PI / 180f));
                var direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
                return (new Vector3(disc * radius, 0f), direction);
            }
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed) return;
        int cap = Math.Max(MaxParticles, 0);
        int size = Math.Min(Math.Max(needed, Math.Max(16, particles.Length * 2)), Math.Max(cap, needed));
        Array.Resize(ref particles, size);
    }

    private void RefreshPlacement() => toWorld = PlacementMatrix();

    private Matrix4x4 PlacementMatrix()
    {
        var placement = Placement;
        return Matrix4x4.CreateScale(placement.LossyScale) * Matrix4x4.CreateFromQuaternion(placement.Rotation) *
               Matrix4x4.CreateTranslation(placement.Position);
    }

    // ----- engine hooks -----

    protected internal override void OnEnabled()
    {
        if (!PlaysOnStart) return;
        count = 0;
        playing = false;
        PlaySelf();
    }

    internal override void ResetRuntimeState()
    {
        // The arrays keep their size: only the first `count` particles are ever read.
        count = 0;
        hits.Reset();
        stepChunks = 0;
        family?.Clear();
        random = default;
        playing = false;
        time = 0f;
        emitDebt = 0f;
        toWorld = Matrix4x4.Identity;
        stepContext = default;
        boundsChunks = 0;
        chunkTotal = 0;
        chunkEditor = null;
    }

    internal override void AttachToScene(Scene scene) => scene.GetSystem<ParticleWorld>().Add(this);

    internal override void DetachFromScene(Scene scene) => scene.FindSystem<ParticleWorld>()?.Remove(this);

    public override string ToString() => $"{SceneObject?.Name} (ParticleSystem)";
}
