using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using BlobMuncher.Engine.Particles;

namespace BlobMuncher.Game.Actors;

/// <summary>
/// <see cref="HomingStep.Steer"/> over many particles at once, each velocity bit for bit what one call per
/// particle gives. A particle's rule is one long chain of square roots, divisions and trigonometry, which
/// the processor would run one particle after the other; here a block of particles goes through each
/// stage together: the pull and the arc's ends eight particles at a time with vector instructions (the
/// same IEEE operations in the same order as the one-call rule, lane by lane), the arc's angles one
/// particle at a time, then the turn and the speed limit eight at a time again. A particle for which the
/// rule takes one of its rare branches (no speed, or straight back) is steered by the one-call rule
/// itself. A NaN stays a NaN, though not always the same one: which NaN an operation passes on depends on
/// how the compiler laid the formula out, as between any two compiled copies of the rule.
/// <see cref="Set"/> fixes the frame's values on the calling thread; <see cref="Steer(Span{Particle}, ReadOnlySpan{int})"/> may then run on
/// several threads at once over separate particles.
/// </summary>
public sealed class HomingBlocks
{
    /// <summary>Particles that go through the stages together.</summary>
    internal const int BlockSize = 64;

    private Vector3[] goals = [];
    // For each goal, (goal − emitter)² + 0.001: the rule's reach term, the same for every particle.
    private float[] reach = [];
    private Vector3 emitter;
    private float speed, maxSpeed, fraction;

    /// <summary>The frame's goals and the rule's other inputs, as <see cref="HomingStep.Steer"/> takes them.</summary>
    public void Set(ReadOnlySpan<Vector3> goalPositions, Vector3 emitterPosition, float pullSpeed, float topSpeed, float blend)
    {
        if (goals.Length < goalPositions.Length)
        {
            goals = new Vector3[goalPositions.Length];
            reach = new float[goalPositions.Length];
        }
        for (int j = 0; j < goalPositions.Length; j++)
        {
            goals[j] = goalPositions[j];
            reach[j] = (goalPositions[j] - emitterPosition).LengthSquared() + 0.001f;
        }
        emitter = emitterPosition;
        speed = pullSpeed;
        maxSpeed = topSpeed;
        fraction = blend;
    }

    /// <summary>Steers every particle toward the first goal.</summary>
    public void Steer(Span<Particle> particles) => SteerBlocks(particles, default);

    /// <summary>Steers particle i toward goal <paramref name="goalOf"/>[i]; a particle whose entry is negative is left alone.</summary>
    public void Steer(Span<Particle> particles, ReadOnlySpan<int> goalOf)
    {
        if (goalOf.Length < particles.Length) throw new ArgumentException("Every particle needs a goal entry.", nameof(goalOf));
        SteerBlocks(particles, goalOf);
    }

    // The stages are compiled optimised from their first call: a small system calls them only a few
    // times a frame, and vector code that waits for the compiler's later tiers runs many times slower.
    /// <summary>As <see cref="Steer(Span{Particle}, ReadOnlySpan{int})"/>; an empty <paramref name="goalOf"/> sends every particle to the first goal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SteerBlocks(Span<Particle> particles, ReadOnlySpan<int> goalOf)
    {
        if (!Vector256.IsHardwareAccelerated)
        {
            for (int i = 0; i < particles.Length; i++) SteerOne(ref particles[i], goalOf.IsEmpty ? 0 : goalOf[i]);
            return;
        }
        var lanes = new HomingLanes(stackalloc float[HomingLanes.Floats], stackalloc int[HomingLanes.Ints]);
        for (int first = 0; first < particles.Length; first += BlockSize)
        {
            var block = particles.Slice(first, Math.Min(BlockSize, particles.Length - first));
            int padded = Gather(block, goalOf.IsEmpty ? default : goalOf.Slice(first, block.Length), lanes);
            for (int k = 0; k < padded; k += Vector256<float>.Count) Pull(lanes, k);
            Angles(lanes, padded);
            for (int k = 0; k < padded; k += Vector256<float>.Count) Turn(lanes, k);
            for (int i = 0; i < block.Length; i++)
            {
                if (lanes.Goal[i] < 0) continue;
                if (lanes.OwnRule[i] != 0) SteerOne(ref block[i], lanes.Goal[i]);
                else block[i].Velocity = new Vector3(lanes.Ax[i], lanes.Ay[i], lanes.Az[i]);
            }
        }
    }

