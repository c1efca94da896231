using System.Diagnostics;
using System.Text.Json;

namespace Bench;

/// <summary>
/// Runs the real program (built beside the bench) as a child process in a fresh data folder and reads its
/// run report: the benches that measure real play do it through the same program a player starts.
/// </summary>
public static class GameRun
{
    static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "DragonArena.dll");

    /// <summary>Every pet at its top level: the busiest play the game offers.</summary>
    public const string EveryPet = "Wolf:9,Cat:9,Dragon:9,FireDragon:9,Dryad:9";

    /// <summary>The run report's root, or throws with the program's error output when it failed.</summary>
    public static JsonElement Report(params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("dragonarena-bench-run-").FullName;
        try
        {
            var report = Path.Combine(dir, "report.json");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(ProgramDll);
            foreach (var a in args) psi.ArgumentList.Add(a);
            foreach (var a in new[] { "--data-dir", dir, "--report", report }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            _ = stdout.Result;
            if (p.ExitCode != 0 || !File.Exists(report))
                throw new InvalidOperationException($"the program failed ({p.ExitCode}) with {string.Join(' ', args)}: {stderr.Result}");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            return doc.RootElement.Clone();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>"median m ms (f fps), p99 q ms" of one of the report's frame-time figures.</summary>
    public static string Times(JsonElement report, string key)
    {
        if (!report.TryGetProperty(key, out var t) || t.ValueKind != JsonValueKind.Object) return $"{key} -";
        double p50 = t.GetProperty("p50").GetDouble();
        return $"{key} median {p50,6:F2} ms ({1000 / p50,4:F0} fps), p99 {t.GetProperty("p99").GetDouble(),6:F2} ms";
    }

    public static long BattleBytesPerFrame(JsonElement report) =>
        report.GetProperty("allocation").GetProperty("battle").GetProperty("bytesPerFrame").GetInt64();

    /// <summary>The machine's one-minute load average, where the system reports one: software GL shares the cores.</summary>
    public static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }
}
