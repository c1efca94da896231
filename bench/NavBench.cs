/*
 * Times the navigation code on one seeded stage and prints the figures to the console. Run lays
 * out the stage once, then rebuilds the static NavMesh from it before each section, because Paths,
 * Agents, Crowd and ChaseField are given no mesh and all work on that shared one. Paths times
 * single queries. Agents (through Frame) and Crowd step the whole World with live agents in it, so
 * World.Reset follows each before the next section. ChaseField steps no World: it moves the fixed
 * clock and drives the shared field directly.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// Navigation on a 150 x 150 stage of 15-unit ground tiles with 60 random props: mesh build time, path
/// queries per second, the per-frame cost of 100 agents chasing a moving target, and what one rebuild of
/// the chasers' shared distance field costs when its target moves on.
/// </summary>
public sealed class NavBench : IBenchmark
{
    public string Name => "nav";

    /// <summary>
    /// Each random section gets its own generator, seeded from this plus an offset, so a change to
    /// the draws of one leaves the others' numbers alone.
    /// </summary>
    const int Seed = 20240611;

    public void Run()
    {
        var (grounds, props) = Stage(new Random(Seed));
        foreach (float cell in new[] { 0.25f, 0.5f })
        {
            var settings = new NavMeshBuildSettings { CellSize = cell };
            double build = Program.MedianSeconds(9, () => NavMesh.Build(grounds, props, settings));
            Console.WriteLine($"cell {cell}: grid {NavMesh.Grid!.Width} x {NavMesh.Grid.Depth}, build median {build * 1e3:F2} ms");
            // Both cell sizes start from the same seed, so they see the same candidate points; a
            // point may still be refused on one grid and taken on the other.
            Paths(new Random(Seed + 1));
        }
        // No settings are passed, so the sections below run on the build's defaults and not on the
        // loop's last cell size.
        NavMesh.Build(grounds, props);
        Agents(new Random(Seed + 2), 100);
        World.Reset();
        NavMesh.Build(grounds, props);
        Crowd(100);
        World.Reset();
        NavMesh.Build(grounds, props);
        ChaseField();
        World.Reset();
    }

    /// <summary>
    /// The shared field's first making (its links), then its rebuilds for a target moving on a block or more
    /// each fixed step, with the search carried out as far as one chaser 10 or 30 units out, or one beyond
    /// its whole reach, asks it to go.
    /// </summary>
    static void ChaseField()
    {
        // The property read itself is timed, as the field's first making; an earlier read on this
        // mesh would leave little to measure.
        long t0 = Stopwatch.GetTimestamp();
        var field = NavMesh.ChaseField!;
        Console.WriteLine($"chase field: made (links) in {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F2} ms");
        const int builds = 300;
        foreach (float asker in new[] { 10f, 30f, 100f })
        {
            var times = new double[builds];
            int built = 0;
            for (int i = 0; i < builds; i++)
            {
                // One fixed step later each time, the target 1.2 units on round a circle through the props.
                Time.FixedTimeAsDouble += 1.0 / 60;
                // Angle is arc over radius: 1.2 / 50 = 0.024 radians a move, so 300 moves cover
                // 7.2 radians, a little over one lap.
                float a = i * 1.2f / 50f;
                var target = new Vector3(67.5f + 50 * MathF.Cos(a), NavMesh.Height, 67.5f + 50 * MathF.Sin(a));
                // LeadTo and Waypoint are timed together, because how far the search runs depends
                // on where the asker stands. A changed Version is the sign that this move caused a
                // rebuild.
                int version = field.Version;
                t0 = Stopwatch.GetTimestamp();
                field.LeadTo(target);
                // The asker stands on the line from the target through the circle's centre: at 10
                // it is 40 units short of the centre, at 100 it is on the far side of the circle.
                field.Waypoint(target.X - asker * MathF.Cos(a), target.Z - asker * MathF.Sin(a), out _);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (field.Version != version) built++;
            }
            Array.Sort(times);
            Console.WriteLine($"  asked {asker} units out: {built} of {builds} moves rebuilt it; per move median {times[builds / 2]:F3} ms, p99 {times[builds * 99 / 100]:F3} ms, max {times[^1]:F3} ms");
        }
    }

    static (List<Bounds> grounds, List<Bounds> props) Stage(Random random)
    {
        var grounds = new List<Bounds>();
        // Tile centres run from 0 to 135, so the ground spans -7.5 to 142.5 with its middle at
        // 67.5, the figures used for random points and circling targets. The tops lie at -2 + 5 /
        // 2 = 0.5.
        for (int a = 0; a < 10; a++)
            for (int b = 0; b < 10; b++)
                grounds.Add(new Bounds(new Vector3(15 * a, -2, 15 * b), new Vector3(15, 5, 15)));
        var props = new List<Bounds>();
        for (int n = 0; n < 60; n++)
        {
            var size = new Vector3(Range(random, 1, 6), Range(random, 1, 4), Range(random, 1, 6));
            // Half the height is added to the ground's 0.5 so that each prop rests on the surface.
            // The draws must keep their order for a seed to give the same stage.
            var at = new Vector3(Range(random, -5, 140), 0.5f + size.Y / 2, Range(random, -5, 140));
            props.Add(new Bounds(at, size));
        }
        return (grounds, props);
    }

    static float Range(Random random, float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>
    /// Draws points over the whole ground until one lies within 0.01 of the mesh, which rejects
    /// those under props. It needs a built mesh with walkable ground, or the loop does not end.
    /// </summary>
    static Vector3 RandomPoint(Random random)
    {
        while (true)
        {
            var p = new Vector3(Range(random, -7.5f, 142.5f), NavMesh.Height, Range(random, -7.5f, 142.5f));
            if (NavMesh.SamplePosition(p, out var hit, 0.01f, NavMesh.AllAreas)) return hit.Position;
        }
    }

    static void Paths(Random random)
    {
        const int count = 2000;
        var pairs = new (Vector3 from, Vector3 to)[count];
        for (int i = 0; i < count; i++) pairs[i] = (RandomPoint(random), RandomPoint(random));
        var path = new NavMeshPath();
        int searched = 0, corners = 0;
        // An untimed pass over the same pairs gathers the corner counts and also warms the code
        // and the reused path before the timed pass.
        foreach (var (from, to) in pairs)
        {
            NavMesh.CalculatePath(from, to, path);
            corners += path.Corners.Count;
            // Two corners are just the two ends of a straight line; a third means the path had to
            // bend round something.
            if (path.Corners.Count > 2) searched++;
        }
        var times = new double[count];
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            NavMesh.CalculatePath(pairs[i].from, pairs[i].to, path);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        }
        double total = times.Sum();
        // Sorting puts the percentiles at fixed places: of 2000 times, the median is at index 1000
        // and p99 at 1980.
        Array.Sort(times);
        Console.WriteLine($"  {count} random paths: {count / total:F0} per second; per path median {times[count / 2] * 1e6:F0} us, p99 {times[count * 99 / 100] * 1e6:F0} us, max {times[^1] * 1e6:F0} us; " +
                          $"{100.0 * searched / count:F0}% needed a search, {corners / (double)count:F1} corners on average");
    }

    /// <summary>Agents re-plan to a target that circles the stage every frame, as chasing monsters do.</summary>
    static void Agents(Random random, int count)
    {
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("agent");
            go.Transform.Position = RandomPoint(random);
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = 4;
            agents.Add(agent);
        }
        const float dt = 1f / 60f;
        // One second of unmeasured frames first; the measured loop carries on from frame 60 so
        // that the target does not jump.
        for (int f = 0; f < 60; f++) Frame(agents, f, dt);
        const int frames = 600;
        var times = new double[frames];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame(agents, 60 + f, dt);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Array.Sort(times);
        // Checks each pair once, 4950 for 100 agents. Agents of radius 0.5 touch at 1.0, so 0.9
        // counts only a clear overlap.
        int overlapping = 0;
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                if (Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position) < 0.9f) overlapping++;
        Console.WriteLine($"{count} agents re-planning every frame: frame median {times[frames / 2] * 1e3:F3} ms, p99 {times[frames * 99 / 100] * 1e3:F3} ms, " +
                          $"{bytes / (double)frames:F0} bytes allocated per frame, {overlapping} pairs closer than 0.9 at the end");
    }

    /// <summary>Agents created on one spot part until none overlaps another.</summary>
    static void Crowd(int count)
    {
        var agents = new List<NavMeshAgent>();
        var spot = new Vector3(67.5f, NavMesh.Height, 67.5f);
        // The middle of the stage may lie under a prop, so the agents start at the nearest mesh
        // point within 10 units.
        NavMesh.SamplePosition(spot, out var hit, 10f, NavMesh.AllAreas);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("agent");
            go.Transform.Position = hit.Position;
            agents.Add(go.AddComponent<NavMeshAgent>());
        }
        const int frames = 600;
        var times = new double[frames];
        int parted = -1;
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            World.Step(1f / 60f);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            // Keeps the first frame count at which all pairs are apart, so f = 0 gives 1, and -1
            // means it never happened. The pair check sits outside the timed span and stops once
            // the answer is known.
            if (parted < 0 && Closest(agents) >= 0.95f) parted = f + 1;
        }
        Array.Sort(times);
        Console.WriteLine($"{count} agents created on one spot: no pair closer than 0.95 (radius 0.5 each) after {(parted < 0 ? "more than 600" : parted.ToString())} frames; " +
                          $"frame median {times[frames / 2] * 1e3:F3} ms, max {times[^1] * 1e3:F3} ms");
    }

    static float Closest(List<NavMeshAgent> agents)
    {
        // Starting at infinity makes a list of fewer than two agents count as fully parted.
        float least = float.PositiveInfinity;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                least = MathF.Min(least, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
        return least;
    }

    static void Frame(List<NavMeshAgent> agents, int frame, float dt)
    {
        // At radius 50, 0.01 radians is 0.5 units a frame, or 30 a second, far above the agents'
        // speed of 4, so the chase goes on.
        float a = frame * 0.01f;
        var target = new Vector3(67.5f + 50 * MathF.Cos(a), NavMesh.Height, 67.5f + 50 * MathF.Sin(a));
        // Destinations are set before the step so that the step already works with the new target.
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(target);
        World.Step(dt);
    }
}