    /// <summary>Steers one particle toward goal <paramref name="goal"/> by the one-call rule; a negative goal leaves it alone.</summary>
    public void SteerOne(ref Particle p, int goal)
    {
        if (goal >= 0) p.Velocity = HomingStep.Steer(goals[goal], emitter, p.Position, p.Velocity, speed, maxSpeed, fraction);
    }

    /// <summary>
    /// Lays a block out one array per coordinate, padded to whole vectors; returns the padded count. An
    /// empty <paramref name="goalOf"/> sends every particle to the first goal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Gather(Span<Particle> particles, ReadOnlySpan<int> goalOf, in HomingLanes lanes)
    {
        int padded = (particles.Length + Vector256<float>.Count - 1) & ~(Vector256<float>.Count - 1);
        for (int k = 0; k < padded; k++)
        {
            int goal = k >= particles.Length ? -1 : goalOf.IsEmpty ? 0 : goalOf[k];
            lanes.Goal[k] = goal;
            if (goal < 0)
            {
                // Left alone; zero speed keeps the lane's arithmetic quiet.
                lanes.Px[k] = lanes.Py[k] = lanes.Pz[k] = lanes.Vx[k] = lanes.Vy[k] = lanes.Vz[k] = 0f;
                lanes.Gx[k] = lanes.Gy[k] = lanes.Gz[k] = lanes.Reach[k] = 0f;
                continue;
            }
            ref readonly var p = ref particles[k];
            lanes.Px[k] = p.Position.X; lanes.Py[k] = p.Position.Y; lanes.Pz[k] = p.Position.Z;
            lanes.Vx[k] = p.Velocity.X; lanes.Vy[k] = p.Velocity.Y; lanes.Vz[k] = p.Velocity.Z;
            var g = goals[goal];
            lanes.Gx[k] = g.X; lanes.Gy[k] = g.Y; lanes.Gz[k] = g.Z;
            lanes.Reach[k] = reach[goal];
        }
        return padded;
    }

    /// <summary>
    /// Eight particles from k: the pull (HomingStep.Steer up to the desired velocity) and the arc's ends
    /// (Vectors.Slerp up to its branches): unit start and end directions, their clamped cosine, the
    /// blended length, and whether the rule takes another branch there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Pull(in HomingLanes l, int k)
    {
        var vx = Load(l.Vx, k); var vy = Load(l.Vy, k); var vz = Load(l.Vz, k);
        var tx = Load(l.Gx, k) - Load(l.Px, k); var ty = Load(l.Gy, k) - Load(l.Py, k); var tz = Load(l.Gz, k) - Load(l.Pz, k);
        var a = Load(l.Reach, k);
        var b = tx * tx + ty * ty + tz * tz;
        var r = (a - b) / a;
        var fromLength = Vector256.Sqrt(vx * vx + vy * vy + vz * vz);
        var fx = vx / fromLength; var fy = vy / fromLength; var fz = vz / fromLength;
        // Vectors.NormalizedOrZero of the velocity and of the way to the goal.
        var minimum = Vector256.Create(1e-5f);
        var movesOn = Vector256.GreaterThan(fromLength, minimum);
        var toLength = Vector256.Sqrt(b);
        var apart = Vector256.GreaterThan(toLength, minimum);
        var alignment = (Vector256.ConditionalSelect(movesOn, fx, Vector256<float>.Zero) * Vector256.ConditionalSelect(apart, tx / toLength, Vector256<float>.Zero)
            + Vector256.ConditionalSelect(movesOn, fy, Vector256<float>.Zero) * Vector256.ConditionalSelect(apart, ty / toLength, Vector256<float>.Zero))
            + Vector256.ConditionalSelect(movesOn, fz, Vector256<float>.Zero) * Vector256.ConditionalSelect(apart, tz / toLength, Vector256<float>.Zero);
        var pull = a * Vector256.Abs(r) * (alignment + Vector256.Create(1.001f));
        var scale = Vector256.Create(speed * 0.01f) * pull;
        var dx = vx + tx * scale; var dy = vy + ty * scale; var dz = vz + tz * scale;
        var desiredLength = Vector256.Sqrt(dx * dx + dy * dy + dz * dz);
        var ux = dx / desiredLength; var uy = dy / desiredLength; var uz = dz / desiredLength;
        var cos = Clamp(fx * ux + fy * uy + fz * uz);
        var tiny = Vector256.Create(1e-6f);
        var still = Vector256.LessThan(fromLength, tiny) | Vector256.LessThan(desiredLength, tiny);
        var otherBranch = still | Vector256.LessThan(cos, Vector256.Create(-0.9999f));
        var straightOn = Vector256.AndNot(Vector256.GreaterThan(cos, Vector256.Create(0.9999f)), still);
        var length = fromLength + (desiredLength - fromLength) * Vector256.Create(Blend);
        fx.CopyTo(l.Ax[k..]); fy.CopyTo(l.Ay[k..]); fz.CopyTo(l.Az[k..]);
        ux.CopyTo(l.Bx[k..]); uy.CopyTo(l.By[k..]); uz.CopyTo(l.Bz[k..]);
        cos.CopyTo(l.Cos[k..]);
        length.CopyTo(l.Length[k..]);
        otherBranch.AsInt32().CopyTo(l.OwnRule[k..]);
        straightOn.AsInt32().CopyTo(l.StraightOn[k..]);
    }

