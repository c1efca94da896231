using Engine;

namespace Bench;

/// <summary>
/// The memory the run's record of events holds after a long run: each event carries a small property
/// dictionary, as the analytics hooks raise them (the stage's level and a count).
/// </summary>
public sealed class RunFactsBench : IBenchmark
{
    public string Name => "RunFacts";

    public void Run()
    {
        foreach (int events in new[] { 1_000, 10_000, 100_000 })
        {
            RunFacts.Reset();
            long before = Heap();
            for (int i = 0; i < events; i++)
                RunFacts.Event(i % 3 == 0 ? "Stage_Start" : "Stage_Clear", new Dictionary<string, object?> { ["level"] = i % 140, ["count"] = i });
            long after = Heap();
            Console.WriteLine($"{events,8} events: the record holds {(after - before) / 1024.0,9:F1} KiB ({RunFacts.Events.Count} kept with their properties)");
        }
        RunFacts.Reset();
    }

    static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
