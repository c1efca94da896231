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
/// registers itself when the engine loads, with its tick and its reset; where it ticks is written once,
/// in <see cref="FrameOrder"/>. Process-wide state outside the engine (the game's static facades and caches) registers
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

    /// <summary>
    /// The engine's ticking systems in the order they tick: by phase, and within a phase in the order of
    /// this list. A system that only resets is not listed; it resets before the ticking ones.
    /// </summary>
    static readonly (Type System, FramePhase Phase)[] FrameOrder =
    [
        (typeof(MainThread), FramePhase.FrameStart),
        (typeof(Input), FramePhase.FrameStart),
        (typeof(UiEvents), FramePhase.FrameStart),
        (typeof(AppWindow), FramePhase.FrameStart),
        (typeof(UiFocus), FramePhase.FrameStart),
        (typeof(Physics), FramePhase.FixedStep),
        (typeof(Coroutines), FramePhase.AfterUpdate),
        (typeof(Tweens), FramePhase.AfterUpdate),
        (typeof(Particles), FramePhase.AfterLateUpdate),
        (typeof(Visibility), FramePhase.AfterLateUpdate),
        (typeof(AudioSystem), FramePhase.AfterLateUpdate),
        (typeof(PlayerPrefs), FramePhase.EndOfFrame),
    ];

    /// <summary>An engine subsystem that ticks where <see cref="FrameOrder"/> puts it.</summary>
    internal static void Register(Type system, Action tick, Action reset)
    {
        int order = Array.FindIndex(FrameOrder, e => e.System == system);
        if (order < 0) throw new InvalidOperationException($"{system.Name} ticks but has no place in the frame order");
        Add(new Entry(FrameOrder[order].Phase, order, tick, reset));
    }

    /// <summary>An engine subsystem with state to reset and no tick.</summary>
    internal static void Register(Action reset) => Add(new Entry(FramePhase.None, 0, null, reset));

    static void Add(Entry entry)
    {
        lock (gate)
        {
            var list = new List<Entry>(engine) { entry };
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
