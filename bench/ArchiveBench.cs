using Engine;
using Orvel;

namespace Bench;

/// <summary>
/// Main-thread cost of the cloud archives: a write to the local store (which stores every entry to
/// disk at once) for archives of growing size, and a frame with the three archives' timers running
/// and nothing to send.
/// </summary>
public sealed class ArchiveBench : IBenchmark
{
    public string Name => "Archive";

    public void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dragonarena-bench-archive-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var previous = Application.PersistentDataPath;
        Application.PersistentDataPath = dir;
        try
        {
            foreach (int entries in new[] { 10, 100, 1000 }) LocalWrite(entries);
            IdleFrame();
        }
        finally
        {
            World.Reset();
            Application.PersistentDataPath = previous;
            Directory.Delete(dir, recursive: true);
        }
    }

    static void LocalWrite(int entries)
    {
        World.Reset();
        var store = LocalHostCloudArchiveServer.Instance;
        store.StartServer(30);
        var content = new string('x', 512);
        for (int i = 0; i < entries; i++) store.SetData("key" + i, 1, content);
        int n = 0;
        const int count = 50;
        double seconds = Program.MedianSeconds(5, () => { for (int i = 0; i < count; i++) store.SetData("key0", ++n, content); });
        Console.WriteLine($"local SetData, {entries,4} entries of 512 B  {seconds / count * 1e6,9:0.0} µs/call");
    }

    static void IdleFrame()
    {
        World.Reset();
        Frames("empty frame (baseline)");
        LocalHostCloudArchiveServer.Instance.StartServer(30);
        KestraCloudArchive.CreateInstance().Initialize(1, "t", null, null);
        // No host is set, so the comparison fails at once and the upload routine only ticks.
        OSDKCloudArchive.CreateInstance(true).Initialize("u", 0, 0, null, null, null, null);
        Frames("frame with the three archives idle");
    }

    static void Frames(string name)
    {
        const int frames = 20_000;
        for (int i = 0; i < 5 * frames; i++) World.Step(1f / 60f); // past tiered compilation
        long before = GC.GetAllocatedBytesForCurrentThread();
        double seconds = Program.MedianSeconds(5, () => { for (int i = 0; i < frames; i++) World.Step(1f / 60f); });
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (5L * frames);
        Console.WriteLine($"{name,-36} {seconds / frames * 1e9,9:0.0} ns/frame  {bytes} B/frame");
    }
}
