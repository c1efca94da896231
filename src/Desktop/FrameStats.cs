using System.Diagnostics;
using System.Runtime;
using Engine;

namespace Desktop;

/// <summary>What a frame was spent on, for the allocation figures: a battle, a scene or stage being built, or anything else (menus, screens).</summary>
public enum FrameKind { Other, Battle, Load }

/// <summary>
/// Measures each frame in memory that does not grow with the length of the run: the interval from one
/// frame's start to the next (what the player feels: the work, the buffer swap and any wait for the frame
/// rate), the work alone (world step, drawing commands), the swap and the wait for the frame rate (in a
/// window), the managed bytes the frame allocated, split by <see cref="FrameKind"/>, and the frames over
/// one 60 Hz period with what was in them (<see cref="SlowFrames"/>). The running byte count is sampled at most
/// <see cref="ByteMarks"/> times, more sparsely as the run goes on, for the steady-state figure.
/// </summary>
public sealed class FrameStats
{
    const int ByteMarks = 1024;
    // The first frames (start-up, JIT) are left out of the steady-state allocation figure.
    const int MinWarmFrames = 10;

    readonly FrameTimeHistogram interval = new(), work = new(), swap = new(), wait = new();
    readonly SlowFrames slow = new();
    // The frame being measured; it is judged once the next one starts and its interval is known.
    readonly SlowFrames.Frame current = new();
    readonly int[] collectionsAtStart = new int[3];
    TimeSpan compilingAtStart;
    readonly long[] byteMarks = new long[ByteMarks];
    readonly long[] kindFrames = new long[3], kindBytes = new long[3];
    int marks, markStride = 1;
    long startBytes, startTicks, intervalMark, workEndTicks, swapEndTicks, waitEndTicks, totalBytes, bytesAfterMinWarm;
    bool started, waited;

    public int Frames { get; private set; }

    /// <summary>
    /// A frame starts; the interval since the previous start is counted. In a window a frame starts
    /// when the wait for the frame rate lets it go (<see cref="EndWait"/>), so reading the input and
    /// the window's state count in the interval and not in the work.
    /// </summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        long mark = waited ? waitEndTicks : now;
        if (started) EndInterval(Stopwatch.GetElapsedTime(intervalMark, mark).TotalMilliseconds);
        started = true;
        waited = false;
        startTicks = now;
        intervalMark = mark;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        for (int g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        compilingAtStart = JitInfo.GetCompilationTime(currentThread: true);
        current.SwapMs = current.WaitMs = 0;
    }

    /// <summary>The frame's own work is done (its drawing handed to the GPU, before the swap).</summary>
    public void EndWork(FrameKind kind)
    {
        workEndTicks = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(startTicks, workEndTicks).TotalMilliseconds;
        Add(ms, GC.GetAllocatedBytesForCurrentThread() - startBytes, kind);
        current.Number = Time.FrameCount;
        current.Kind = kind;
        current.WorkMs = ms;
        if (FrameProfile.Enabled)
            for (int i = 0; i < FrameProfile.SectionCount; i++) current.SectionMs[i] = FrameProfile.Ms((FrameSection)i);
    }

    /// <summary>The buffers have been swapped (window only).</summary>
    public void EndSwap()
    {
        swapEndTicks = Stopwatch.GetTimestamp();
        current.SwapMs = Stopwatch.GetElapsedTime(workEndTicks, swapEndTicks).TotalMilliseconds;
        swap.Add(current.SwapMs);
    }

    /// <summary>The wait for the frame rate is over (window only; uncapped, it is next to nothing).</summary>
    public void EndWait()
    {
        waitEndTicks = Stopwatch.GetTimestamp();
        waited = true;
        current.WaitMs = Stopwatch.GetElapsedTime(swapEndTicks, waitEndTicks).TotalMilliseconds;
        wait.Add(current.WaitMs);
    }

    void EndInterval(double ms)
    {
        interval.Add(ms);
        current.IntervalMs = ms;
        current.Gen0 = GC.CollectionCount(0) - collectionsAtStart[0];
        current.Gen1 = GC.CollectionCount(1) - collectionsAtStart[1];
        current.Gen2 = GC.CollectionCount(2) - collectionsAtStart[2];
        current.JitMs = (JitInfo.GetCompilationTime(currentThread: true) - compilingAtStart).TotalMilliseconds;
        slow.Add(current);
    }

    /// <summary>Counts one frame of the given work time and allocation.</summary>
    public void Add(double workMs, long bytes, FrameKind kind = FrameKind.Other)
    {
        Frames++;
        work.Add(workMs);
        totalBytes += bytes;
        kindFrames[(int)kind]++;
        kindBytes[(int)kind] += bytes;
        if (Frames == MinWarmFrames) bytesAfterMinWarm = totalBytes;
        if (Frames % markStride == 0) Mark();
    }

    /// <summary>Counts one start-to-start interval.</summary>
    public void AddInterval(double ms) => interval.Add(ms);

    /// <summary>Keeps the running byte count every <see cref="markStride"/> frames; when full, every other mark goes.</summary>
    void Mark()
    {
        if (marks == ByteMarks)
        {
            for (int i = 0; i < ByteMarks / 2; i++) byteMarks[i] = byteMarks[2 * i + 1];
            marks = ByteMarks / 2;
            markStride *= 2;
            if (Frames % markStride != 0) return;
        }
        byteMarks[marks++] = totalBytes;
    }

    /// <summary>The running byte count after the given number of frames, or after the nearest kept mark before it.</summary>
    long BytesAfter(int frames)
    {
        if (frames <= MinWarmFrames) return frames == MinWarmFrames ? bytesAfterMinWarm : 0;
        int mark = frames / markStride - 1;
        if (mark < 0) return bytesAfterMinWarm;
        long marked = byteMarks[Math.Min(mark, marks - 1)];
        return Math.Max(marked, bytesAfterMinWarm);
    }

    /// <summary>
    /// Summary figures: <c>frameTimeMs</c> start to start (the work alone while fewer than two frames
    /// started), <c>workMs</c>, <c>swapMs</c> and <c>waitMs</c> (window runs), bytes per frame overall, steady (the first tenth of
    /// the frames, at least ten, left out) and by kind of frame, and <c>slowFrames</c>.
    /// </summary>
    public Dictionary<string, object> Summary()
    {
        int warm = Math.Min(Frames, Math.Max(MinWarmFrames, Frames / 10));
        int steadyCount = Frames - warm;
        var summary = new Dictionary<string, object>
        {
            ["frames"] = Frames,
            ["frameTimeMs"] = (interval.Count > 0 ? interval : work).Summary(),
            ["workMs"] = work.Summary(),
            ["bytesPerFrame"] = Frames == 0 ? 0 : totalBytes / Frames,
            ["steadyBytesPerFrame"] = steadyCount <= 0 ? 0 : (totalBytes - BytesAfter(warm)) / steadyCount,
            ["allocation"] = Enum.GetValues<FrameKind>().ToDictionary(k => k.ToString().ToLowerInvariant(), k => (object)new Dictionary<string, object>
            {
                ["frames"] = kindFrames[(int)k],
                ["bytesPerFrame"] = kindFrames[(int)k] == 0 ? 0 : kindBytes[(int)k] / kindFrames[(int)k],
            }),
        };
        if (swap.Count > 0) summary["swapMs"] = swap.Summary();
        if (wait.Count > 0) summary["waitMs"] = wait.Summary();
        summary["slowFrames"] = slow.Summary(FrameProfile.Enabled);
        return summary;
    }
}
