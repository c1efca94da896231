using System.Diagnostics;

namespace Desktop;

/// <summary>What a frame was spent on, for the allocation figures: a battle, a scene or stage being built, or anything else (menus, screens).</summary>
public enum FrameKind { Other, Battle, Load }

/// <summary>
/// Measures each frame in memory that does not grow with the length of the run: the interval from one
/// frame's start to the next (what the player feels: the work, the buffer swap and any wait for the frame
/// rate), the work alone (input, world step, drawing commands), the swap (in a window; the wait for the
/// frame rate comes with it unless the run is uncapped), and the managed bytes the frame
/// allocated, split by <see cref="FrameKind"/>. The running byte count is sampled at most
/// <see cref="ByteMarks"/> times, more sparsely as the run goes on, for the steady-state figure.
/// </summary>
public sealed class FrameStats
{
    const int ByteMarks = 1024;
    // The first frames (start-up, JIT) are left out of the steady-state allocation figure.
    const int MinWarmFrames = 10;

    readonly FrameTimeHistogram interval = new(), work = new(), swap = new();
    readonly long[] byteMarks = new long[ByteMarks];
    readonly long[] kindFrames = new long[3], kindBytes = new long[3];
    int marks, markStride = 1;
    long startBytes, startTicks, workEndTicks, totalBytes, bytesAfterMinWarm;
    bool started;

    public int Frames { get; private set; }

    /// <summary>A frame starts; the interval since the previous start is counted.</summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (started) interval.Add(Stopwatch.GetElapsedTime(startTicks, now).TotalMilliseconds);
        started = true;
        startTicks = now;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The frame's own work is done (its drawing handed to the GPU, before the swap).</summary>
    public void EndWork(FrameKind kind)
    {
        workEndTicks = Stopwatch.GetTimestamp();
        Add(Stopwatch.GetElapsedTime(startTicks, workEndTicks).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - startBytes, kind);
    }

    /// <summary>The buffers have been swapped and any wait for the frame rate is over (window only).</summary>
    public void EndSwap() => swap.Add(Stopwatch.GetElapsedTime(workEndTicks).TotalMilliseconds);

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
    /// started), <c>workMs</c>, <c>swapMs</c> (window runs), bytes per frame overall, steady (the first tenth of
    /// the frames, at least ten, left out) and by kind of frame.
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
        return summary;
    }
}
