/*
 * Finds the IBenchmark classes in this assembly by reflection, creates them all and runs the
 * chosen ones in order of name, resetting the engine's world before each run. A new benchmark
 * therefore needs no registration, only a parameterless constructor. The benchmarks call back into
 * MedianSeconds for their timings.
 */
using System.Diagnostics;
using System.Reflection;

namespace Bench;

/// <summary>One measurement; prints its own figures.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();
}

public static class Program
{
    /// <summary>Runs every benchmark, or those whose names contain one of the arguments.</summary>
    public static int Main(string[] args)
    {
        Project.GameNames.Apply();
        Engine.Log.SetSinks();
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        // One matching argument is enough and case is ignored, so "UI" picks ui-frame.
        var chosen = args.Length == 0 ? all : all.Where(b => args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase))).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"no benchmark matches; known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            Engine.World.Reset();
            b.Run();
        }
        return 0;
    }

    /// <summary>Median of several timed repetitions, in seconds.</summary>
    public static double MedianSeconds(int repetitions, Action body)
    {
        var times = new double[repetitions];
        for (int i = 0; i < repetitions; i++)
        {
            var sw = Stopwatch.StartNew();
            body();
            times[i] = sw.Elapsed.TotalSeconds;
        }
        Array.Sort(times);
        // With an even count this is the upper of the two middle values. Repetitions must be at
        // least 1.
        return times[repetitions / 2];
    }
}
