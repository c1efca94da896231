using System.Diagnostics;
using Engine;
using Project.Model;

namespace Bench;

/// <summary>
/// Building each of the 100 shipped stages as a battle prepares it: load the map, grounds, props, scenery, navigation
/// mesh, obstacles, monsters and hero. Cold: the first build after the template cache was emptied, as at every
/// play-scene start (which unloads unused assets), reading each template from disk. Warm: later builds with the
/// templates still loaded. Per map the warm figure is the median of several builds. One unmeasured build first
/// compiles the code, which would otherwise land on Stage_1.
/// </summary>
public sealed class StageBuildBench : IBenchmark
{
    public string Name => "stages";

    const int WarmBuilds = 5;
    static readonly string[] Phases = ["map", "grounds", "props", "scenery", "navmesh", "obstacles", "monsters", "hero"];

    public void Run()
    {
        var cold = new double[MapLoader.OwnMapCount];
        var warm = new double[MapLoader.OwnMapCount];
        var coldPhases = new double[Phases.Length];
        var warmPhases = new double[Phases.Length];
        var times = new double[WarmBuilds];
        Build(1, new double[Phases.Length]);
        for (int stage = 1; stage <= MapLoader.OwnMapCount; stage++)
        {
            World.Reset();
            cold[stage - 1] = Build(stage, coldPhases);
            for (int i = 0; i < WarmBuilds; i++) times[i] = Build(stage, warmPhases);
            Array.Sort(times);
            warm[stage - 1] = times[WarmBuilds / 2];
        }
        World.Reset();
        Report("cold", cold, coldPhases, MapLoader.OwnMapCount);
        Report("warm", warm, warmPhases, MapLoader.OwnMapCount * WarmBuilds);
    }

    /// <summary>One build in milliseconds, adding each phase's time to <paramref name="phases"/>; everything it made is destroyed afterwards.</summary>
    static double Build(int stage, double[] phases)
    {
        var sw = Stopwatch.StartNew();
        double last = 0;
        void Lap(int phase)
        {
            double now = sw.Elapsed.TotalMilliseconds;
            phases[phase] += now - last;
            last = now;
        }
        EnemyManager.Clear();
        var map = new MapLoader().LoadMap(stage); Lap(0);
        map.BuildGrounds(); Lap(1);
        map.BuildProps(); Lap(2);
        map.BuildScenery(); Lap(3);
        map.BuildNavMesh(); Lap(4);
        var obstacles = new ObstacleLoader().LoadObstacles(map); Lap(5);
        new EnemyLoader().LoadEnemies(map); Lap(6);
        var hero = new HeroLoader().LoadHero(map); Lap(7);

        EngineObject.Destroy(map.GameObject);
        foreach (var o in obstacles) EngineObject.Destroy(o.GameObject);
        foreach (var e in EnemyManager.GetEnemies().ToArray()) EngineObject.Destroy(e.GameObject);
        EngineObject.Destroy(hero.GameObject);
        World.Step(1f / 60f);
        return last;
    }

    static void Report(string label, double[] ms, double[] phases, int builds)
    {
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        int slowest = Array.IndexOf(ms, sorted[^1]) + 1;
        Console.WriteLine($"{label}: median {sorted[sorted.Length / 2]:F2} ms, p90 {sorted[sorted.Length * 9 / 10]:F2} ms, max {sorted[^1]:F2} ms (Stage_{slowest})");
        Console.WriteLine("  mean per phase: " + string.Join(", ", Phases.Select((p, i) => $"{p} {phases[i] / builds:F2}")));
    }
}
