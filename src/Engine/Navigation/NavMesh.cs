using System.Numerics;

namespace Engine;

/// <summary>
/// The walkable area of the loaded stage, built at run time from the footprints of its ground pieces with
/// its props cut out, and the queries on it: nearest point, path, line of sight. Everything walkable is
/// area 0, so any area mask with bit 0 set matches it.
/// </summary>
public static class NavMesh
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(Reset);

    public const int AllAreas = -1;

    /// <summary>How far off the mesh the start of a path may lie and still be moved onto it.</summary>
    const float StartTolerance = 1f;

    static NavGrid? grid;
    static NavPathfinder? pathfinder;
    static NavChaseField? chaseField;

    internal static NavGrid? Grid => grid;

    /// <summary>Grid searches run on the current mesh.</summary>
    internal static int Searches => pathfinder?.Searches ?? 0;

    /// <summary>The distance field chasing agents share, made on first use for each mesh.</summary>
    internal static NavChaseField? ChaseField => grid is null ? null : chaseField ??= new NavChaseField(grid);

    /// <summary>Changes whenever the mesh is built or cleared, so agents know to place themselves again.</summary>
    internal static int Version { get; private set; }

    public static bool IsBuilt => grid is not null;

    /// <summary>World y of the walkable surface (0 while no mesh is built).</summary>
    public static float Height => grid?.Height ?? 0f;

    public static float CellSize => grid?.CellSize ?? 0f;

    /// <summary>
    /// Builds the mesh over the ground footprints (their x–z extent; the surface lies at the highest ground
    /// top unless the settings fix it) with the obstacle footprints cut out and widened by the agent radius.
    /// Agents already in the world are placed onto the new mesh. No ground pieces leave no mesh.
    /// </summary>
    public static void Build(IReadOnlyList<Bounds> groundPieces, IReadOnlyList<Bounds> obstacles, NavMeshBuildSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(groundPieces);
        ArgumentNullException.ThrowIfNull(obstacles);
        settings ??= NavMeshBuildSettings.Default;
        settings.Validate();
        grid = NavGridBuilder.Build(groundPieces, obstacles, settings);
        pathfinder = grid is null ? null : new NavPathfinder(grid);
        chaseField = null;
        Version++;
        NavAgents.PlaceAll();
    }

    public static void Clear()
    {
        grid = null;
        pathfinder = null;
        chaseField = null;
        Version++;
    }

    /// <summary>
    /// The mesh point nearest to <paramref name="source"/> (distance in three dimensions, the point at the
    /// mesh height) if it lies within <paramref name="maxDistance"/>.
    /// </summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (grid is null || !Matches(areaMask) || !(maxDistance >= 0)) return false;
        float dy = source.Y - grid.Height;
        float flat2 = maxDistance * maxDistance - dy * dy;
        if (flat2 < 0) return false;
        if (!grid.FindNearest(source.X, source.Z, MathF.Sqrt(flat2), 0, out float x, out float z, out _)) return false;
        hit.Position = new Vector3(x, grid.Height, z);
        hit.Distance = Vector3.Distance(source, hit.Position);
        hit.Hit = true;
        return true;
    }

    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => CalculatePath(from, to, AllAreas, path);

    /// <summary>
    /// Plans a route on the ground plane from a start on the mesh. A target that cannot be reached (off the
    /// mesh, inside a prop, on a part not joined to the start) gives a partial route to the reachable point
    /// nearest to it. Returns false, with an invalid path, when there is no mesh or the start is not on it.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (grid is null || !Matches(areaMask)) return false;
        if (!grid.FindNearest(from.X, from.Z, StartTolerance, 0, out float sx, out float sz, out int startCell)) return false;
        return Plan(sx, sz, grid.Region[startCell], to, path, allowSearch: true) != PlanOutcome.Failed;
    }

    /// <summary>
    /// Plans from a walkable point of the given area into <paramref name="path"/>; shared with the agents,
    /// which are always on the mesh and may put a search off. The path is left as it was when a search is
    /// needed but not allowed.
    /// </summary>
    internal static PlanOutcome Plan(float sx, float sz, int region, Vector3 to, NavMeshPath path, bool allowSearch)
    {
        if (grid is null || pathfinder is null || region == 0) return PlanOutcome.Failed;
        float gx = to.X, gz = to.Z;
        bool complete = grid.RegionAt(gx, gz) == region;
        if (!complete && !grid.FindNearest(gx, gz, float.PositiveInfinity, region, out gx, out gz, out _)) return PlanOutcome.Failed;
        var outcome = pathfinder.Plan(sx, sz, gx, gz, allowSearch, path.corners);
        if (outcome is PlanOutcome.Direct or PlanOutcome.Searched)
            path.Status = complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        else if (outcome == PlanOutcome.Failed) path.ClearCorners();
        return outcome;
    }

    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit) => Raycast(from, to, out hit, AllAreas);

    /// <summary>
    /// Walks the ground-plane segment from <paramref name="from"/> to <paramref name="to"/> over the mesh.
    /// Returns true when it leaves the mesh before reaching the end (hit at the border point) or starts off
    /// it; false when the end is in sight (hit at the end, <see cref="NavMeshHit.Hit"/> false).
    /// </summary>
    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        float y = grid?.Height ?? from.Y;
        if (grid is null || !Matches(areaMask))
        {
            hit.Position = new Vector3(from.X, y, from.Z);
            hit.Hit = true;
            return true;
        }
        if (!grid.Trace(from.X, from.Z, to.X, to.Z, out float t, out int last, out _))
        {
            hit.Position = new Vector3(to.X, y, to.Z);
            hit.Distance = NavGrid.FlatDistance(from, to);
            return false;
        }
        float x = from.X + (to.X - from.X) * t, z = from.Z + (to.Z - from.Z) * t;
        if (last >= 0) grid.ClampIntoCell(last, ref x, ref z);
        hit.Position = new Vector3(x, y, z);
        hit.Distance = NavGrid.FlatDistance(from, hit.Position);
        hit.Hit = true;
        return true;
    }

    static bool Matches(int areaMask) => (areaMask & 1) != 0;

    internal static void Reset()
    {
        grid = null;
        pathfinder = null;
        chaseField = null;
        Version++;
        NavAgents.Reset();
    }
}
