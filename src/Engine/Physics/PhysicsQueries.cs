using System.Numerics;

namespace Engine;

/// <summary>
/// Ray casts, box casts and overlap queries. They see every enabled collider on an active object where
/// it is now (moves since the last step included), filter by a mask of layers (bit n = layer n), and
/// include triggers unless told otherwise. A cast that starts inside a collider does not hit that
/// collider: it is on its way out, so a ray from a monster's own centre sees past the monster.
/// </summary>
public static partial class Physics
{
    static RaycastHit[] hitBuffer = new RaycastHit[64];
    static int hitCount;
    static readonly List<Collider> queryCandidates = new(64);
    static readonly List<Collider> overlapBuffer = new(64);

    /// <summary>The nearest hit along the ray, if any within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        hit = default;
        if (!Unit(ref direction) || !(maxDistance >= 0)) return false;
        Sync();
        var cast = new RayQuery(origin, direction, maxDistance, layerMask, hitTriggers, collect: false, ++queryStamp);
        cast.Run();
        hit = cast.Best;
        return cast.Found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        int n = CollectRayHits(origin, direction, maxDistance, layerMask);
        var result = new RaycastHit[n];
        Array.Copy(hitBuffer, result, n);
        ReleaseHits();
        return result;
    }

    /// <summary>The nearest hits along the ray, nearest first, as many as fit; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(CollectRayHits(origin, direction, maxDistance, layerMask), results.Length);
        Array.Copy(hitBuffer, results, n);
        ReleaseHits();
        return n;
    }

    static int CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        hitCount = 0;
        if (!Unit(ref direction) || !(maxDistance >= 0)) return 0;
        Sync();
        var cast = new RayQuery(origin, direction, maxDistance, layerMask, hitTriggers: true, collect: true, ++queryStamp);
        cast.Run();
        // Insertion sort: stable, and hit lists are short.
        for (int i = 1; i < hitCount; i++)
        {
            var h = hitBuffer[i];
            int j = i - 1;
            while (j >= 0 && hitBuffer[j].Distance > h.Distance)
            {
                hitBuffer[j + 1] = hitBuffer[j];
                j--;
            }
            hitBuffer[j + 1] = h;
        }
        int n = hitCount;
        return n;
    }

    /// <summary>The buffer lets go of the colliders it held, or it would keep a destroyed scene alive.</summary>
    static void ReleaseHits()
    {
        Array.Clear(hitBuffer, 0, hitCount);
        hitCount = 0;
    }

    static void AddHit(in RaycastHit h)
    {
        if (hitCount == hitBuffer.Length) Array.Resize(ref hitBuffer, hitCount * 2);
        hitBuffer[hitCount++] = h;
    }

    /// <summary>Every collider that overlaps the oriented box (touching counts).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.Everything)
    {
        GatherOverlaps(WorldShape.Box(center, Orientation(orientation), halfExtents), layerMask);
        return overlapBuffer.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Writes as many overlapping colliders as fit; returns how many were written.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = LayerMask.Everything)
    {
        ArgumentNullException.ThrowIfNull(results);
        GatherOverlaps(WorldShape.Box(center, Orientation(orientation), halfExtents), layerMask);
        return CopyOverlaps(results);
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything)
    {
        GatherOverlaps(WorldShape.Capsule(center, center, radius), layerMask);
        return overlapBuffer.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.Everything)
    {
        ArgumentNullException.ThrowIfNull(results);
        GatherOverlaps(WorldShape.Capsule(center, center, radius), layerMask);
        return CopyOverlaps(results);
    }

    static void GatherOverlaps(in WorldShape query, int layerMask)
    {
        overlapBuffer.Clear();
        Sync();
        queryCandidates.Clear();
        grid.Gather(query.Min, query.Max, ++queryStamp, queryCandidates);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!InMask(c, layerMask) || !WorldShape.BoundsOverlap(query, c.shape)) continue;
            if (ShapeOverlap.Test(query, c.shape, out _)) overlapBuffer.Add(c);
        }
    }

    static int CopyOverlaps(Collider[] results)
    {
        int n = Math.Min(overlapBuffer.Count, results.Length);
        overlapBuffer.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Sweeps the oriented box along the direction and reports the first collider it would touch.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        if (!Unit(ref direction) || !(maxDistance >= 0)) return false;
        Sync();
        var box = WorldShape.Box(center, Orientation(orientation), halfExtents);
        float reach = maxDistance;
        if (float.IsPositiveInfinity(reach))
        {
            // Far enough to cross everything there is; the exact sweep below still has no limit.
            var span = new Vector3((grid.MaxX - grid.MinX + 2) * SpatialGrid.CellSize, 0, (grid.MaxZ - grid.MinZ + 2) * SpatialGrid.CellSize);
            var gridCenter = new Vector3((grid.MinX + grid.MaxX + 1) * 0.5f * SpatialGrid.CellSize, center.Y, (grid.MinZ + grid.MaxZ + 1) * 0.5f * SpatialGrid.CellSize);
            reach = (center - gridCenter).Length() + span.Length() + box.HalfExtents.Length() * 2f;
        }
        var end = direction * reach;
        var min = Vector3.Min(box.Min, box.Min + end);
        var max = Vector3.Max(box.Max, box.Max + end);
        queryCandidates.Clear();
        grid.Gather(min, max, ++queryStamp, queryCandidates);
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!InMask(c, layerMask)) continue;
            ref readonly var s = ref c.shape;
            if (s.Min.X > max.X || s.Max.X < min.X || s.Min.Z > max.Z || s.Max.Z < min.Z) continue;
            if (!ShapeSweep.Box(box, direction, best, s, out float d, out var normal, out var point)) continue;
            if (found && d >= best) continue;
            found = true;
            best = d;
            hit = new RaycastHit { Point = point, Normal = normal, Distance = d, Collider = c };
        }
        return found;
    }

    static bool InMask(Collider c, int layerMask) => ((layerMask >> c.GameObject.Layer) & 1) != 0;

    static bool Unit(ref Vector3 direction)
    {
        float len2 = direction.LengthSquared();
        if (!(len2 > 1e-12f) || !float.IsFinite(len2)) return false;
        direction /= MathF.Sqrt(len2);
        return true;
    }

    static Quaternion Orientation(Quaternion q) => q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);

    /// <summary>
    /// One ray walked through the grid cell by cell (in the ground plane), nearest cells first, so a
    /// first-hit cast stops as soon as its best hit lies within the cells already visited.
    /// </summary>
    struct RayQuery(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, bool hitTriggers, bool collect, int stamp)
    {
        public RaycastHit Best;
        public bool Found;
        // Shrinks to the best hit so far in a first-hit cast.
        float limit = maxDistance;
        readonly float end = maxDistance;

        public void Run()
        {
            var large = grid.Large;
            for (int i = 0; i < large.Count; i++) Test(large[i]);
            if (!grid.Populated) return;

            float cs = SpatialGrid.CellSize;
            float t0 = 0, t1 = end;
            if (!Clip(grid.MinX * cs, (grid.MaxX + 1) * cs, origin.X, dir.X, ref t0, ref t1)) return;
            if (!Clip(grid.MinZ * cs, (grid.MaxZ + 1) * cs, origin.Z, dir.Z, ref t0, ref t1)) return;

            var start = origin + dir * t0;
            int x = Math.Clamp(SpatialGrid.CellOf(start.X), grid.MinX, grid.MaxX);
            int z = Math.Clamp(SpatialGrid.CellOf(start.Z), grid.MinZ, grid.MaxZ);
            int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
            float nextX = dir.X != 0 ? ((x + (dir.X > 0 ? 1 : 0)) * cs - origin.X) / dir.X : float.PositiveInfinity;
            float nextZ = dir.Z != 0 ? ((z + (dir.Z > 0 ? 1 : 0)) * cs - origin.Z) / dir.Z : float.PositiveInfinity;
            float deltaX = dir.X != 0 ? cs / MathF.Abs(dir.X) : float.PositiveInfinity;
            float deltaZ = dir.Z != 0 ? cs / MathF.Abs(dir.Z) : float.PositiveInfinity;
            while (true)
            {
                if (grid.TryGetCell(x, z, out var items, out int count))
                    for (int k = 0; k < count; k++) Test(items[k]);
                float cellEnd = MathF.Min(MathF.Min(nextX, nextZ), t1);
                if (!collect && Found && Best.Distance <= cellEnd) return;
                if (cellEnd >= t1) return;
                if (nextX < nextZ) { x += stepX; nextX += deltaX; }
                else { z += stepZ; nextZ += deltaZ; }
                if (x < grid.MinX || x > grid.MaxX || z < grid.MinZ || z > grid.MaxZ) return;
            }
        }

        void Test(Collider c)
        {
            if (c.queryStamp == stamp) return;
            c.queryStamp = stamp;
            if (!InMask(c, layerMask) || (!hitTriggers && c.IsTrigger)) return;
            ref readonly var s = ref c.shape;
            if (!ShapeRay.HitsBounds(s.Min, s.Max, origin, dir, limit)) return;
            if (!ShapeRay.Cast(s, origin, dir, limit, out float t, out var normal)) return;
            if (!collect && Found && t >= Best.Distance) return;
            var hit = new RaycastHit { Point = origin + dir * t, Normal = normal, Distance = t, Collider = c };
            if (collect) AddHit(hit);
            else
            {
                Best = hit;
                Found = true;
                limit = t;
            }
        }

        static bool Clip(float min, float max, float o, float d, ref float t0, ref float t1)
        {
            if (d == 0) return o >= min && o <= max;
            float a = (min - o) / d, b = (max - o) / d;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            return t0 <= t1;
        }
    }
}
