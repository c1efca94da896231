using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;

namespace Bench;

/// <summary>
/// Frame times in a real window with the frame rate unlimited: the interval from one frame's start to
/// the next, so the GPU work and the buffer swap are counted. First the real game: a minute of battle by
/// the built-in player with every pet at the busiest stage (the one with the most monsters on screen at
/// once, found by the <c>busiest</c> bench unless WINDOW_BENCH_STAGE names it), then busy test scenes. Needs a
/// display; under software GL run it as
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- window</c>.
/// Window sizes come from WINDOW_BENCH_SIZES (say "1280x720,1920x1080"; default 1280x720), and each
/// must fit the display's screen, or the parts outside it are never drawn. The CPU time over all
/// threads (software GL rasterises on several) changes little with the machine's load, unlike the
/// frame times, so it is the figure to compare between builds on a busy machine. With WINDOW_BENCH_SHOTS
/// set to a folder, each run leaves a screenshot there.
/// </summary>
public sealed class WindowBench : IBenchmark
{
    internal const int WarmFrames = 60, MeasuredFrames = 300;
    static readonly string[] SceneNames = [Desktop.SteadyScene.Name, Desktop.HordeScene.Name, Desktop.HordeScene.LargeName];

    public string Name => "window";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  skipped: no display (run under xvfb-run)");
            return;
        }
        int stage;
        if (int.TryParse(Environment.GetEnvironmentVariable("WINDOW_BENCH_STAGE"), out int given)) stage = given;
        else
        {
            var (busiest, onScreen) = BusiestStageBench.Rank()[0];
            Console.WriteLine($"busiest stage: {busiest} with {onScreen} monsters on screen at once");
            stage = busiest;
        }
        foreach (var size in (Environment.GetEnvironmentVariable("WINDOW_BENCH_SIZES") ?? "1280x720").Split(','))
        {
            PlayStage(stage, size, uncapped: true);
            // The same stage filled with a crowd, at the game's own 60 fps limit: does real play hold it?
            int crowd = int.TryParse(Environment.GetEnvironmentVariable("WINDOW_BENCH_CROWD"), out int c) ? c : 600;
            PlayStage(stage, size, uncapped: false, crowd);
            var wh = size.Split('x');
            foreach (var scene in SceneNames) Measure(scene, int.Parse(wh[0]), int.Parse(wh[1]));
        }
    }

    /// <summary>The real program in a window, a minute of game time at the stage with every pet, uncapped or at the frame limit, the stage as made or filled with a crowd.</summary>
    static void PlayStage(int stage, string size, bool uncapped, int? crowd = null)
    {
        var args = new List<string> { "--size", size, "--dev", "--stage", stage.ToString(), "--pets", GameRun.EveryPet, "--autoplay", "--seconds", "60" };
        if (uncapped) args.Add("--uncapped");
        if (crowd is int n) args.AddRange(["--monsters", n.ToString()]);
        var r = GameRun.Report([.. args]);
        int onScreen = r.GetProperty("attempts").EnumerateArray().Select(a => a.GetProperty("mostOnScreen").GetInt32()).DefaultIfEmpty(0).Max();
        Console.WriteLine($"stage {stage}{(crowd is int m ? $" with {m} monsters" : "")}{(uncapped ? ", uncapped" : ", 60 fps limit")} {size}: {GameRun.Times(r, "frameTimeMs")}; {GameRun.Times(r, "workMs")}; {GameRun.Times(r, "swapMs")}; "
            + $"battle frames allocate {GameRun.BattleBytesPerFrame(r)} B/frame; {onScreen} monsters on screen at most; load {GameRun.LoadAverage()}");
    }

    /// <summary>Runs the scene in a window and prints its figures; returns the median start-to-start interval in ms.</summary>
    internal static double Measure(string scene, int width, int height, Action<Scene>? build = null)
    {
        World.Reset();
        Desktop.Scenes.RegisterAll(developerMode: false);
        if (build is not null) SceneManager.Register(scene, build);
        SceneManager.LoadSceneNow(scene);
        var intervals = new double[MeasuredFrames];
        var work = new double[MeasuredFrames];
        var render = new double[MeasuredFrames];
        long last = 0, allocatedAtStart = 0, renderAllocated = 0;
        var cpuAtStart = TimeSpan.Zero;
        int frame = 0;
        Action? drawWorld = null;
        // Wraps the host's render hook (set once the window is up) to time the drawing alone and count what it allocates.
        void MeasuredRender()
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread(), start = Stopwatch.GetTimestamp();
            drawWorld!();
            if (frame > WarmFrames)
            {
                render[frame - WarmFrames - 1] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                renderAllocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
        }
        WindowHost.Run(new WindowSettings
        {
            Width = width,
            Height = height,
            ScreenshotPath = Environment.GetEnvironmentVariable("WINDOW_BENCH_SHOTS") is { Length: > 0 } shots ? Path.Combine(shots, $"{scene}-{width}x{height}.png") : null,
            ScreenshotFrame = WarmFrames,
            ShouldStop = done => done >= WarmFrames + MeasuredFrames,
            Uncapped = true,
            BeginFrame = () =>
            {
                if (drawWorld is null)
                {
                    drawWorld = World.RenderHook;
                    World.RenderHook = MeasuredRender;
                }
                long now = Stopwatch.GetTimestamp();
                if (frame > WarmFrames) intervals[frame - WarmFrames - 1] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                if (frame == WarmFrames)
                {
                    allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                    cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                }
                last = now;
                frame++;
            },
            // From the frame's start to the buffer swap: the world's step and the drawing handed to GL.
            EndFrame = () =>
            {
                if (frame > WarmFrames) work[frame - WarmFrames - 1] = Stopwatch.GetElapsedTime(last).TotalMilliseconds;
            },
        });
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart;
        int n = Math.Max(1, frame - WarmFrames - 1);
        var sorted = intervals[..n];
        Array.Sort(sorted);
        double p50 = sorted[n / 2], p99 = sorted[Math.Min(n - 1, (int)(n * 0.99))];
        Console.WriteLine($"{scene,-10} {width}x{height}: median {p50,6:F2} ms ({1000 / p50,5:F0} fps), p99 {p99,6:F2} ms; "
            + $"before the swap {Median(work[..n]),5:F2} ms, of it drawing {Median(render[..n]),5:F2} ms; "
            + $"CPU {cpu.TotalMilliseconds / n,5:F2} ms/frame over all threads; "
            + $"allocated {(double)allocated / n:F0} B/frame, drawing {(double)renderAllocated / n:F0} B/frame; "
            + $"{Renderers.Count} renderers, {BlobShadow.All.Length} shadows; load {GameRun.LoadAverage()}");
        return p50;
    }

    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
