using System.Numerics;

namespace Engine;

/// <summary>
/// The enabled agents, and a spatial hash over a snapshot of them taken once per frame, after they have
/// all moved, so each agent finds the others it overlaps without looking at all of them and every pair
/// sees the same overlap. The snapshot is sorted by hash slot, so the agents of one slot lie side by side
/// and a neighbour is read from one packed record, not from its component.
/// </summary>
internal static class NavAgents
{
    /// <summary>Hash slots per agent at least: a crowd of distinct buckets sharing few slots would make every agent look through far ones.</summary>
    const int SlotsPerAgent = 4;

    /// <summary>Grid searches allowed per frame for agents that already have a path to follow meanwhile.</summary>
    const int SearchesPerFrame = 8;

    /// <summary>Chasers ahead that a chaser keeps in mind as standing in its way.</summary>
    public const int MostBlockers = 6;

    /// <summary>A chaser farther than both radii and this many of the largest radius from another is clear of it.</summary>
    const float ContactMargin = 0.2f;

    /// <summary>
    /// A queueing chaser stops this many of the largest radius short of touching the one ahead, so parting
    /// pushes and closing steps do not trade hairs with each other every frame.
    /// </summary>
    const float Slack = 0.1f;

    /// <summary>
    /// A chaser nearer to its target than this many times its radius and the largest together presses on
    /// into the others: a ring of chasers jammed just short of the target squeezes one out and closes up
    /// round it, touching it, and only the crowd behind queues.
    /// </summary>
    const float FrontLine = 1.1f;

    /// <summary>One agent as the frame's snapshot saw it.</summary>
    struct Entry
    {
        public Vector2 At, End;
        public float Radius;
        public int Priority, Index;
        /// <summary>Its bucket: slots are shared, so a slot's records are matched to the bucket asked for.</summary>
        public int Bx, Bz;
        public bool HasPath, Chasing;
    }

    static readonly List<NavMeshAgent> all = new(128);
    /// <summary>Per slot, where its records start in <see cref="sorted"/> (one more entry closes the last slot).</summary>
    static int[] slotStart = new int[1025];
    static Entry[] sorted = new Entry[128];
    /// <summary>Per registry index: the agent's place in <see cref="sorted"/> (-1 when not placed) and its slot.</summary>
    static int[] sortedAt = new int[128], slotOf = new int[128];
    static int slotMask = 1023;
    static float bucketSize = 1f, largest = 0.25f;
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
        if (sorted.Length < all.Count)
        {
            int size = Math.Max(all.Count, sorted.Length * 2);
            sorted = new Entry[size];
            sortedAt = new int[size];
            slotOf = new int[size];
        }
        if (slotMask + 1 < all.Count * SlotsPerAgent)
        {
            slotMask = (slotMask + 1) * 2 - 1;
            slotStart = new int[slotMask + 2];
        }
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
    /// or taken wholly by the agent of the higher priority number; a chaser overlapping several is pushed
    /// by the mean of those pushes. <paramref name="goalTaken"/> tells whether the end of the agent's
    /// path is covered by an overlapping agent that stands there or is bound for the same spot, so it can
    /// never be reached.
    /// A chaser heading along <paramref name="heading"/> also learns which other chasers stand ahead of it,
    /// touching or nearly: each goes into <paramref name="blockers"/> as the unit vector from it to the
    /// chaser (x, z) and the room left to close (the third component), for its next step to respect.
    /// The chased target itself is never one, and near it no chaser is held back: the front ring presses on
    /// into the target and round it as it always has.
    /// </summary>
    public static Vector2 Push(NavMeshAgent self, Vector2 goal, Vector2 heading, Vector2 target, Span<Vector3> blockers, out int blockerCount, out bool goalTaken)
    {
        EnsureHash();
        goalTaken = false;
        blockerCount = 0;
        int me = sortedAt[self.registryIndex];
        if (me < 0) return default;
        ref readonly var s = ref sorted[me];
        var p = s.At;
        float margin = ContactMargin * largest;
        float toTarget = Vector2.DistanceSquared(p, target), front = (s.Radius + largest) * FrontLine;
        bool queue = s.Chasing && heading != Vector2.Zero && blockers.Length > 0 && toTarget > front * front;
        Vector2 push = default;
        int pushes = 0;
        for (int bz = s.Bz - 1; bz <= s.Bz + 1; bz++)
            for (int bx = s.Bx - 1; bx <= s.Bx + 1; bx++)
            {
                int slot = Slot(bx, bz);
                for (int n = slotStart[slot], end = slotStart[slot + 1]; n < end; n++)
                {
                    ref readonly var o = ref sorted[n];
                    // Another bucket of the same slot is met when it is asked for itself, or never.
                    if (o.Bx != bx || o.Bz != bz || n == me) continue;
                    float gap = s.Radius + o.Radius;
                    var offset = p - o.At;
                    float d2 = offset.LengthSquared();
                    if (queue && o.Chasing && d2 < (gap + margin) * (gap + margin) && d2 > 1e-10f
                        && Vector2.Dot(offset, heading) < 0 && Vector2.DistanceSquared(o.At, target) > o.Radius * o.Radius * 0.25f)
                    {
                        float dist = MathF.Sqrt(d2);
                        if (blockerCount < blockers.Length) blockers[blockerCount++] = new Vector3(offset / dist, MathF.Max(dist - gap - Slack * largest, 0));
                    }
                    if (d2 >= gap * gap) continue;
                    if (Vector2.DistanceSquared(o.At, goal) < gap * gap && (!o.HasPath || Vector2.DistanceSquared(o.End, goal) < gap * gap))
                        goalTaken = true;
                    float share = s.Priority == o.Priority ? 0.5f : s.Priority > o.Priority ? 1f : 0f;
                    if (share == 0) continue;
                    float d = MathF.Sqrt(d2);
                    Vector2 away;
                    if (d > 1e-5f) away = offset / d;
                    else
                    {
                        // Agents on the same spot part along a direction both derive from their indices, in opposite senses.
                        float a = (s.Index + o.Index) * 2.3999632f;
                        away = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (s.Index < o.Index ? 1f : -1f);
                    }
                    push += away * ((gap - d) * share);
                    pushes++;
                }
            }
        // A chaser overlapping several is pushed by the mean of those pushes, not their sum: summed, a chaser
        // pressed on several sides is thrown past where its neighbours are thrown too, and a packed crowd
        // shakes without end. Other agents (standing, or sent somewhere) part at the sum's pace.
        return s.Chasing && pushes > 1 ? push / pushes : push;
    }

