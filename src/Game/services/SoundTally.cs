using Engine;

namespace Project.Util;

/// <summary>
/// Counts the clips the effect player starts: how many in all and the most in any one second (real
/// time), for the run report, so a run shows which events were heard and that none was too thick.
/// Counting allocates nothing once a clip has been seen.
/// </summary>
public static class SoundTally
{
    /// <summary>Starts remembered per clip to find the busiest second; a clip limited to more than this is not held to it.</summary>
    const int Window = 32;

    sealed class Entry
    {
        public int Starts, MostInASecond;
        public readonly double[] Recent = new double[Window];
        public int Next;
    }

    static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    static SoundTally() => EngineSystems.RegisterReset(entries.Clear);

    /// <summary>Makes the clip's entry ahead of play, so the first start in a battle allocates nothing.</summary>
    public static void Prepare(string clip)
    {
        if (!entries.ContainsKey(clip)) entries.Add(clip, new Entry());
    }

    public static void Started(string clip)
    {
        if (!entries.TryGetValue(clip, out var e)) entries.Add(clip, e = new Entry());
        double now = Time.UnscaledTimeAsDouble;
        e.Starts++;
        e.Recent[e.Next] = now;
        e.Next = (e.Next + 1) % Window;
        int inSecond = 0;
        for (int i = 0; i < Math.Min(e.Starts, Window); i++)
            if (e.Recent[i] > now - 1) inSecond++;
        if (inSecond > e.MostInASecond) e.MostInASecond = inSecond;
    }

    /// <summary>Every clip started so far: starts, the most in one second, and its event's limit (0: none).</summary>
    public static List<(string Clip, int Starts, int MostInASecond, int Limit)> Snapshot()
    {
        var list = new List<(string, int, int, int)>(entries.Count);
        foreach (var (clip, e) in entries) list.Add((clip, e.Starts, e.MostInASecond, SoundEvents.LimitOfClip(clip)));
        list.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return list;
    }
}
