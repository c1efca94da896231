namespace Engine;

/// <summary>Something a timed routine can wait on; checked once per frame after the updates.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting { get; }

    /// <summary>Called when a routine begins waiting on this instruction.</summary>
    internal virtual void Begin() { }
}

/// <summary>Waits the given seconds of scaled game time; frozen while the time scale is 0.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    readonly float seconds;
    double until;

    public WaitForSeconds(float seconds) { this.seconds = seconds; }

    internal override void Begin() => until = Time.TimeSinceStartAsDouble + seconds;

    internal override bool KeepWaiting => Time.TimeSinceStartAsDouble < until - 1e-6;
}

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    readonly float seconds;
    double until;

    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }

    internal override void Begin() => until = Time.UnscaledTimeAsDouble + seconds;

    internal override bool KeepWaiting => Time.UnscaledTimeAsDouble < until - 1e-6;
}

/// <summary>Waits until the condition holds (checked each frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) { this.condition = condition; }

    internal override bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds (checked each frame).</summary>
public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) { this.condition = condition; }

    internal override bool KeepWaiting => condition();
}
