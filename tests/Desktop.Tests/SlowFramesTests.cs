/*
 * Feeds hand-made frames to SlowFrames and checks its summary: how many frames were slow, what
 * each is put down to, and which are kept in detail. Times are chosen so that each expected number
 * can be worked out by hand. Add is called for each frame and Summary afterwards, the latter
 * returning dictionaries whose values need casts.
 */
namespace Desktop.Tests;

public class SlowFramesTests
{
    /// <summary>
    /// Work, swap and wait add up to 6 ms in every frame made here, so the unexplained rest is the
    /// interval less 6.
    /// </summary>
    static SlowFrames.Frame Frame(int number, double intervalMs, FrameKind kind = FrameKind.Battle, int gen0 = 0, double jitMs = 0) =>
        new() { Number = number, IntervalMs = intervalMs, WorkMs = 3, SwapMs = 2, WaitMs = 1, Kind = kind, Gen0 = gen0, JitMs = jitMs };

    [Fact]
    public void A_slow_frame_is_put_down_to_a_late_wake_its_work_or_its_swap()
    {
        var slow = new SlowFrames();
        slow.Add(new SlowFrames.Frame { IntervalMs = 18, WorkMs = 2, SwapMs = 3, WaitMs = 12.9 });
        // A long frame that still waited a moment (the wait's own first call) is not a late wake.
        slow.Add(new SlowFrames.Frame { IntervalMs = 300, WorkMs = 295, SwapMs = 4, WaitMs = 0.3 });
        // Work outweighs swap in this frame (20 to 5), the next (20 to 10) and the 300 ms one,
        // which makes three long works. The last has 17 ms of swap against 4 of work, the one long
        // swap.
        slow.Add(new SlowFrames.Frame { IntervalMs = 25, WorkMs = 20, SwapMs = 5 });
        slow.Add(new SlowFrames.Frame { IntervalMs = 30, WorkMs = 20, SwapMs = 10 });
        slow.Add(new SlowFrames.Frame { IntervalMs = 21, WorkMs = 4, SwapMs = 17 });
        var s = slow.Summary(sections: false);
        Assert.Equal((5, 1, 3, 1), ((int)s["count"], (int)s["lateWake"], (int)s["longWork"], (int)s["longSwap"]));
    }

    [Fact]
    public void Only_frames_over_a_period_count_and_the_slowest_are_kept_in_order_without_allocating()
    {
        var slow = new SlowFrames();
        // Intervals run from 10 to 59 ms and repeat four times. Only frame 41, at 51 ms, has
        // compile time, hence the single withCompiling below.
        var frames = Enumerable.Range(0, 200).Select(i => Frame(i, 10 + i % 50, i % 10 == 0 ? FrameKind.Load : FrameKind.Battle, gen0: i % 7 == 0 ? 1 : 0, jitMs: i == 41 ? 2 : 0)).ToArray();
        var atPeriod = Frame(999, SlowFrames.OverMs);
        // The frames are built before this reading and the summary after the second, so only Add
        // is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var f in frames) slow.Add(f);
        slow.Add(atPeriod);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var over = frames.Where(f => f.IntervalMs > SlowFrames.OverMs).ToArray();
        var s = slow.Summary(sections: false);
        Assert.Equal(over.Length, s["count"]);
        Assert.Equal(over.Count(f => f.Gen0 > 0), s["withCollection"]);
        Assert.Equal(1, s["withCompiling"]);
        Assert.Equal(over.Count(f => f.Kind == FrameKind.Load), s["load"]);
        var kept = ((List<Dictionary<string, object>>)s["slowest"]).Select(d => (double)d["intervalMs"]).ToArray();
        // Only intervals are compared, so the order among equal ones does not matter. The 24 kept
        // are 59 down to 54 ms, four of each.
        Assert.Equal(over.Select(f => f.IntervalMs).OrderDescending().Take(kept.Length), kept);
        Assert.Equal(24, kept.Length);
    }

    [Fact]
    public void A_kept_frame_says_where_its_time_went()
    {
        var slow = new SlowFrames();
        var f = Frame(7, 20);
        f.SectionMs[(int)Engine.FrameSection.Render] = 4.5;
        slow.Add(f);
        f.IntervalMs = 30; // the frame is copied as it was, not held
        var d = ((List<Dictionary<string, object>>)slow.Summary(sections: true)["slowest"])[0];
        // The rest is 20 - 3 - 2 - 1 = 14 ms; the 4.5 ms of the render section are not taken off.
        Assert.Equal((7, 20.0, 14.0), ((int)d["frame"], (double)d["intervalMs"], (double)d["restMs"]));
        Assert.Equal(4.5, ((Dictionary<string, object>)d["sectionsMs"])["render"]);
        Assert.Single((Dictionary<string, object>)d["sectionsMs"]);
    }
}
