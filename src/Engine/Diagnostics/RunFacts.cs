namespace Engine;

/// <summary>
/// What a run reports at exit: named facts the game keeps current (scene, stage level, gold), how many
/// times each event was raised, and the latest <see cref="KeptEvents"/> events in order, so a run of
/// any length keeps a record of bounded size. Nothing here leaves the machine; the host writes it to
/// the run report.
/// </summary>
public static class RunFacts
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(Reset);

    static readonly Dictionary<string, object?> facts = new(StringComparer.Ordinal);
    /// <summary>How many of the latest events are kept with their properties.</summary>
    public const int KeptEvents = 500;

    static readonly RunEvent[] latest = new RunEvent[KeptEvents];
    static int first, kept;
    static readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    public static void Set(string name, object? value) => facts[name] = value;

    public static object? Get(string name) => facts.TryGetValue(name, out var v) ? v : null;

    public static IReadOnlyDictionary<string, object?> Facts => facts;

    public static void Event(string name, IReadOnlyDictionary<string, object?>? properties = null)
    {
        counts[name] = counts.GetValueOrDefault(name) + 1;
        var e = new RunEvent(Time.FrameCount, name, properties);
        if (kept < KeptEvents) latest[(first + kept++) % KeptEvents] = e;
        else
        {
            // The oldest kept event gives way, and with it its properties.
            latest[first] = e;
            first = (first + 1) % KeptEvents;
        }
    }

    /// <summary>The latest events, oldest first (a copy).</summary>
    public static IReadOnlyList<RunEvent> Events
    {
        get
        {
            var list = new List<RunEvent>(kept);
            for (int i = 0; i < kept; i++) list.Add(latest[(first + i) % KeptEvents]);
            return list;
        }
    }

    /// <summary>How many times each event was raised in the whole run.</summary>
    public static IReadOnlyDictionary<string, int> EventCounts => counts;

    public static void Reset()
    {
        facts.Clear();
        counts.Clear();
        Array.Clear(latest);
        first = kept = 0;
    }
}

public sealed record RunEvent(int Frame, string Name, IReadOnlyDictionary<string, object?>? Properties);
