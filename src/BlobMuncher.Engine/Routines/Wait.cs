namespace BlobMuncher.Engine.Routines;

/// <summary>
/// What a timed routine yields. <c>yield return null</c> waits one frame; the others are made here.
/// A routine can also yield another <see cref="Routine"/>, or an iterator to run as one, to wait until
/// that one has ended.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of scaled game time; stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Waits this many seconds of unscaled time.</summary>
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    /// <summary>Tests the condition once per frame, without a time limit.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static Wait NextFrame() => new WaitFrame();

    /// <summary>Called when the routine yields this wait.</summary>
    internal virtual void Begin(Core.GameTime time) { }

    /// <summary>Tested once per frame, in the routine phase.</summary>
    internal abstract bool IsOver(Core.GameTime time);
}

internal sealed class WaitFrame : Wait
{
    internal override bool IsOver(Core.GameTime time) => true;
}

internal sealed class WaitSeconds(float seconds) : Wait
{
    private double dueTime;

    internal override void Begin(Core.GameTime time) => dueTime = time.TimeAsDouble + seconds;

    internal override bool IsOver(Core.GameTime time) => time.TimeAsDouble >= dueTime;
}

internal sealed class WaitRealSeconds(float seconds) : Wait
{
    private double dueTime;

    internal override void Begin(Core.GameTime time) => dueTime = time.UnscaledTimeAsDouble + seconds;

    internal override bool IsOver(Core.GameTime time) => time.UnscaledTimeAsDouble >= dueTime;
}

internal sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool IsOver(Core.GameTime time) => condition();
}
