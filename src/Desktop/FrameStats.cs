using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Measures the wall time and the managed bytes allocated by each frame, in memory that does not grow
/// with the length of the run: frame times go into a histogram of 1 % wide buckets (the percentiles
/// are within 1 % of the exact ones; mean and maximum are exact), and the running byte count is
/// sampled at most <see cref="ByteMarks"/> times, more sparsely as the run goes on.
/// </summary>
public sealed class FrameStats
{
    const double MinMs = 0.001, BucketGrowth = 1.01;
    const int Buckets = 1900; // 0.001 ms to beyond a minute
    const int ByteMarks = 1024;
    // The first frames (start-up, JIT) are left out of the steady-state allocation figure.
    const int MinWarmFrames = 10;

    static readonly double LogGrowth = Math.Log(BucketGrowth);

    readonly int[] histogram = new int[Buckets];
    readonly long[] byteMarks = new long[ByteMarks];
    int marks, markStride = 1;
    long startBytes, startTicks, totalBytes, bytesAfterMinWarm;
    double sumMs, maxMs;

    public int Frames { get; private set; }

    public void BeginFrame()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame() => Add(Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - startBytes);

    /// <summary>Counts one frame of the given duration and allocation.</summary>
    public void Add(double ms, long bytes)
    {
        Frames++;
        sumMs += ms;
        if (ms > maxMs) maxMs = ms;
        histogram[Bucket(ms)]++;
        totalBytes += bytes;
        if (Frames == MinWarmFrames) bytesAfterMinWarm = totalBytes;
        if (Frames % markStride == 0) Mark();
    }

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

    static int Bucket(double ms) =>
        ms <= MinMs ? 0 : (int)Math.Min(Buckets - 1, Math.Log(ms / MinMs) / LogGrowth);

    /// <summary>The frame time below which the given share of frames lies (the middle of its bucket, within the range seen).</summary>
    double Percentile(double q)
    {
        if (Frames == 0) return 0;
        long rank = Math.Min(Frames - 1, (long)(q * Frames));
        long seen = 0;
        for (int b = 0; b < Buckets; b++)
        {
            seen += histogram[b];
            if (seen > rank) return Math.Min(maxMs, MinMs * Math.Pow(BucketGrowth, b + 0.5));
        }
        return maxMs;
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

    /// <summary>Summary figures; the steady allocation figure skips the first tenth of the frames (at least ten).</summary>
    public Dictionary<string, object> Summary()
    {
        int warm = Math.Min(Frames, Math.Max(MinWarmFrames, Frames / 10));
        int steadyCount = Frames - warm;
        return new Dictionary<string, object>
        {
            ["frames"] = Frames,
            ["meanMs"] = Math.Round(Frames == 0 ? 0 : sumMs / Frames, 4),
            ["p50Ms"] = Math.Round(Percentile(0.5), 4),
            ["p99Ms"] = Math.Round(Percentile(0.99), 4),
            ["maxMs"] = Math.Round(maxMs, 4),
            ["bytesPerFrame"] = Frames == 0 ? 0 : totalBytes / Frames,
            ["steadyBytesPerFrame"] = steadyCount <= 0 ? 0 : (totalBytes - BytesAfter(warm)) / steadyCount,
        };
    }
}
