using Engine;

namespace Desktop;

/// <summary>
/// The frames whose start-to-start interval went over one 60 Hz period: how many, why (the frame was
/// ready in time and the wait for the frame rate ended late, or its work or its swap ran long), what
/// they had in common (a collection, compiled code, a scene being built), and the slowest in full, with
/// the frame's work split by section when the frame profile is on. Fixed memory: nothing is allocated
/// per frame.
/// </summary>
public sealed class SlowFrames
{
    public const double OverMs = 16.7;
    const int Kept = 24;

    /// <summary>One frame as measured: its interval, where it went, what else happened in it.</summary>
    public sealed class Frame
    {
        public int Number;
        public FrameKind Kind;
        public double IntervalMs, WorkMs, SwapMs, WaitMs, JitMs;
        public int Gen0, Gen1, Gen2;
        public readonly double[] SectionMs = new double[FrameProfile.SectionCount];

        public void CopyTo(Frame other)
        {
            (other.Number, other.Kind, other.IntervalMs, other.WorkMs, other.SwapMs, other.WaitMs, other.JitMs) = (Number, Kind, IntervalMs, WorkMs, SwapMs, WaitMs, JitMs);
            (other.Gen0, other.Gen1, other.Gen2) = (Gen0, Gen1, Gen2);
            Array.Copy(SectionMs, other.SectionMs, SectionMs.Length);
        }
    }

    readonly Frame[] slowest = new Frame[Kept];
    int filled, count, lateWake, longWork, longSwap, withCollection, withJit, load;

    public SlowFrames()
    {
        for (int i = 0; i < Kept; i++) slowest[i] = new Frame();
    }

    public int Count => count;

    /// <summary>Counts a frame whose interval is known; one over <see cref="OverMs"/> is tallied and may join the slowest.</summary>
    public void Add(Frame frame)
    {
        if (frame.IntervalMs <= OverMs) return;
        count++;
        // A frame whose work, swap and input fit in a period was ready in time: the wait ended late.
        if (frame.IntervalMs - frame.WaitMs < OverMs) lateWake++;
        else if (frame.WorkMs >= frame.SwapMs) longWork++;
        else longSwap++;
        if (frame.Gen0 + frame.Gen1 + frame.Gen2 > 0) withCollection++;
        if (frame.JitMs >= 0.5) withJit++;
        if (frame.Kind == FrameKind.Load) load++;
        if (filled < Kept)
        {
            frame.CopyTo(slowest[filled++]);
            return;
        }
        int least = 0;
        for (int i = 1; i < Kept; i++)
            if (slowest[i].IntervalMs < slowest[least].IntervalMs) least = i;
        if (frame.IntervalMs > slowest[least].IntervalMs) frame.CopyTo(slowest[least]);
    }

    public Dictionary<string, object> Summary(bool sections) => new()
    {
        ["overMs"] = OverMs,
        ["count"] = count,
        ["lateWake"] = lateWake,
        ["longWork"] = longWork,
        ["longSwap"] = longSwap,
        ["withCollection"] = withCollection,
        ["withCompiling"] = withJit,
        ["load"] = load,
        ["slowest"] = slowest.Take(filled).OrderByDescending(f => f.IntervalMs).Select(f => Describe(f, sections)).ToList(),
    };

    static Dictionary<string, object> Describe(Frame f, bool sections)
    {
        var d = new Dictionary<string, object>
        {
            ["frame"] = f.Number,
            ["kind"] = f.Kind.ToString().ToLowerInvariant(),
            ["intervalMs"] = Math.Round(f.IntervalMs, 3),
            ["workMs"] = Math.Round(f.WorkMs, 3),
            ["swapMs"] = Math.Round(f.SwapMs, 3),
            ["waitMs"] = Math.Round(f.WaitMs, 3),
            // What the interval holds beyond the work, the swap and the wait: the input, the window's own calls.
            ["restMs"] = Math.Round(f.IntervalMs - f.WorkMs - f.SwapMs - f.WaitMs, 3),
            ["compilingMs"] = Math.Round(f.JitMs, 3),
            ["collections"] = new[] { f.Gen0, f.Gen1, f.Gen2 },
        };
        if (sections)
            d["sectionsMs"] = Enum.GetValues<FrameSection>()
                .Where(s => f.SectionMs[(int)s] >= 0.05)
                .ToDictionary(FrameProfile.Name, s => (object)Math.Round(f.SectionMs[(int)s], 3));
        return d;
    }
}
