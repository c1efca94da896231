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
    readonly record struct Entry(FramePhase Phase, int Order, Action? Tick, Action Reset, FrameSection Section = FrameSection.FrameStart);

    static readonly object gate = new();
    static Entry[] engine = [];
    static Action[] others = [];
    static readonly Action[][] ticks = new Action[Enum.GetValues<FramePhase>().Length][];
    // Where each tick's time goes in the frame profile, beside ticks.
    static readonly FrameSection[][] tickSections = new FrameSection[ticks.Length][];

    static EngineSystems()
    {
        for (int i = 0; i < ticks.Length; i++)
        {
            ticks[i] = [];
            tickSections[i] = [];
        }
    }

    /// <summary>
    /// The engine's ticking systems in the order they tick: by phase, and within a phase in the order of
    /// this list. A system that only resets is not listed; it resets before the ticking ones.
    /// </summary>
    static readonly (Type System, FramePhase Phase, FrameSection Section)[] FrameOrder =
    [
        (typeof(MainThread), FramePhase.FrameStart, FrameSection.FrameStart),
        (typeof(Input), FramePhase.FrameStart, FrameSection.FrameStart),
        (typeof(UiEvents), FramePhase.FrameStart, FrameSection.FrameStart),
        (typeof(AppWindow), FramePhase.FrameStart, FrameSection.FrameStart),
        (typeof(UiFocus), FramePhase.FrameStart, FrameSection.FrameStart),
        (typeof(Physics), FramePhase.FixedStep, FrameSection.Physics),
        (typeof(Coroutines), FramePhase.AfterUpdate, FrameSection.Timers),
        (typeof(Tweens), FramePhase.AfterUpdate, FrameSection.Timers),
        (typeof(Particles), FramePhase.AfterLateUpdate, FrameSection.Particles),
        (typeof(Visibility), FramePhase.AfterLateUpdate, FrameSection.Visibility),
        (typeof(AudioSystem), FramePhase.AfterLateUpdate, FrameSection.Audio),
        (typeof(PlayerPrefs), FramePhase.EndOfFrame, FrameSection.Prefs),
    ];

    /// <summary>An engine subsystem that ticks where <see cref="FrameOrder"/> puts it.</summary>
    internal static void Register(Type system, Action tick, Action reset)
    {
        int order = Array.FindIndex(FrameOrder, e => e.System == system);
        if (order < 0) throw new InvalidOperationException($"{system.Name} ticks but has no place in the frame order");
        Add(new Entry(FrameOrder[order].Phase, order, tick, reset, FrameOrder[order].Section));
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
            {
                var ticking = sorted.Where(e => (int)e.Phase == p && e.Tick is not null).ToArray();
                // The sections first: a frame ticking meanwhile reads them beside the old ticks, never past their end.
                tickSections[p] = ticking.Select(e => e.Section).ToArray();
                ticks[p] = ticking.Select(e => e.Tick!).ToArray();
            }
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
        if (!FrameProfile.Enabled)
        {
            for (int i = 0; i < list.Length; i++) list[i]();
            return;
        }
        var sections = tickSections[(int)phase];
        for (int i = 0; i < list.Length; i++)
        {
            long t = FrameProfile.Start();
            list[i]();
            FrameProfile.End(i < sections.Length ? sections[i] : FrameSection.FrameStart, t);
        }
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
