namespace Engine;

/// <summary>Where in the frame a registered system runs its tick (see <see cref="World.Step"/>).</summary>
internal enum FramePhase
{
    /// <summary>No tick: the system only has state to reset.</summary>
    None,
    /// <summary>Right after the clock advanced: main-thread work, input, UI events.</summary>
    FrameStart,
    /// <summary>In every fixed step, after FixedUpdate.</summary>
    FixedStep,
    /// <summary>After Update: timed routines, tweens.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate, before rendering: particles, visibility, audio.</summary>
    AfterLateUpdate,
    /// <summary>After the frame's destruction and scene load.</summary>
    EndOfFrame,
}

/// <summary>
/// The systems the frame loop ticks and <see cref="World.Reset"/> clears. Each engine subsystem
/// registers itself when the engine loads, with its phase, its order within the phase, its tick and
/// its reset. Process-wide state outside the engine (the game's static facades and caches) registers
/// only a reset, from its static constructor, so a test or a simulated restart clears all of it at once.
/// </summary>
public static class EngineSystems
{
    readonly record struct Entry(FramePhase Phase, int Order, Action? Tick, Action Reset);

    static readonly object gate = new();
    static Entry[] engine = [];
    static Action[] others = [];
    static readonly Action[][] ticks = new Action[Enum.GetValues<FramePhase>().Length][];

    static EngineSystems()
    {
        for (int i = 0; i < ticks.Length; i++) ticks[i] = [];
    }

    /// <summary>An engine subsystem: ticks in <paramref name="phase"/>, after those of lower <paramref name="order"/>.</summary>
    internal static void Register(FramePhase phase, int order, Action? tick, Action reset)
    {
        lock (gate)
        {
            var list = new List<Entry>(engine) { new(phase, order, tick, reset) };
            // Stable: the phase, then the order within it; resets run in the same order.
            var sorted = list.OrderBy(e => e.Phase).ThenBy(e => e.Order).ToArray();
            for (int p = 0; p < ticks.Length; p++)
                ticks[p] = sorted.Where(e => (int)e.Phase == p && e.Tick is not null).Select(e => e.Tick!).ToArray();
            engine = sorted;
        }
    }

    /// <summary>
    /// Process-wide state that <see cref="World.Reset"/> must clear. Call it from the static constructor
    /// of the class that holds the state: the reset is known from the first use of the class on.
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (gate) others = [.. others, reset];
    }

    /// <summary>Runs the ticks of one phase. A system registered meanwhile ticks from the next call.</summary>
    internal static void Tick(FramePhase phase)
    {
        var list = ticks[(int)phase];
        for (int i = 0; i < list.Length; i++) list[i]();
    }

    /// <summary>Clears every engine subsystem, then every other registered state, in registration order.</summary>
    internal static void Reset()
    {
        var systems = engine;
        for (int i = 0; i < systems.Length; i++) systems[i].Reset();
        var rest = others;
        for (int i = 0; i < rest.Length; i++) rest[i]();
    }
}
