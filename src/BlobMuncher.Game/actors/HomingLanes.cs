namespace BlobMuncher.Game.Actors;

/// <summary>
/// One block of <see cref="HomingBlocks"/>, one array per coordinate and stage (a lane is a particle), over
/// memory the caller provides, so that a block on the stack costs no allocation.
/// </summary>
internal readonly ref struct HomingLanes
{
    /// <summary>Floats the lanes need: twenty arrays of a block each.</summary>
    public const int Floats = 20 * HomingBlocks.BlockSize;

    /// <summary>Integers the lanes need: three arrays of a block each.</summary>
    public const int Ints = 3 * HomingBlocks.BlockSize;

    public readonly Span<float> Px, Py, Pz, Vx, Vy, Vz;

    /// <summary>The particle's goal and its reach term.</summary>
    public readonly Span<float> Gx, Gy, Gz, Reach;

    /// <summary>The arc's start direction; after the turn, the new velocity.</summary>
    public readonly Span<float> Ax, Ay, Az;

    /// <summary>The arc's end direction.</summary>
    public readonly Span<float> Bx, By, Bz;

    public readonly Span<float> Cos, Length;

    /// <summary>The weights of the arc's start and end.</summary>
    public readonly Span<float> Start, End;

    /// <summary>Non-zero where the particle is left to the one-call rule.</summary>
    public readonly Span<int> OwnRule;

    /// <summary>The particle's goal; negative for one left alone (and for the padding).</summary>
    public readonly Span<int> Goal;

    /// <summary>All bits set where the particle flies nearly straight on (the arc is replaced by a blend).</summary>
    public readonly Span<int> StraightOn;

    public HomingLanes(Span<float> floats, Span<int> ints)
    {
        int n = HomingBlocks.BlockSize;
        Px = floats[..n]; Py = floats.Slice(n, n); Pz = floats.Slice(2 * n, n);
        Vx = floats.Slice(3 * n, n); Vy = floats.Slice(4 * n, n); Vz = floats.Slice(5 * n, n);
        Gx = floats.Slice(6 * n, n); Gy = floats.Slice(7 * n, n); Gz = floats.Slice(8 * n, n); Reach = floats.Slice(9 * n, n);
        Ax = floats.Slice(10 * n, n); Ay = floats.Slice(11 * n, n); Az = floats.Slice(12 * n, n);
        Bx = floats.Slice(13 * n, n); By = floats.Slice(14 * n, n); Bz = floats.Slice(15 * n, n);
        Cos = floats.Slice(16 * n, n); Length = floats.Slice(17 * n, n);
        Start = floats.Slice(18 * n, n); End = floats.Slice(19 * n, n);
        OwnRule = ints[..n];
        Goal = ints.Slice(n, n);
        StraightOn = ints.Slice(2 * n, n);
    }
}
