using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>
/// Target finding over the monster registry. Each query reads the camera's view volume once and works on a
/// copy of the registry, so a monster killed meanwhile never disturbs it. A monster is present while its
/// object has not been destroyed (dead ones are only deactivated) and alive while it is also active.
/// </summary>
public abstract partial class Pet
{
    static readonly Plane[] frustum = new Plane[6];
    static readonly List<Enemy> registryCopy = new(512);
    static readonly List<Enemy> candidates = new(512);
    static readonly List<float> candidateDistances = new(512);
    static int collisionMask;
    static int CollisionMask => collisionMask != 0 ? collisionMask : collisionMask = LayerMask.GetMask("Collision");

    // The answers of the many-monster queries: the pet's own lists, valid until its next query of the same kind.
    [RuntimeState] readonly List<Enemy> byDistance = new(8);
    [RuntimeState] readonly List<Enemy> byRandom = new(8);

    public static bool IsPresent(Enemy? enemy) => enemy != null;

    public static bool IsAlive(Enemy? enemy) => enemy != null && enemy.GameObject.ActiveInHierarchy;

    /// <summary>Reads the view volume of the main camera; false when there is no camera, so nothing is on screen.</summary>
    bool ReadFrustum()
    {
        if (cam == null) cam = Camera.Main;
        if (cam == null) return false;
        GeometryUtility.CalculateFrustumPlanes(cam, frustum);
        return true;
    }

    static void CopyRegistry()
    {
        registryCopy.Clear();
        registryCopy.AddRange(EnemyManager.GetEnemies());
    }

    /// <summary>Alive, on screen and at most <paramref name="distance"/> from <paramref name="center"/>, into <see cref="candidates"/>.</summary>
    bool Gather(Vector3 center, float distance)
    {
        candidates.Clear();
        if (!ReadFrustum()) return false;
        CopyRegistry();
        for (int i = 0; i < registryCopy.Count; i++)
        {
            var e = registryCopy[i];
            if (!IsAlive(e) || !GeometryUtility.TestPlanesAABB(frustum, e.Bounds)) continue;
            if (Vector3.Distance(e.Transform.Position, center) <= distance) candidates.Add(e);
        }
        return candidates.Count > 0;
    }

    /// <summary>
    /// Up to <paramref name="amount"/> alive on-screen monsters within <paramref name="distance"/> of the centre,
    /// nearest to the hero first (equal distances keep registry order); null when none qualifies.
    /// </summary>
    protected List<Enemy>? DetectByDistance(Vector3 center, float distance, int amount)
    {
        if (!Gather(center, distance)) return null;
        var from = hero != null ? hero.Transform.Position : Transform.Position;
        candidateDistances.Clear();
        for (int i = 0; i < candidates.Count; i++) candidateDistances.Add(Vector3.Distance(candidates[i].Transform.Position, from));
        // The first few of a stable sort: pick the nearest remaining, the earliest of equals, amount times.
        byDistance.Clear();
        int take = Math.Min(candidates.Count, amount);
        for (int n = 0; n < take; n++)
        {
            int best = -1;
            for (int i = 0; i < candidates.Count; i++)
                if (candidateDistances[i] >= 0 && (best < 0 || candidateDistances[i] < candidateDistances[best])) best = i;
            byDistance.Add(candidates[best]);
            candidateDistances[best] = -1;
        }
        return byDistance.Count > 0 ? byDistance : null;
    }

    /// <summary>Up to <paramref name="amount"/> of the same candidates drawn at random without repetition, in the order drawn; null when none qualifies.</summary>
    protected List<Enemy>? DetectByRandom(Vector3 center, float distance, int amount)
    {
        if (!Gather(center, distance)) return null;
        byRandom.Clear();
        int take = Math.Min(candidates.Count, amount);
        for (int n = 0; n < take; n++)
        {
            int i = GameRandom.Range(0, candidates.Count);
            byRandom.Add(candidates[i]);
            candidates.RemoveAt(i);
        }
        return byRandom.Count > 0 ? byRandom : null;
    }

    /// <summary>The alive on-screen monster nearest to the pet (the first registered of equals), or null.</summary>
    protected Enemy? DetectInScreen()
    {
        if (!ReadFrustum()) return null;
        CopyRegistry();
        var own = Transform.Position;
        Enemy? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < registryCopy.Count; i++)
        {
            var e = registryCopy[i];
            if (!IsAlive(e) || !GeometryUtility.TestPlanesAABB(frustum, e.Bounds)) continue;
            float d = Vector3.Distance(e.Transform.Position, own);
            if (d < bestDistance) { best = e; bestDistance = d; }
        }
        return best;
    }

    /// <summary>The attackable monster nearest to the pet, on screen or not, or null.</summary>
    protected Enemy? DetectNearEnemy()
    {
        CopyRegistry();
        var own = Transform.Position;
        Enemy? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < registryCopy.Count; i++)
        {
            var e = registryCopy[i];
            if (e == null || !e.Attackedabled) continue;
            float d = Vector3.Distance(e.Transform.Position, own);
            if (d < bestDistance) { best = e; bestDistance = d; }
        }
        return best;
    }

    /// <summary>
    /// While the pet is on screen, the monster nearest the hero within <paramref name="range"/> becomes the
    /// target (the old one stays when none is found); true when that target stands in the pet's line of fire.
    /// </summary>
    protected bool AimAtNearest(float range, ref Enemy? target)
    {
        if (!SelfInScreen() || hero == null) return false;
        var found = DetectByDistance(hero.Transform.Position, range, 1);
        if (found == null) return false;
        target = found[0];
        return IsPresent(target) && RayCastEnemy(Transform.Position, target!.Transform.Position);
    }

    /// <summary>Whether a unit box about the pet is inside the camera's view.</summary>
    protected bool SelfInScreen() =>
        ReadFrustum() && GeometryUtility.TestPlanesAABB(frustum, new Bounds(Transform.Position, Vector3.One));

    /// <summary>
    /// Whether the line of fire from <paramref name="origin"/> towards <paramref name="target"/>, flat at height 1
    /// and of unlimited length, first meets a monster among the colliders of the "Collision" layer.
    /// </summary>
    protected static bool RayCastEnemy(Vector3 origin, Vector3 target)
    {
        var flat = new Vector3(target.X - origin.X, 0, target.Z - origin.Z);
        if (flat.LengthSquared() < 1e-10f) return false;
        var start = new Vector3(origin.X, 1, origin.Z);
        return Physics.Raycast(start, Vector3.Normalize(flat), out var hit, float.PositiveInfinity, CollisionMask)
            && hit.Collider.GetComponent<Enemy>() != null;
    }
}
