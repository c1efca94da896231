using System.Text.Json;
using Engine;

namespace Desktop;

/// <summary>The JSON summary written at exit with --report.</summary>
public static class RunReport
{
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
            // Start to start: what the player feels. The work alone and (in a window) the swap beside it.
            ["frameTimeMs"] = summary["frameTimeMs"],
            ["workMs"] = summary["workMs"],
            ["swapMs"] = summary.GetValueOrDefault("swapMs"),
            ["waitMs"] = summary.GetValueOrDefault("waitMs"),
            // The frames over one 60 Hz period: what they had in common and the slowest in full.
            ["slowFrames"] = summary["slowFrames"],
            ["collections"] = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) },
            ["bytesAllocatedPerFrame"] = summary["bytesPerFrame"],
            ["steadyBytesAllocatedPerFrame"] = summary["steadyBytesPerFrame"],
            // Battle frames, frames that build a scene or stage, and the rest (menus, screens), apart.
            ["allocation"] = summary["allocation"],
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
                ["mostOnScreen"] = a.mostOnScreen,
            }).ToList(),
            // Every clip the effect player started: how often, the busiest second, and the limit of its event (none for shots and magics).
            ["sounds"] = Project.Util.SoundTally.Snapshot().Select(t => new Dictionary<string, object?>
            {
                ["clip"] = t.Clip,
                ["starts"] = t.Starts,
                ["mostInASecond"] = t.MostInASecond,
                ["limitPerSecond"] = t.Limit == 0 ? null : t.Limit,
            }).ToList(),
            ["eventCounts"] = RunFacts.EventCounts,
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
        // Renaming over a device or a pipe put there during the run would replace it: only a regular file is replaced.
        if (OutputFile.IsNonRegular(path))
        {
            File.Delete(tmp);
            throw new IOException($"something other than a regular file is at {path}");
        }
        File.Move(tmp, path, overwrite: true);
    }
}
