using System.Numerics;
using Engine;
using Project.Model;

namespace Project.Util;

/// <summary>
/// Where the autoplayer steers: towards the nearest monster until it is well inside the hero's range,
/// then around it at that distance, pushed away from every monster that comes close and from the
/// deadly obstacles, and turned aside where the way ahead leaves the walkable ground.
/// </summary>
public sealed class AutoSteering
{
    /// <summary>A monster nearer than this pushes the hero away, harder the nearer it is.</summary>
    public const float DangerRadius = 7;

    /// <summary>Obstacles within this distance push the hero away.</summary>
    public const float HazardRadius = 4.5f;

    const float LookAhead = 2.5f;
    const int MaxHazards = 16;

    readonly Collider[] hazards = new Collider[MaxHazards];
    float orbit = 1;

    /// <summary>The direction to steer in the ground plane as pad axes (x, z); zero when nothing calls for a move.</summary>
    public Vector2 Steer(Vector3 hero)
    {
        var p = new Vector2(hero.X, hero.Z);
        float range = Config.Load().heroAttackRange;
        float keep = range * 0.55f;
        var force = Vector2.Zero;
        Enemy? nearest = null;
        float nearestDistance = float.MaxValue;
        var enemies = EnemyManager.GetEnemies();
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || !e.GameObject.ActiveInHierarchy || e.IsDead) continue;
            var q = new Vector2(e.Transform.Position.X, e.Transform.Position.Z);
            float d = Vector2.Distance(p, q);
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = e;
            }
            if (d < DangerRadius && d > 1e-3f)
            {
                float push = (DangerRadius - d) / DangerRadius;
                force += (p - q) / d * push * push * 6;
            }
        }
        if (nearest != null)
        {
            var q = new Vector2(nearest.Transform.Position.X, nearest.Transform.Position.Z);
            var toward = nearestDistance > 1e-3f ? (q - p) / nearestDistance : Vector2.UnitX;
            if (nearestDistance > keep + 2) force += toward;
            else if (nearestDistance < keep - 2) force -= toward * 0.7f;
            force += new Vector2(-toward.Y, toward.X) * orbit * 0.8f;
        }
        force += AwayFromHazards(hero);
        if (force.LengthSquared() < 1e-4f) return Vector2.Zero;
        return Walkable(hero, Vector2.Normalize(force));
    }

    /// <summary>Straight at the nearest monster, for runs that are meant to lose.</summary>
    public Vector2 Charge(Vector3 hero)
    {
        var p = new Vector2(hero.X, hero.Z);
        var best = Vector2.Zero;
        float bestDistance = float.MaxValue;
        foreach (var e in EnemyManager.GetEnemies())
        {
            if (e == null || !e.GameObject.ActiveInHierarchy || e.IsDead) continue;
            var q = new Vector2(e.Transform.Position.X, e.Transform.Position.Z);
            float d = Vector2.Distance(p, q);
            if (d >= bestDistance || d < 1e-3f) continue;
            bestDistance = d;
            best = (q - p) / d;
        }
        return best;
    }

    Vector2 AwayFromHazards(Vector3 hero)
    {
        var force = Vector2.Zero;
        int n = Physics.OverlapSphereNonAlloc(hero, HazardRadius, hazards);
        for (int i = 0; i < n; i++)
        {
            if (hazards[i].GetComponentInParent<ObstacleHazard>() == null && hazards[i].GetComponent<ObstacleHazard>() == null) continue;
            var c = hazards[i].Transform.Position;
            var away = new Vector2(hero.X - c.X, hero.Z - c.Z);
            float d = away.Length();
            if (d > 1e-3f) force += away / d * (HazardRadius - MathF.Min(d, HazardRadius)) / HazardRadius * 8;
        }
        return force;
    }

    // The first of the wanted direction and its turns to either side whose point ahead is walkable; a
    // hero cornered on one side starts circling the other way.
    Vector2 Walkable(Vector3 hero, Vector2 wanted)
    {
        if (!NavMesh.IsBuilt) return wanted;
        for (int step = 0; step <= 6; step++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float angle = step * 25f * side * MathF.PI / 180f;
                var d = Rotate(wanted, angle);
                var ahead = new Vector3(hero.X + d.X * LookAhead, NavMesh.Height, hero.Z + d.Y * LookAhead);
                if (NavMesh.SamplePosition(ahead, out var hit, 0.3f, NavMesh.AllAreas) && hit.Hit)
                {
                    if (step >= 3) orbit = -orbit;
                    return d;
                }
                if (step == 0) break;
            }
        }
        orbit = -orbit;
        return -wanted;
    }

    static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
