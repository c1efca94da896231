using System.Diagnostics;
using Engine;
using Project.Scene;

namespace Desktop;

/// <summary>
/// When the first frame of the play scene was done, counted from the start of the process: the
/// player's wait from a double-click to the game. The report carries it, and the start-time
/// benchmark reads the wall-clock moment to include whatever ran before the process (a build check).
/// </summary>
public static class StartTiming
{
    static DateTime? firstPlayFrame;
    static TimeSpan processorTime;

    /// <summary>Called after every frame; notes the first one of the play scene.</summary>
    public static void AfterFrame()
    {
        if (firstPlayFrame is not null || SceneManager.ActiveScene.Name != GamePlayScene.SceneName) return;
        firstPlayFrame = DateTime.UtcNow;
        processorTime = Process.GetCurrentProcess().TotalProcessorTime;
        Log.Info($"first play frame {SecondsSinceStart(firstPlayFrame.Value):F3} s after the program started");
    }

    static double SecondsSinceStart(DateTime utc) => (utc - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;

    /// <summary>
    /// The report's entry: seconds since the process started, the moment as Unix milliseconds, and the
    /// processor seconds the process had used by then (a figure a busy machine disturbs less); null
    /// when play never began.
    /// </summary>
    public static Dictionary<string, object>? Report() => firstPlayFrame is { } at
        ? new()
        {
            ["secondsSinceStart"] = Math.Round(SecondsSinceStart(at), 3),
            ["unixMs"] = new DateTimeOffset(at).ToUnixTimeMilliseconds(),
            ["processorSeconds"] = Math.Round(processorTime.TotalSeconds, 3),
        }
        : null;
}
