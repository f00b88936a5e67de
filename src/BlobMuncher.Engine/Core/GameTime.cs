namespace BlobMuncher.Engine.Core;

/// <summary>
/// The game clock. Everything is passed in by the driver through <see cref="BeginFrame"/>; nothing here
/// reads a wall clock. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float frameDeltaTime;

    /// <summary>Scaled seconds of this frame (the fixed step during physics steps).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDeltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run began.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses it. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f ? value : 0f;
    }

    /// <summary>Seconds of one physics step (0.02 by default).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames begun since the run began; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second that components ask for; −1 means no target. The backend honours it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float unscaledDeltaTime)
    {
        if (unscaledDeltaTime < 0f || float.IsNaN(unscaledDeltaTime)) unscaledDeltaTime = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDeltaTime;
        frameDeltaTime = unscaledDeltaTime * timeScale;
        TimeAsDouble += frameDeltaTime;
        UnscaledTimeAsDouble += unscaledDeltaTime;
    }
}