    /// <summary>Snapshots the placed agents and sorts them by slot (a counting sort: two passes over the agents, one over the slots).</summary>
    static void EnsureHash()
    {
        if (!dirty && hashedFrame == Time.FrameCount) return;
        largest = 0.25f;
        for (int i = 0; i < all.Count; i++) largest = MathF.Max(largest, all[i].Radius);
        bucketSize = BucketWidth(largest);
        Array.Clear(slotStart);
        int placed = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var a = all[i];
            if (!a.placed)
            {
                slotOf[i] = -1;
                continue;
            }
            int slot = Slot(BucketOf(a.position.X), BucketOf(a.position.Z));
            slotOf[i] = slot;
            slotStart[slot]++;
            placed++;
        }
        // Each slot's count becomes its end; filling each slot from its end backwards leaves its start.
        for (int slot = 1; slot <= slotMask; slot++) slotStart[slot] += slotStart[slot - 1];
        slotStart[slotMask + 1] = placed;
        for (int i = 0; i < all.Count; i++)
        {
            int slot = slotOf[i];
            if (slot < 0)
            {
                sortedAt[i] = -1;
                continue;
            }
            int at = --slotStart[slot];
            sortedAt[i] = at;
            var a = all[i];
            sorted[at] = new Entry
            {
                At = new Vector2(a.position.X, a.position.Z),
                End = a.PathEnd,
                HasPath = a.HasPath,
                Chasing = a.IsChasing,
                Radius = a.Radius,
                Priority = a.AvoidancePriority,
                Index = i,
                Bx = BucketOf(a.position.X),
                Bz = BucketOf(a.position.Z),
            };
        }
        hashedFrame = Time.FrameCount;
        dirty = false;
    }

    /// <summary>
    /// Agents that overlap or nearly touch are less than two of the largest radii and the margin apart, so
    /// with buckets this wide they sit in neighbouring ones.
    /// </summary>
    internal static float BucketWidth(float largest) => (2f + ContactMargin) * largest;

    static int BucketOf(float v) => (int)MathF.Floor(v / bucketSize);

    /// <summary>The hash slot of a bucket; neighbouring buckets may share one.</summary>
    internal static int Slot(int bx, int bz) => (int)((uint)(bx * 73856093 ^ bz * 19349663) & slotMask);

    public static void Reset()
    {
        for (int i = 0; i < all.Count; i++) all[i].registryIndex = -1;
        all.Clear();
        hashedFrame = searchFrame = -1;
        dirty = true;
    }
}
