namespace Engine;

/// <summary>
/// What a run reports at exit: named facts the game keeps current (scene, stage level, gold) and the
/// events it raised, in order. Nothing here leaves the machine; the host writes it to the run report.
/// </summary>
public static class RunFacts
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(FramePhase.None, 0, null, Reset);

    static readonly Dictionary<string, object?> facts = new(StringComparer.Ordinal);
    static readonly List<RunEvent> events = new();

    public static void Set(string name, object? value) => facts[name] = value;

    public static object? Get(string name) => facts.TryGetValue(name, out var v) ? v : null;

    public static IReadOnlyDictionary<string, object?> Facts => facts;

    public static void Event(string name, IReadOnlyDictionary<string, object?>? properties = null) =>
        events.Add(new RunEvent(Time.FrameCount, name, properties));

    public static IReadOnlyList<RunEvent> Events => events;

    public static void Reset()
    {
        facts.Clear();
        events.Clear();
    }
}

public sealed record RunEvent(int Frame, string Name, IReadOnlyDictionary<string, object?>? Properties);
