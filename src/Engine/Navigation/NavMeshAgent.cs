using System.Numerics;

namespace Engine;

/// <summary>
/// Moves its object over the navigation mesh: along a planned path to a destination, by relative moves
/// that slide along the mesh border, or by a set velocity. It keeps its object at the mesh height whenever
/// it moves it, keeps its <see cref="Radius"/> clear of other agents, and places itself onto the mesh as
/// soon as one is built. An object moved by someone else (a tween, a script) is followed from where it was
/// put: the agent carries on from the nearest mesh point and leaves the object alone until it moves it.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>An agent that has a path searches the grid for a new one at most this often...</summary>
    const float ReplanInterval = 0.25f;

    /// <summary>...unless its destination moves farther than this at once.</summary>
    const float RetargetReach = 1f;

    /// <summary>How far off the mesh a chased target may stand and still be chased through the shared field.</summary>
    const float ChaseReach = 1.5f;

    /// <summary>Within this many field blocks of the chased target an agent traces its own line of sight.</summary>
    const int SightBlocks = 3;

    /// <summary>How far a chaser's mesh position may drift from its object before the object is moved.</summary>
    const float RestingDrift = 1e-3f;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the object turns towards its motion; 0 turns at once.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Units per second² to reach <see cref="Speed"/> from rest; 0 reaches it at once. Slowing down is immediate.</summary>
    public float Acceleration { get; set; }

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Other agents are kept at least the sum of both radii away.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Whether the agent turns its object towards the direction it moves along a path or velocity.</summary>
    public bool UpdateRotation { get; set; } = true;

    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>When two agents overlap, the one with the higher number makes way; equal numbers share.</summary>
    public int AvoidancePriority { get; set; } = 50;

    [RuntimeState] internal Vector3 position;
    [RuntimeState] internal bool placed;
    [RuntimeState] internal int registryIndex = -1;
    [RuntimeState] int placedVersion;
    [RuntimeState] Vector3 written;
    [RuntimeState] Vector3 destination, velocity;
    [RuntimeState] bool hasDestination, hasPath, planWhenPlaced, replanSoon, stopped, driven;
    [RuntimeState] int corner, movedByOthersFrame = -1;
    // Chasing: the field's waypoint, cached for the block it was worked out in and the field's build.
    [RuntimeState] bool chasing, towardsWaypoint;
    [RuntimeState] int waypointBlock = -1, waypointVersion = -1;
    [RuntimeState] Vector3 waypoint;
    [RuntimeState] float speedNow, replanWait;
    readonly NavMeshPath path = new();
    // Chasers ahead, as the last frame's parting found them: the unit vector from each to this agent and
    // the room between them. The next step closes that room at most, so a crowd queues instead of
    // shoving, and a chaser slides round the one in its way.
    readonly Vector3[] blockers = new Vector3[NavAgents.MostBlockers];
    [RuntimeState] int blockerCount;
    [RuntimeState] Vector2 heading;

    /// <summary>Whether the agent is led by <see cref="Chase"/>, so it queues behind the other chasers.</summary>
    internal bool IsChasing => chasing && hasPath;

    public bool HasPath => hasPath;

    /// <summary>Paths are planned at once.</summary>
    public bool PathPending => false;

    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>Where the current path ends, in the ground plane.</summary>
    internal Vector2 PathEnd => hasPath ? new Vector2(path.corners[^1].X, path.corners[^1].Z) : new Vector2(position.X, position.Z);

    /// <summary>Whether path following is halted; the path is kept.</summary>
    public bool IsStopped
    {
        get => stopped;
        set => stopped = value;
    }

    public bool IsOnNavMesh => placed && placedVersion == NavMesh.Version && NavMesh.IsBuilt && IsActiveAndEnabled;

    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path in the ground plane; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath) return 0;
            var cs = path.corners;
            float sum = NavGrid.FlatDistance(position, cs[corner]);
            for (int i = corner + 1; i < cs.Count; i++) sum += NavGrid.FlatDistance(cs[i - 1], cs[i]);
            return sum;
        }
    }

    /// <summary>
    /// Current velocity. Setting it drives the agent at that velocity over the mesh while it has no path,
    /// until the path is reset or a destination is set.
    /// </summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = new Vector3(value.X, 0, value.Z);
            driven = true;
        }
    }

    /// <summary>The agent's position on the mesh; setting it moves the agent there over the mesh.</summary>
    public Vector3 NextPosition
    {
        get => IsOnNavMesh ? position : Transform.Position;
        set
        {
            if (!Sync()) return;
            SlideBy(value.X - position.X, value.Z - position.Z);
            Write();
        }
    }

    /// <summary>
    /// Plans a path to the target (partial when it cannot be reached) and follows it at <see cref="Speed"/>.
    /// A target in plain sight is taken straight at once. An agent that already has a path and asks again
    /// for a nearby target soon after a search (chasing a moving target every frame) keeps its path, with
    /// its end moved to the new target where that end is in sight, until the next search is due.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        chasing = towardsWaypoint = false;
        bool same = hasDestination && hasPath && target == destination;
        bool jumped = !hasDestination || NavGrid.FlatDistance(destination, target) > RetargetReach;
        destination = target;
        hasDestination = true;
        driven = false;
        if (!Sync())
        {
            planWhenPlaced = true;
            return false;
        }
        if (same) return true;
        return Plan(!hasPath || ((replanWait <= 0 || jumped) && NavAgents.TakeSearch()));
    }

    /// <summary>
    /// Heads for a target that many agents chase at once (the hero a crowd runs at), to be called again as
    /// it moves: straight at it while it is in plain sight, as <see cref="SetDestination"/> goes, otherwise
    /// towards the next points of the mesh's shared distance field, so no chaser searches the grid for a
    /// path of its own. A target the field cannot lead to (off the agent's part of the mesh, or a second
    /// target in the same fixed step) is planned for as <see cref="SetDestination"/> does.
    /// </summary>
    public bool Chase(Vector3 target)
    {
        if (!Sync()) return SetDestination(target);
        var grid = NavMesh.Grid!;
        int region = grid.RegionAt(position.X, position.Z);
        float gx = target.X, gz = target.Z;
        // A target just off the mesh (against a prop) is chased at the mesh point nearest to it.
        if (region == 0 || (AreaMask & 1) == 0
            || (grid.RegionAt(gx, gz) != region && !grid.FindNearest(target.X, target.Z, ChaseReach, region, out gx, out gz, out _)))
            return SetDestination(target);
        var goal = new Vector3(gx, grid.Height, gz);
        var field = NavMesh.ChaseField!;
        if (!field.LeadTo(goal)) return SetDestination(target);
        int block = field.BlockOf(position.X, position.Z);
        // Near the target the agent's own line of sight decides; farther out its block's, shared by all
        // who stand in it, so a crowd does not trace a line each.
        bool inSight = block < 0 || field.Near(block, field.TargetBlock, SightBlocks)
            ? grid.IsClear(position.X, position.Z, goal.X, goal.Z)
            : field.SeesTarget(block);
        if (inSight)
        {
            Head(target, goal, toWaypoint: false);
            return true;
        }
        if (!chasing || !hasPath || !towardsWaypoint || block != waypointBlock || field.Version != waypointVersion)
        {
            if (!field.Waypoint(position.X, position.Z, out waypoint)) return SetDestination(target);
            waypointBlock = block;
            waypointVersion = field.Version;
        }
        Head(target, waypoint, toWaypoint: true);
        return true;
    }

    /// <summary>A chaser's one-leg path from where it stands to the point.</summary>
    void Head(Vector3 target, Vector3 point, bool toWaypoint)
    {
        destination = target;
        hasDestination = true;
        driven = planWhenPlaced = replanSoon = false;
        chasing = true;
        towardsWaypoint = toWaypoint;
        var cs = path.corners;
        cs.Clear();
        cs.Add(position);
        cs.Add(point);
        path.Status = NavMeshPathStatus.Complete;
        corner = 1;
        hasPath = NavGrid.FlatDistance(position, point) > 1e-4f;
    }

    public void ResetPath()
    {
        chasing = towardsWaypoint = false;
        hasDestination = hasPath = planWhenPlaced = replanSoon = driven = false;
        path.ClearCorners();
        speedNow = 0;
        velocity = Vector3.Zero;
    }

    /// <summary>Moves by a world offset over the mesh, sliding along its border; no path is involved.</summary>
    public void Move(Vector3 offset)
    {
        if (!Sync()) return;
        SlideBy(offset.X, offset.Z);
        Write();
    }

    /// <summary>Teleports to the mesh point nearest to the position and drops the path; false without a mesh.</summary>
    public bool Warp(Vector3 target)
    {
        var grid = NavMesh.Grid;
        if (!IsActiveAndEnabled || grid is null) return false;
        if (!grid.FindNearest(target.X, target.Z, float.PositiveInfinity, 0, out float x, out float z, out _)) return false;
        ResetPath();
        position = new Vector3(x, grid.Height, z);
        placed = true;
        placedVersion = NavMesh.Version;
        Write();
        return true;
    }

    protected override void OnEnable()
    {
        NavAgents.Add(this);
        Place();
    }

    protected override void OnDisable()
    {
        NavAgents.Remove(this);
        placed = false;
        velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!Sync()) return;
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        replanWait -= dt;
        // A chaser is led again at its next chase, never by a search.
        if (replanSoon && hasDestination && !chasing && replanWait <= 0 && NavAgents.TakeSearch()) Plan(true);
        var start = position;
        Vector2 heading = default;
        if (stopped) velocity = Vector3.Zero;
        else if (hasPath) heading = FollowPath(dt);
        else if (driven)
        {
            heading = new Vector2(velocity.X, velocity.Z);
            SlideBy(velocity.X * dt, velocity.Z * dt);
        }
        else velocity = Vector3.Zero;
        if (position != start) WriteMoved();
        if (UpdateRotation && heading.LengthSquared() > 1e-8f) Turn(heading, dt);
    }

    /// <summary>Parts overlapping agents once all of them have moved this frame.</summary>
    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        blockerCount = 0;
        if (dt <= 0 || NavAgents.Count < 2 || !Sync()) return;
        // An object carried by a tween or script this frame is left to it; the others still keep clear of it.
        if (movedByOthersFrame == Time.FrameCount) return;
        var push = NavAgents.Push(this, PathEnd, IsChasing ? heading : default, new Vector2(destination.X, destination.Z), blockers, out blockerCount, out bool goalTaken);
        if (hasPath && goalTaken) Arrive();
        float length = push.Length();
        if (length < 1e-6f) return;
        // Parting is gradual, so agents that spawn on top of each other do not jump apart.
        float most = 2f * MathF.Max(Speed, 1f) * dt;
        if (length > most) push *= most / length;
        SlideBy(push.X, push.Y);
        WriteMoved();
    }

    /// <summary>Advances along the corners; returns the direction it meant to go.</summary>
    Vector2 FollowPath(float dt)
    {
        // A waypoint on the way to a chased target is no place to stop short of.
        float left = RemainingDistance - (towardsWaypoint ? 0 : StoppingDistance);
        speedNow = Acceleration > 0 ? MathF.Min(Speed, speedNow + Acceleration * dt) : Speed;
        float step = MathF.Min(speedNow * dt, MathF.Max(left, 0));
        if (step <= 0)
        {
            velocity = Vector3.Zero;
            heading = default;
            if (left <= 0 && (StoppingDistance <= 0 || towardsWaypoint)) Arrive();
            return default;
        }
        var cs = path.corners;
        float px = position.X, pz = position.Z;
        int c = corner;
        while (step > 0 && c < cs.Count)
        {
            float dx = cs[c].X - px, dz = cs[c].Z - pz;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d <= step)
            {
                px = cs[c].X; pz = cs[c].Z;
                step -= d;
                c++;
            }
            else
            {
                px += dx / d * step; pz += dz / d * step;
                step = 0;
            }
        }
        float wantX = px - position.X, wantZ = pz - position.Z;
        var before = position;
        float moveX = wantX, moveZ = wantZ;
        bool held = chasing && blockerCount > 0 && KeepRoom(ref moveX, ref moveZ);
        if (SlideBy(moveX, moveZ)) replanSoon = true;
        else if (!held) corner = c;
        velocity = (position - before) / dt;
        if (corner >= cs.Count) Arrive();
        heading = new Vector2(wantX, wantZ);
        return heading;
    }

    /// <summary>
    /// Cuts a step so it closes no more than the room left to each chaser ahead: the step is moved onto the
    /// edge of each limit it crosses (sliding along the one in the way), and what still crosses one after a
    /// few rounds is shortened. True when the step was changed.
    /// </summary>
    bool KeepRoom(ref float x, ref float z)
    {
        var step = new Vector2(x, z);
        var wanted = step;
        for (int round = 0; round < 3; round++)
            for (int i = 0; i < blockerCount; i++)
            {
                var b = blockers[i];
                float over = step.X * b.X + step.Y * b.Y + b.Z;
                if (over < 0) step -= new Vector2(b.X, b.Y) * over;
            }
        float keep = 1f;
        for (int i = 0; i < blockerCount; i++)
        {
            var b = blockers[i];
            float closing = -(step.X * b.X + step.Y * b.Y);
            if (closing > b.Z + 1e-6f) keep = MathF.Min(keep, b.Z / closing);
        }
        step *= keep;
        x = step.X;
        z = step.Y;
        return step != wanted;
    }

    void Arrive()
    {
        hasPath = replanSoon = false;
        speedNow = 0;
    }

    bool Plan(bool allowSearch)
    {
        planWhenPlaced = false;
        var grid = NavMesh.Grid!;
        int region = grid.RegionAt(position.X, position.Z);
        var outcome = (AreaMask & 1) == 0 ? PlanOutcome.Failed : NavMesh.Plan(position.X, position.Z, region, destination, path, allowSearch);
        switch (outcome)
        {
            case PlanOutcome.NeedsSearch:
                replanSoon = true;
                MoveEndTo(grid, region);
                return true;
            case PlanOutcome.Failed:
                replanSoon = false;
                hasPath = false;
                return false;
            default:
                replanSoon = false;
                if (outcome == PlanOutcome.Searched) replanWait = ReplanInterval;
                corner = 1;
                hasPath = NavGrid.FlatDistance(position, path.corners[^1]) > 1e-4f;
                return true;
        }
    }

    /// <summary>Moves the end of the current path to the destination when the corner before it, still ahead, sees it.</summary>
    void MoveEndTo(NavGrid grid, int region)
    {
        var cs = path.corners;
        if (corner >= cs.Count - 1 || grid.RegionAt(destination.X, destination.Z) != region) return;
        var before = cs[^2];
        if (grid.IsClear(before.X, before.Z, destination.X, destination.Z))
            cs[^1] = new Vector3(destination.X, grid.Height, destination.Z);
    }

    void Turn(Vector2 heading, float dt)
    {
        var target = MathX.LookRotation(new Vector3(heading.X, 0, heading.Y), Vector3.UnitY);
        var now = Transform.Rotation;
        // Already facing that way (a chaser at rest in a crowd): the object is left untouched, so nothing
        // that follows it (its parts, its bounds, its collider) is worked out again.
        if (MathF.Abs(Quaternion.Dot(now, target)) > 0.9999999f) return;
        Transform.Rotation = AngularSpeed > 0 ? MathX.RotateTowards(now, target, AngularSpeed * dt) : target;
    }

    bool SlideBy(float dx, float dz)
    {
        var grid = NavMesh.Grid!;
        float x = position.X, z = position.Z;
        bool blocked = grid.Slide(ref x, ref z, dx, dz);
        position = new Vector3(x, grid.Height, z);
        return blocked;
    }

    /// <summary>Puts the agent at the mesh point nearest to its object; called when enabled and when a mesh is built.</summary>
    internal void Place()
    {
        placedVersion = NavMesh.Version;
        placed = false;
        if (hasPath) planWhenPlaced = true;
        hasPath = false;
        speedNow = 0;
        var grid = NavMesh.Grid;
        if (grid is null || !IsActiveAndEnabled) return;
        var p = Transform.Position;
        if (!grid.FindNearest(p.X, p.Z, float.PositiveInfinity, 0, out float x, out float z, out _)) return;
        position = new Vector3(x, grid.Height, z);
        placed = true;
        Write();
        if (planWhenPlaced && hasDestination && !chasing) Plan(true);
    }

    /// <summary>Brings the agent up to date with the mesh and with its object; false while it is not on a mesh.</summary>
    bool Sync()
    {
        if (!IsActiveAndEnabled) return false;
        if (placedVersion != NavMesh.Version) Place();
        if (!placed) return false;
        var p = Transform.Position;
        if (p == written) return true;
        var grid = NavMesh.Grid!;
        float x = p.X, z = p.Z;
        if (grid.RegionAt(x, z) == 0) grid.FindNearest(x, z, float.PositiveInfinity, 0, out x, out z, out _);
        position = new Vector3(x, grid.Height, z);
        written = p;
        movedByOthersFrame = Time.FrameCount;
        if (hasPath)
        {
            replanSoon = true;
            replanWait = 0;
        }
        return true;
    }

    /// <summary>
    /// Puts the object where the agent now is; a chaser's object only once the agent has drifted a hair
    /// from it, so a crowd at rest, nudged by fractions of a millimetre, leaves its objects alone.
    /// </summary>
    void WriteMoved()
    {
        if (!chasing || NavGrid.FlatDistance(position, written) > RestingDrift) Write();
    }

    void Write()
    {
        var t = Transform;
        t.Position = position;
        written = t.Position;
    }
}
