using System.Diagnostics;
using Desktop.AdPlugin;
using Engine;
using Engine.RaylibBackend;
using Project.Model;
using Project.Scene;

namespace Bench;

/// <summary>
/// Frame pacing of real play in a window: the built-in player plays from a fresh save at stage
/// PACING_STAGE (default 9, a short one) and, from the moment its first battle starts, 600 frames are timed
/// start to start (so drawing, the buffer swap and the wait for 60 fps all count) through the victory,
/// the next scene's load and that stage's build. Prints the figures and every frame over 30 ms or with an event, with what
/// happened in it. Needs a display; under software GL:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- pacing</c>.
/// </summary>
public sealed class PacingBench : IBenchmark
{
    const int MeasuredFrames = 600;
    const double HitchMs = 50, ListMs = 30;
    // Ends the run if the first battle never starts (a broken start-up).
    const int MaxFramesBeforeBattle = 3000;

    public string Name => "pacing";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  skipped: no display (run under xvfb-run)");
            return;
        }
        int stage = int.TryParse(Environment.GetEnvironmentVariable("PACING_STAGE"), out var s) ? s : 9;
        var data = Path.Combine(Path.GetTempPath(), $"dragonarena-pacing-{Environment.ProcessId}");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Application.PersistentDataPath = data;
        WallClock.Current = new Desktop.SystemWallClock();
        Desktop.Scenes.RegisterAll(developerMode: false);
        AdPluginSetup.Install(AdFill.Fill, autoClose: true);
        LaunchOptions.Autoplay = true;
        LaunchOptions.StageLevel = stage;
        LaunchOptions.FirstScene = GamePlayScene.SceneName;

        var intervals = new double[MeasuredFrames];
        var notes = new string?[MeasuredFrames];
        int measured = -1, waited = 0;
        long last = 0;
        string? pendingNote = null;
        SceneManager.SceneLoaded += scene => pendingNote = $"scene {scene.Name} loaded";
        string lastResult = "";
        SceneManager.LoadSceneNow(InitScene.SceneName);
        Project.Util.AutoPlayer.Begin();
        WindowHost.Run(new WindowSettings
        {
            Width = Screen.DefaultWidth,
            Height = Screen.DefaultHeight,
            ShouldStop = _ => measured >= MeasuredFrames || waited > MaxFramesBeforeBattle,
            BeginFrame = () =>
            {
                long now = Stopwatch.GetTimestamp();
                if (measured < 0)
                {
                    waited++;
                    if (AttemptLog.Current is { result: Attempt.Playing }) measured = 0;
                }
                else
                {
                    intervals[measured] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                    notes[measured] = pendingNote;
                    measured++;
                }
                pendingNote = null;
                last = now;
            },
            EndFrame = () =>
            {
                var result = AttemptLog.Current?.result ?? "";
                if (result != lastResult) pendingNote = (pendingNote is null ? "" : pendingNote + "; ") + $"attempt {result}";
                lastResult = result;
            },
        });
        int n = Math.Max(0, Math.Min(measured, MeasuredFrames));
        if (n == 0)
        {
            Console.WriteLine("  the first battle never started");
            return;
        }
        var sorted = intervals.Take(n).Order().ToArray();
        var stages = AttemptLog.Attempts.Select(a => $"{a.stageLevel} {a.result}").ToList();
        Console.WriteLine($"  {n} frames from the first battle of stage {stage}: attempts seen {string.Join(", ", stages)}");
        Console.WriteLine($"  frame interval ms: median {sorted[n / 2]:F1}, p99 {sorted[(int)(n * 0.99)]:F1}, max {sorted[^1]:F1}; over {HitchMs} ms: {sorted.Count(v => v > HitchMs)}");
        for (int i = 0; i < n; i++)
            if (intervals[i] > ListMs || notes[i] is not null)
                Console.WriteLine($"    frame {i,4}: {intervals[i],6:F1} ms {notes[i]}");
        Directory.Delete(data, recursive: true);
    }
}
