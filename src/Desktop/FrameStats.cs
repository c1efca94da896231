/*
 * Collects one time and one byte count per frame between BeginFrame and EndFrame, which must be
 * called in pairs on the same thread, as the byte counter belongs to the calling thread. Summary
 * turns the two lists into report figures.
 */
using System.Diagnostics;

namespace Desktop;

/// <summary>Measures the wall time and the managed bytes allocated by each frame.</summary>
public sealed class FrameStats
{
    readonly List<double> frameMs = new(4096);
    readonly List<long> frameBytes = new(4096);
    long startBytes;
    long startTicks;

    public int Frames => frameMs.Count;

    public void BeginFrame()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        frameMs.Add(Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds);
        frameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - startBytes);
    }

    /// <summary>Summary figures; the first frames (start-up, JIT) are skipped for the steady-state allocation figure.</summary>
    public Dictionary<string, object> Summary()
    {
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        // Nearest-rank pick without interpolation: with 200 frames P(0.99) takes index 198. The
        // Min keeps q = 1 inside the array.
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        // Skips a tenth of the frames but at least 10: 600 frames skip 60, 50 skip 10. With 10 or
        // fewer all are skipped, and the steady figure is 0.
        int warm = Math.Min(frameBytes.Count, Math.Max(10, frameBytes.Count / 10));
        long steady = 0;
        for (int i = warm; i < frameBytes.Count; i++) steady += frameBytes[i];
        int steadyCount = frameBytes.Count - warm;
        long total = 0;
        foreach (var b in frameBytes) total += b;
        return new Dictionary<string, object>
        {
            ["frames"] = frameMs.Count,
            ["meanMs"] = Math.Round(sorted.Length == 0 ? 0 : sorted.Average(), 4),
            ["p50Ms"] = Math.Round(P(0.5), 4),
            ["p99Ms"] = Math.Round(P(0.99), 4),
            ["maxMs"] = Math.Round(sorted.Length == 0 ? 0 : sorted[^1], 4),
            ["bytesPerFrame"] = frameBytes.Count == 0 ? 0 : total / frameBytes.Count,
            ["steadyBytesPerFrame"] = steadyCount <= 0 ? 0 : steady / steadyCount,
        };
    }
}
