namespace Engine;

/// <summary>The parts of a frame's own work that <see cref="FrameProfile"/> times apart.</summary>
public enum FrameSection
{
    /// <summary>Main-thread callbacks, input, UI events, the window's state, the focus.</summary>
    FrameStart,
    /// <summary>Start of the components that became active.</summary>
    Starts,
    FixedUpdate,
    Physics,
    Update,
    /// <summary>Timed routines and tweens.</summary>
    Timers,
    LateUpdate,
    Particles,
    Visibility,
    Audio,
    /// <summary>The drawing commands (the render hook); the GPU's share comes later, in the swap.</summary>
    Render,
    /// <summary>Objects destroyed at the frame's end.</summary>
    Destroy,
    /// <summary>A scene built at the frame's end.</summary>
    SceneLoad,
    /// <summary>Preferences written back.</summary>
    Prefs,
}

/// <summary>
/// Where the current frame's own work went, section by section, to find what makes a frame slow. Off
/// unless the host hands it a clock; on, each section costs two clock reads and nothing is allocated.
/// The figures are the last stepped frame's until the next one starts.
/// </summary>
public static class FrameProfile
{
    public static readonly int SectionCount = Enum.GetValues<FrameSection>().Length;

    static readonly long[] ticks = new long[SectionCount];
    static Func<long>? clock;
    static long frequency = 1;

    static FrameProfile() => EngineSystems.RegisterReset(Stop);

    public static bool Enabled => clock is not null;

    /// <summary>Times every frame from now on by the given monotonic clock (ticks of <paramref name="ticksPerSecond"/>).</summary>
    public static void Begin(Func<long> monotonicClock, long ticksPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(ticksPerSecond, 1);
        frequency = ticksPerSecond;
        clock = monotonicClock;
        Array.Clear(ticks);
    }

    public static void Stop()
    {
        clock = null;
        Array.Clear(ticks);
    }

    /// <summary>The section's share of the last stepped frame, in ms.</summary>
    public static double Ms(FrameSection section) => ticks[(int)section] * 1000.0 / frequency;

    /// <summary>The report's name of a section: "fixedUpdate", "sceneLoad".</summary>
    public static string Name(FrameSection section)
    {
        var name = section.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    internal static void BeginFrame()
    {
        if (clock is not null) Array.Clear(ticks);
    }

    /// <summary>A clock reading to hand to <see cref="End"/>, or 0 while the profile is off.</summary>
    internal static long Start() => clock?.Invoke() ?? 0;

    internal static void End(FrameSection section, long start)
    {
        // A start of 0 was read while the profile was off.
        if (clock is { } c && start != 0) ticks[(int)section] += c() - start;
    }
}
