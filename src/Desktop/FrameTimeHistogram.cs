namespace Desktop;

/// <summary>
/// Durations in memory that does not grow with the length of the run: a histogram of 0.1 % wide buckets
/// (the percentiles are within 0.1 % of the exact ones, fine enough to tell a 16.67 ms frame from a
/// 16.7 ms one; mean and maximum are exact).
/// </summary>
public sealed class FrameTimeHistogram
{
    const double MinMs = 0.001, BucketGrowth = 1.001;
    const int Buckets = 18_000; // 0.001 ms to beyond a minute

    static readonly double LogGrowth = Math.Log(BucketGrowth);

    readonly int[] histogram = new int[Buckets];
    double sumMs, maxMs;

    public int Count { get; private set; }

    public void Add(double ms)
    {
        Count++;
        sumMs += ms;
        if (ms > maxMs) maxMs = ms;
        histogram[Bucket(ms)]++;
    }

    static int Bucket(double ms) =>
        ms <= MinMs ? 0 : (int)Math.Min(Buckets - 1, Math.Log(ms / MinMs) / LogGrowth);

    /// <summary>The duration below which the given share of samples lies (the middle of its bucket, within the range seen).</summary>
    public double Percentile(double q)
    {
        if (Count == 0) return 0;
        long rank = Math.Min(Count - 1, (long)(q * Count));
        long seen = 0;
        for (int b = 0; b < Buckets; b++)
        {
            seen += histogram[b];
            if (seen > rank) return Math.Min(maxMs, MinMs * Math.Pow(BucketGrowth, b + 0.5));
        }
        return maxMs;
    }

    /// <summary>Mean, median, 95th and 99th percentile and maximum, in ms rounded to 0.1 µs.</summary>
    public Dictionary<string, object> Summary() => new()
    {
        ["mean"] = Math.Round(Count == 0 ? 0 : sumMs / Count, 4),
        ["p50"] = Math.Round(Percentile(0.5), 4),
        ["p95"] = Math.Round(Percentile(0.95), 4),
        ["p99"] = Math.Round(Percentile(0.99), 4),
        ["max"] = Math.Round(maxMs, 4),
    };
}
