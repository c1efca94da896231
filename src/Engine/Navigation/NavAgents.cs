using System.Numerics;

namespace Engine;

/// <summary>
/// The enabled agents, and a spatial hash over a snapshot of their positions taken once per frame, after
/// they have all moved, so each agent finds the others it overlaps without looking at all of them and
/// every pair sees the same overlap.
/// </summary>
internal static class NavAgents
{
    /// <summary>Hash buckets per agent at least: a crowd of distinct cells sharing few buckets would make every agent look through far ones.</summary>
    const int BucketsPerAgent = 4;

    /// <summary>Grid searches allowed per frame for agents that already have a path to follow meanwhile.</summary>
    const int SearchesPerFrame = 8;

    static readonly List<NavMeshAgent> all = new(128);
    static int[] heads = new int[1024];
    static int[] next = new int[128];
    static Vector2[] snapshot = new Vector2[128];
    static float bucketSize = 1f;
    static int hashedFrame = -1;
    static bool dirty = true;
    static int searchFrame = -1, searches;

    public static int Count => all.Count;

    public static void Add(NavMeshAgent agent)
    {
        if (agent.registryIndex >= 0) return;
        agent.registryIndex = all.Count;
        all.Add(agent);
        // The per-frame snapshot grows here, when agents join, never in the hash pass.
        if (next.Length < all.Count)
        {
            next = new int[Math.Max(all.Count, next.Length * 2)];
            snapshot = new Vector2[next.Length];
        }
        if (heads.Length < all.Count * BucketsPerAgent) heads = new int[heads.Length * 2];
        dirty = true;
    }

    public static void Remove(NavMeshAgent agent)
    {
        int index = agent.registryIndex;
        if (index < 0) return;
        var last = all[^1];
        all[index] = last;
        last.registryIndex = index;
        all.RemoveAt(all.Count - 1);
        agent.registryIndex = -1;
        dirty = true;
    }

    /// <summary>Takes one of this frame's searches, if any is left.</summary>
    public static bool TakeSearch()
    {
        if (searchFrame != Time.FrameCount)
        {
            searchFrame = Time.FrameCount;
            searches = 0;
        }
        if (searches >= SearchesPerFrame) return false;
        searches++;
        return true;
    }

    /// <summary>Puts every agent onto a freshly built mesh.</summary>
    public static void PlaceAll()
    {
        for (int i = 0; i < all.Count; i++) all[i].Place();
        dirty = true;
    }

    /// <summary>
    /// How far to push the agent so it no longer overlaps the others: each overlap is shared half and half,
    /// or taken wholly by the agent of the higher priority number. <paramref name="goalTaken"/> tells whether
    /// the end of the agent's path is covered by an overlapping agent that stands there or is bound for the
    /// same spot, so it can never be reached.
    /// </summary>
    public static Vector2 Push(NavMeshAgent self, Vector2 goal, out bool goalTaken)
    {
        EnsureHash();
        goalTaken = false;
        var p = snapshot[self.registryIndex];
        int bx = (int)MathF.Floor(p.X / bucketSize), bz = (int)MathF.Floor(p.Y / bucketSize);
        Vector2 push = default;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                for (int n = heads[Bucket(bx + dx, bz + dz)]; n >= 0; n = next[n])
                {
                    var other = all[n];
                    if (ReferenceEquals(other, self)) continue;
                    var q = snapshot[n];
                    float gap = self.Radius + other.Radius;
                    var offset = p - q;
                    float d2 = offset.LengthSquared();
                    if (d2 >= gap * gap) continue;
                    if (Vector2.DistanceSquared(q, goal) < gap * gap && (!other.HasPath || Vector2.DistanceSquared(other.PathEnd, goal) < gap * gap))
                        goalTaken = true;
                    float share = self.AvoidancePriority == other.AvoidancePriority ? 0.5f : self.AvoidancePriority > other.AvoidancePriority ? 1f : 0f;
                    if (share == 0) continue;
                    float d = MathF.Sqrt(d2);
                    Vector2 away;
                    if (d > 1e-5f) away = offset / d;
                    else
                    {
                        // Agents on the same spot part along a direction both derive from their indices, in opposite senses.
                        float a = (self.registryIndex + n) * 2.3999632f;
                        away = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (self.registryIndex < n ? 1f : -1f);
                    }
                    push += away * ((gap - d) * share);
                }
        return push;
    }

    static void EnsureHash()
    {
        if (!dirty && hashedFrame == Time.FrameCount) return;
        float largest = 0.25f;
        for (int i = 0; i < all.Count; i++) largest = MathF.Max(largest, all[i].Radius);
        // Overlapping agents are less than two of the largest radii apart, so they sit in neighbouring buckets.
        bucketSize = 2f * largest;
        Array.Fill(heads, -1);
        for (int i = 0; i < all.Count; i++)
        {
            var a = all[i];
            snapshot[i] = new Vector2(a.position.X, a.position.Z);
            if (!a.placed) continue;
            int h = Bucket((int)MathF.Floor(a.position.X / bucketSize), (int)MathF.Floor(a.position.Z / bucketSize));
            next[i] = heads[h];
            heads[h] = i;
        }
        hashedFrame = Time.FrameCount;
        dirty = false;
    }

    static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (heads.Length - 1));

    public static void Reset()
    {
        for (int i = 0; i < all.Count; i++) all[i].registryIndex = -1;
        all.Clear();
        hashedFrame = searchFrame = -1;
        dirty = true;
    }
}
