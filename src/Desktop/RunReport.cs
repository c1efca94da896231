using System.Text.Json;
using Engine;

namespace Desktop;

/// <summary>The JSON summary written at exit with --report.</summary>
public static class RunReport
{
    /// <summary>
    /// Throws unless the report can be written where it is asked for: its folder made and a file written
    /// beside it, as <see cref="Write"/> does at exit, so a bad path is refused before the run, not after it.
    /// </summary>
    public static void CheckWritable(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a directory");
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var probe = path + ".tmp";
        File.WriteAllText(probe, "");
        File.Delete(probe);
    }

    public static void Write(string path, FrameStats stats, int errorLines)
    {
        var summary = stats.Summary();
        var report = new Dictionary<string, object?>
        {
            ["version"] = Application.Version,
            ["scene"] = SceneManager.ActiveScene.Name,
            ["stageLevel"] = RunFacts.Get("stageLevel"),
            ["gold"] = RunFacts.Get("gold"),
            ["frames"] = summary["frames"],
            ["firstPlayFrame"] = StartTiming.Report(),
            ["gameSeconds"] = Math.Round(Time.TimeSinceStartAsDouble, 4),
            ["frameTimeMs"] = new Dictionary<string, object>
            {
                ["mean"] = summary["meanMs"],
                ["p50"] = summary["p50Ms"],
                ["p99"] = summary["p99Ms"],
                ["max"] = summary["maxMs"],
            },
            ["bytesAllocatedPerFrame"] = summary["bytesPerFrame"],
            ["steadyBytesAllocatedPerFrame"] = summary["steadyBytesPerFrame"],
            ["exceptions"] = World.ExceptionCount,
            ["errorLines"] = errorLines,
            ["facts"] = RunFacts.Facts,
            ["attempts"] = Project.Model.AttemptLog.Attempts.Select(a => new Dictionary<string, object?>
            {
                ["stageLevel"] = a.stageLevel,
                ["result"] = a.result,
                ["seconds"] = a.seconds,
                ["kills"] = a.kills,
                ["goldDropped"] = a.goldDropped,
                ["starterGold"] = a.starterGold,
                ["bonusGold"] = a.bonusGold,
                ["continueUsed"] = a.continueUsed,
            }).ToList(),
            ["events"] = RunFacts.Events.Select(e => new Dictionary<string, object?>
            {
                ["frame"] = e.Frame,
                ["name"] = e.Name,
                ["properties"] = e.Properties,
            }).ToList(),
        };
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        File.Move(tmp, path, overwrite: true);
    }
}
