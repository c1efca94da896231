namespace Bench;

/// <summary>
/// The Horde scene in a window, uncapped, with 300 to 3,000 monsters, each followed in the same run by the
/// plain instanced raylib program drawing the same crowd: the game's frame interval against the floor.
/// Needs a display; under software GL run it as
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- horde</c>
/// (HORDE_BENCH_COUNTS, say "3000", picks the crowds).
/// </summary>
public sealed class HordeBench : IBenchmark
{
    const int Width = 1280, Height = 720;

    public string Name => "horde";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  skipped: no display (run under xvfb-run)");
            return;
        }
        var counts = (Environment.GetEnvironmentVariable("HORDE_BENCH_COUNTS") ?? "300,1000,2000,3000").Split(',').Select(int.Parse);
        foreach (int n in counts)
        {
            double game = WindowBench.Measure($"Horde{n}", Width, Height, _ => Desktop.HordeScene.Build(n));
            var (plain, plainP99) = PlainInstancedProgram.Measure(n, Width, Height, WindowBench.WarmFrames, WindowBench.MeasuredFrames);
            Console.WriteLine($"  plain instanced raylib, {n} monsters ({4 * n} meshes, {n} shadows): median {plain:F2} ms ({1000 / plain:F0} fps), p99 {plainP99:F2} ms; "
                + $"the game takes {game / plain:F2}x; load {GameRun.LoadAverage()}");
        }
    }
}
