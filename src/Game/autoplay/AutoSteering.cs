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

    /// <summary>Within this distance a dashing monster's line is stepped out of.</summary>
    public const float DashWatch = 13;

    // Speed of an ordinary monster; faster ones widen their danger radius in proportion.
    const float BaseSpeed = 3.5f;
    const float LookAhead = 2.5f, EdgeProbe = 6, HazardMargin = 1;

    /// <summary>Game seconds without a monster gone after which the hero closes in to this distance.</summary>
    const float StallSeconds = 6, StalledKeep = 4;
    const int MaxHazards = 16;

    readonly Collider[] hazards = new Collider[MaxHazards];
    readonly Bounds[] footprints = new Bounds[MaxHazards];
    int hazardCount;
    float orbit = 1;

    /// <summary>Each attempt circles the other way round from the one before, so a retry does not repeat a fatal path.</summary>
    public void NewAttempt()
    {
        orbit = attempts % 2 == 0 ? 1 : -1;
        // The distance kept from the nearest monster varies too, from half to three quarters of the range.
        keepShare = 0.5f + 0.25f * (float)new Random(attempts).NextDouble();
        attempts++;
    }

    int attempts;
    float keepShare = 0.55f;

    /// <summary>The direction to steer in the ground plane as pad axes (x, z); zero when nothing calls for a move.</summary>
    public Vector2 Steer(Vector3 hero)
    {
        var p = new Vector2(hero.X, hero.Z);
        var config = Config.Instance;
        float range = config.heroAttackRange;
        bool stalled = Stalled();
        // A battle that has stopped going anywhere (the last monsters out of sight) is closed in on.
        float keep = stalled ? StalledKeep : range * keepShare;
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
            if (d <= 1e-3f) continue;
            // Faster monsters close the gap sooner, so they are kept further off.
            float speed = e.type == EnemyType.None ? BaseSpeed : Enemy.MoveSpeedOf(config, e.type);
            float danger = DangerRadius * MathF.Max(1, speed / BaseSpeed);
            if (e is Project.Model.Enemies.DashMonster dasher) danger = MathF.Max(danger, dasher.dashRange + 2);
            if (d < danger)
            {
                float push = (danger - d) / danger;
                force += (p - q) / d * push * push * 6;
            }
            if (e.stateType == EnemyState.Dash && d < DashWatch) force += OutOfTheDash(e, p, q);
        }
        if (nearest != null)
        {
            var q = new Vector2(nearest.Transform.Position.X, nearest.Transform.Position.Z);
            var toward = nearestDistance > 1e-3f ? (q - p) / nearestDistance : Vector2.UnitX;
            // A stalled battle's last monster may stand behind a wall or across a gap in the ground: walk
            // the route there instead of pressing straight at it.
            if (stalled && nearestDistance > keep + 2 && RouteToward(hero, nearest.Transform.Position) is { } leg)
                force += leg * 3;
            else
            {
                if (nearestDistance > keep + 2) force += toward * MathF.Min(3, 1 + (nearestDistance - keep) / 4);
                else if (nearestDistance < keep - 2) force -= toward * 0.7f;
                force += new Vector2(-toward.Y, toward.X) * orbit * 0.8f;
            }
        }
        force += AwayFromHazards(hero);
        if (!stalled) force += AwayFromEdges(hero);
        if (force.LengthSquared() < 1e-4f) return Vector2.Zero;
        return Unstuck(hero, Walkable(hero, Vector2.Normalize(force)));
    }

    const double StuckCheckSeconds = 1, EscapeSeconds = 0.8;
    const float StuckDistance = 0.3f;
    Vector3 stuckCheckFrom;
    double stuckCheckAt = double.NegativeInfinity, escapeUntil = double.NegativeInfinity;
    Vector2 escape;

    // A hero pressed against a prop's corner can be held in place by the forces that put it there: when
    // a second of steering has moved it less than a step, it breaks away sideways for a moment.
    Vector2 Unstuck(Vector3 hero, Vector2 direction)
    {
        double now = Time.TimeSinceStartAsDouble;
        if (now < stuckCheckAt) stuckCheckAt = double.NegativeInfinity; // a new run of the clock
        if (now - stuckCheckAt >= StuckCheckSeconds)
        {
            bool stuck = stuckCheckAt > double.NegativeInfinity && Vector3.Distance(hero, stuckCheckFrom) < StuckDistance;
            stuckCheckFrom = hero;
            stuckCheckAt = now;
            if (stuck)
            {
                orbit = -orbit;
                escape = Walkable(hero, Rotate(direction, orbit * 110f * MathF.PI / 180f));
                escapeUntil = now + EscapeSeconds;
            }
        }
        return now < escapeUntil ? escape : direction;
    }

    readonly NavMeshPath route = new();
    double routePlannedAt = double.NegativeInfinity;
    const double ReplanSeconds = 0.5;

    /// <summary>The unit direction to the next corner of the walkable route to the target (replanned twice a second), or null without one.</summary>
    Vector2? RouteToward(Vector3 hero, Vector3 target)
    {
        if (!NavMesh.IsBuilt) return null;
        double now = Time.TimeSinceStartAsDouble;
        if (now - routePlannedAt >= ReplanSeconds || now < routePlannedAt)
        {
            routePlannedAt = now;
            if (!NavMesh.CalculatePath(hero, target, route)) route.ClearCorners();
        }
        var corners = route.Corners;
        for (int i = 0; i < corners.Count; i++)
        {
            var leg = new Vector2(corners[i].X - hero.X, corners[i].Z - hero.Z);
            if (leg.LengthSquared() > 1) return Vector2.Normalize(leg);
        }
        return null;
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

    // A dashing monster charges along its facing: step sideways out of that line.
    static Vector2 OutOfTheDash(Enemy e, Vector2 p, Vector2 q)
    {
        var f = new Vector2(e.Transform.Forward.X, e.Transform.Forward.Z);
        if (f.LengthSquared() < 1e-6f) return Vector2.Zero;
        f = Vector2.Normalize(f);
        var offset = p - q;
        if (Vector2.Dot(offset, f) < 0) return Vector2.Zero; // behind it
        float side = f.X * offset.Y - f.Y * offset.X >= 0 ? 1 : -1;
        return new Vector2(-f.Y, f.X) * side * 10;
    }

    // Pushes away from the deadly obstacles near the hero, measured from their edges, and remembers
    // their ground footprints so the way ahead can avoid them.
    Vector2 AwayFromHazards(Vector3 hero)
    {
        var force = Vector2.Zero;
        hazardCount = 0;
        int n = Physics.OverlapSphereNonAlloc(hero, HazardRadius, hazards);
        for (int i = 0; i < n; i++)
        {
            var h = hazards[i];
            if (h.GetComponentInParent<ObstacleHazard>() == null) continue;
            var b = h.Bounds;
            footprints[hazardCount++] = b;
            var nearest = new Vector2(Math.Clamp(hero.X, b.Min.X, b.Max.X), Math.Clamp(hero.Z, b.Min.Z, b.Max.Z));
            var away = new Vector2(hero.X, hero.Z) - nearest;
            float d = away.Length();
            if (d < 1e-3f) away = new Vector2(hero.X - b.Center.X, hero.Z - b.Center.Z);
            if (away.LengthSquared() < 1e-6f) continue;
            force += Vector2.Normalize(away) * (HazardRadius - MathF.Min(d, HazardRadius)) / HazardRadius * 8;
        }
        // The player outlives scenes: its buffer must not keep the colliders of one that is gone.
        Array.Clear(hazards, 0, n);
        return force;
    }

    bool OnHazard(Vector3 point)
    {
        for (int i = 0; i < hazardCount; i++)
        {
            var b = footprints[i];
            if (point.X > b.Min.X - HazardMargin && point.X < b.Max.X + HazardMargin && point.Z > b.Min.Z - HazardMargin && point.Z < b.Max.Z + HazardMargin) return true;
        }
        return false;
    }

    // No monster has gone for a while.
    bool Stalled()
    {
        int count = EnemyManager.GetCount();
        double now = Time.TimeSinceStartAsDouble;
        if (count != lastCount || now < lastChange)
        {
            lastCount = count;
            lastChange = now;
        }
        return now - lastChange > StallSeconds;
    }

    int lastCount = -1;
    double lastChange;

    // Ground that ends nearby pushes back, so the hero is not cornered against the arena's edge or a wall.
    static Vector2 AwayFromEdges(Vector3 hero)
    {
        if (!NavMesh.IsBuilt) return Vector2.Zero;
        var force = Vector2.Zero;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var probe = new Vector3(hero.X + d.X * EdgeProbe, NavMesh.Height, hero.Z + d.Y * EdgeProbe);
            if (!(NavMesh.SamplePosition(probe, out var hit, 0.3f, NavMesh.AllAreas) && hit.Hit)) force -= d * 1.2f;
        }
        return force;
    }

    // The first of the wanted direction and its turns to either side whose point ahead is walkable; a
    // hero cornered on one side starts circling the other way.
    Vector2 Walkable(Vector3 hero, Vector2 wanted)
    {
        if (!NavMesh.IsBuilt) return OnHazard(new Vector3(hero.X + wanted.X * LookAhead, 0, hero.Z + wanted.Y * LookAhead)) ? -wanted : wanted;
        for (int step = 0; step <= 6; step++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float angle = step * 25f * side * MathF.PI / 180f;
                var d = Rotate(wanted, angle);
                var ahead = new Vector3(hero.X + d.X * LookAhead, NavMesh.Height, hero.Z + d.Y * LookAhead);
                if (!OnHazard(ahead) && NavMesh.SamplePosition(ahead, out var hit, 0.3f, NavMesh.AllAreas) && hit.Hit)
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
