using Orvel;

namespace Bench;

/// <summary>
/// Cost of the SDK facade on the paths a game may take every frame (advert availability) and per
/// request (a guarded rewarded-video request), with verbose logging off and on.
/// </summary>
public sealed class SdkBench : IBenchmark
{
    public string Name => "Sdk";

    public void Run()
    {
        AppConfig.OverrideChannel("99"); // the demonstration implementation: defaults everywhere
        var facade = OrvelSdk.Instance;
        foreach (bool verbose in new[] { false, true })
        {
            OrvelSdk.LOG_MODE = verbose;
            Report($"GetVideoFlag, verbose {(verbose ? "on" : "off")}", 200_000, () => facade.GetVideoFlag());
            Report($"ShowVideo request, verbose {(verbose ? "on" : "off")}", 50_000, () => facade.ShowVideo("Revive", static () => { }, static () => { }));
        }
        OrvelSdk.LOG_MODE = false;
    }

    static void Report(string name, int count, Action op)
    {
        for (int i = 0; i < 1000; i++) op();
        long before = GC.GetAllocatedBytesForCurrentThread();
        double seconds = Program.MedianSeconds(5, () => { for (int i = 0; i < count; i++) op(); });
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (5L * count);
        Console.WriteLine($"{name,-34} {seconds / count * 1e9,8:0.0} ns/call  {bytes,5} B/call");
    }
}
