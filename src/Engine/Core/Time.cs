namespace Engine;

/// <summary>
/// The engine clock, advanced by the host once per frame. Scaled time stops at a time scale of 0;
/// unscaled time always runs. The running totals are kept in double precision, so the clock still
/// advances by whole frames after days of play; the float views are for game code.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    static float scale = 1f;
    static float captureDelta;

    /// <summary>Scaled seconds of the current frame (or of the fixed step while fixed updates run).</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart => (float)TimeSinceStartAsDouble;

    public static float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Scaled time of the last fixed step.</summary>
    public static float FixedTime => (float)FixedTimeAsDouble;

    public static double TimeSinceStartAsDouble { get; private set; }

    public static double UnscaledTimeAsDouble { get; private set; }

    public static double FixedTimeAsDouble { get; internal set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public static int FrameCount { get; private set; }

    /// <summary>True while the fixed-step phase runs, so DeltaTime is the fixed step.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>
    /// When above 0, every frame lasts exactly this many unscaled seconds whatever the host measured, so a
    /// window run that photographs frame N shows the same moment each time; 0 (the default) uses the host's.
    /// </summary>
    public static float CaptureDeltaTime
    {
        get => captureDelta;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "capture frame time must be 0 or more");
            captureDelta = value;
        }
    }

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static float TimeScale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            scale = value;
        }
    }

    /// <summary>Frame delta as given by the host, before scaling (kept for the fixed-step phase).</summary>
    internal static float FrameDeltaTime { get; private set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        if (captureDelta > 0) unscaledDelta = captureDelta;
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        // A long stall (debugger, window drag) must not fast-forward the game.
        unscaledDelta = MathF.Min(unscaledDelta, 0.25f);
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * scale;
        DeltaTime = FrameDeltaTime;
        TimeSinceStartAsDouble += FrameDeltaTime;
        UnscaledTimeAsDouble += unscaledDelta;
        FrameCount++;
    }

    internal static void RestoreFrameDelta() => DeltaTime = FrameDeltaTime;

    internal static void Reset()
    {
        scale = 1f;
        captureDelta = 0;
        DeltaTime = UnscaledDeltaTime = 0;
        TimeSinceStartAsDouble = UnscaledTimeAsDouble = FixedTimeAsDouble = 0;
        FrameDeltaTime = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FrameCount = 0;
        InFixedStep = false;
        TargetFrameRate = 60;
    }
}