    /// <summary>The arc's angle and the weights of its two ends (Vectors.Slerp's general branch), one particle at a time; none for a particle nearly straight on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Angles(in HomingLanes l, int padded)
    {
        float t = Blend, rest = 1f - t;
        for (int k = 0; k < padded; k++)
        {
            if (l.OwnRule[k] != 0 || l.StraightOn[k] != 0)
            {
                l.Start[k] = l.End[k] = 0f;
                continue;
            }
            float angle = MathF.Acos(l.Cos[k]);
            float sin = MathF.Sin(angle);
            l.Start[k] = MathF.Sin(rest * angle) / sin;
            l.End[k] = MathF.Sin(t * angle) / sin;
        }
    }

    /// <summary>
    /// Eight particles from k: the turned velocity (along the arc, or for a particle nearly straight on the
    /// normalised blend of the two directions), limited to the top speed (Vectors.ClampLength).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Turn(in HomingLanes l, int k)
    {
        var start = Load(l.Start, k); var end = Load(l.End, k); var length = Load(l.Length, k);
        var ax = Load(l.Ax, k); var ay = Load(l.Ay, k); var az = Load(l.Az, k);
        var bx = Load(l.Bx, k); var by = Load(l.By, k); var bz = Load(l.Bz, k);
        var x = (ax * start + bx * end) * length;
        var y = (ay * start + by * end) * length;
        var z = (az * start + bz * end) * length;
        // Vector3.Lerp as the library computes it (a multiply-add where the processor has one), then Normalize.
        var t = Vector256.Create(Blend);
        var rest = Vector256<float>.One - t;
        var lx = Vector256.MultiplyAddEstimate(ax, rest, bx * t);
        var ly = Vector256.MultiplyAddEstimate(ay, rest, by * t);
        var lz = Vector256.MultiplyAddEstimate(az, rest, bz * t);
        var blendLength = Vector256.Sqrt(lx * lx + ly * ly + lz * lz);
        var straightOn = Load(l.StraightOn, k).AsSingle();
        x = Vector256.ConditionalSelect(straightOn, lx / blendLength * length, x);
        y = Vector256.ConditionalSelect(straightOn, ly / blendLength * length, y);
        z = Vector256.ConditionalSelect(straightOn, lz / blendLength * length, z);
        var squared = x * x + y * y + z * z;
        var within = Vector256.LessThanOrEqual(squared, Vector256.Create(maxSpeed * maxSpeed));
        var shrink = Vector256.Create(maxSpeed) / Vector256.Sqrt(squared);
        x = Vector256.ConditionalSelect(within, x, x * shrink);
        y = Vector256.ConditionalSelect(within, y, y * shrink);
        z = Vector256.ConditionalSelect(within, z, z * shrink);
        x.CopyTo(l.Ax[k..]); y.CopyTo(l.Ay[k..]); z.CopyTo(l.Az[k..]);
    }

    /// <summary>The blend fraction limited to 0 … 1, as Vectors.Slerp limits it.</summary>
    private float Blend => Math.Clamp(fraction, 0f, 1f);

    /// <summary>Math.Clamp(v, −1, 1) lane by lane: a NaN stays NaN.</summary>
    private static Vector256<float> Clamp(Vector256<float> v)
    {
        var one = Vector256<float>.One;
        return Vector256.ConditionalSelect(Vector256.LessThan(v, -one), -one, Vector256.ConditionalSelect(Vector256.GreaterThan(v, one), one, v));
    }

    private static Vector256<float> Load(Span<float> lane, int k) => Vector256.Create<float>(lane[k..]);

    private static Vector256<int> Load(Span<int> lane, int k) => Vector256.Create<int>(lane[k..]);
}
