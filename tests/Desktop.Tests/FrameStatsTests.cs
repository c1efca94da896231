namespace Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void An_hour_long_run_costs_no_memory_per_frame_and_keeps_its_figures()
    {
        var stats = new FrameStats();
        const int frames = 60 * 3600;
        // Warm-up frames allocate a lot, the rest 16 bytes; frame times cycle through 1..100 ms.
        stats.Add(1, 1_000_000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < frames; i++) stats.Add(1 + i % 100, i < frames / 10 ? 1_000_000 : 16);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var s = stats.Summary();
        Assert.Equal(frames, s["frames"]);
        Assert.Equal(50.5, (double)s["meanMs"], 1);
        Assert.Equal(100, (double)s["maxMs"]);
        Assert.InRange((double)s["p50Ms"], 50 * 0.99, 51 * 1.01);
        Assert.InRange((double)s["p99Ms"], 99 * 0.99, 100);
        Assert.InRange((long)s["steadyBytesPerFrame"], 16, 16 + 1_000_000 / 500);
    }

    [Fact]
    public void Short_runs_answer_exact_figures()
    {
        var empty = new FrameStats().Summary();
        Assert.Equal((0, 0.0, 0L), ((int)empty["frames"], (double)empty["p99Ms"], (long)empty["steadyBytesPerFrame"]));

        var stats = new FrameStats();
        for (int i = 0; i < 30; i++) stats.Add(2, i < 10 ? 5000 : 40);
        var s = stats.Summary();
        Assert.Equal(40L, s["steadyBytesPerFrame"]);
        Assert.Equal((5000L * 10 + 40 * 20) / 30, s["bytesPerFrame"]);
        Assert.InRange((double)s["p50Ms"], 1.98, 2.0);
    }
}
