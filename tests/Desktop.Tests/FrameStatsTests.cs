/*
 * Feeds FrameStats known times and allocation figures and checks the summary made from them.
 * Frames come in either through Add and AddInterval or through the live sequence BeginFrame,
 * EndWork, EndSwap and EndWait. Summary answers nested dictionaries of boxed values, which Times
 * and Kind unpack. Two tests also read the thread's allocation counter around the recording calls,
 * to hold their own cost at zero bytes.
 */
namespace Desktop.Tests;

public class FrameStatsTests
{
    static Dictionary<string, object> Times(Dictionary<string, object> summary, string key) => (Dictionary<string, object>)summary[key];

    static (long Frames, long Bytes) Kind(Dictionary<string, object> summary, string kind)
    {
        var k = (Dictionary<string, object>)((Dictionary<string, object>)summary["allocation"])[kind];
        // These casts unbox, so they throw unless the summary stores exactly long values; a boxed
        // int would not do.
        return ((long)k["frames"], (long)k["bytesPerFrame"]);
    }

    [Fact]
    public void An_hour_long_run_costs_no_memory_per_frame_and_keeps_its_figures()
    {
        const int frames = 60 * 3600;
        // The fewest bytes of three hours: a cost of the statistics shows in every one, while the runtime's
        // own work on this thread (compiling the loop, on a loaded machine) lands in one now and then.
        var stats = new FrameStats();
        long allocated = Record(stats, frames);
        // Stops as soon as one run has allocated nothing. Repeats use new statistics, so the
        // figures checked below come from the first run alone.
        for (int hour = 0; hour < 2 && allocated > 0; hour++) allocated = Math.Min(allocated, Record(new FrameStats(), frames));

        Assert.Equal(0, allocated);
        var s = stats.Summary();
        Assert.Equal(frames, s["frames"]);
        var work = Times(s, "workMs");
        // The 216,000 frames are 2,160 full cycles of 1 to 100 ms, so the mean is 5050 / 100 =
        // 50.5.
        Assert.Equal(50.5, (double)work["mean"], 1);
        Assert.Equal(100, (double)work["max"]);
        // The median lies between 50 and 51, and each bound gets 1 percent of slack because
        // percentiles need not be exact here.
        Assert.InRange((double)work["p50"], 50 * 0.99, 51 * 1.01);
        Assert.InRange((double)work["p99"], 99 * 0.99, 100);
        // Intervals run from 3 to 102 ms. Once they are counted they make up the frame time, not
        // the work.
        Assert.InRange((double)Times(s, "frameTimeMs")["p50"], 52 * 0.99, 53 * 1.01);
        // The upper bound of 2016 bytes leaves room for one in 500 of the averaged frames to be a
        // warm-up frame of 1,000,000 bytes.
        Assert.InRange((long)s["steadyBytesPerFrame"], 16, 16 + 1_000_000 / 500);
    }

    // Warm-up frames allocate a lot, the rest 16 bytes; work times cycle through 1..100 ms, intervals are 2 ms longer.
    static long Record(FrameStats stats, int frames)
    {
        // This first frame comes before the counter is read, so its cost is not measured, but it
        // counts towards the total number of frames.
        stats.Add(1, 1_000_000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < frames; i++)
        {
            stats.Add(1 + i % 100, i < frames / 10 ? 1_000_000 : 16, FrameKind.Battle);
            stats.AddInterval(3 + i % 100);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_window_frame_is_measured_without_allocating()
    {
        var stats = new FrameStats();
        static void Frame(FrameStats s)
        {
            s.BeginFrame();
            s.EndWork(FrameKind.Battle);
            s.EndSwap();
            s.EndWait();
        }
        // A hundred frames run before the first reading keep one-time costs out of the
        // measurement; the summary still counts them, hence 1100.
        for (int i = 0; i < 100; i++) Frame(stats);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Frame(stats);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var s = stats.Summary();
        Assert.Equal(1100, s["frames"]);
        Assert.True(s.ContainsKey("waitMs") && s.ContainsKey("swapMs") && s.ContainsKey("slowFrames"));
    }

    [Fact]
    public void Short_runs_answer_exact_figures()
    {
        var empty = new FrameStats().Summary();
        // With no frames the figures are zeros, not a failed division or NaN.
        Assert.Equal((0, 0.0, 0L), ((int)empty["frames"], (double)Times(empty, "frameTimeMs")["p99"], (long)empty["steadyBytesPerFrame"]));
        Assert.False(empty.ContainsKey("swapMs"));

        var stats = new FrameStats();
        for (int i = 0; i < 30; i++) stats.Add(2, i < 10 ? 5000 : 40);
        var s = stats.Summary();
        Assert.Equal(40L, s["steadyBytesPerFrame"]);
        // The steady figure leaves out the ten costly first frames, while this mean takes in all
        // thirty: 50,800 / 30 = 1693 in whole numbers.
        Assert.Equal((5000L * 10 + 40 * 20) / 30, s["bytesPerFrame"]);
        // With no interval counted, the frame time is the work.
        Assert.InRange((double)Times(s, "frameTimeMs")["p50"], 1.98, 2.0);
    }

    [Fact]
    public void Load_frames_are_kept_apart_from_battle_frames()
    {
        var stats = new FrameStats();
        stats.Add(5, 2_000_000, FrameKind.Load);
        stats.Add(5, 1_000_000, FrameKind.Load);
        // Half the frames allocate 10 bytes and half none, which gives the 5 expected below; the
        // two load frames average 1,500,000.
        for (int i = 0; i < 100; i++) stats.Add(1, i % 2 == 0 ? 0 : 10, FrameKind.Battle);
        stats.Add(1, 300, FrameKind.Other);
        var s = stats.Summary();
        Assert.Equal((2L, 1_500_000L), Kind(s, "load"));
        Assert.Equal((100L, 5L), Kind(s, "battle"));
        Assert.Equal((1L, 300L), Kind(s, "other"));
    }
}
