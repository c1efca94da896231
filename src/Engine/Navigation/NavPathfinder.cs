using System.Numerics;

namespace Engine;

internal enum PlanOutcome { Failed, Direct, Searched, NeedsSearch }

/// <summary>
/// Short routes over a <see cref="NavGrid"/>: A* over the eight neighbours of each cell (a diagonal step
/// needs both side cells open, so no corner is cut), then line-of-sight string pulling so the route is
/// straight between its corners. All search arrays are kept and reused from query to query.
/// </summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;
    // Leaning towards the goal breaks the many ties of an open field and keeps the search from flooding the
    // space in front of a prop; measured on random stages, routes grow by well under one percent.
    const float HeuristicWeight = 1.2f;

    readonly NavGrid grid;
    readonly float[] cost;
    readonly int[] parent, seen, closed;
    readonly List<int> cells = new(256);
    readonly List<int> turns = new(64);
    readonly NavOpenList open = new(1024);
    int stamp;

    /// <summary>Grid searches run so far on this mesh.</summary>
    public int Searches { get; private set; }

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.Width * grid.Depth;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
    }

    /// <summary>
    /// Corners of the route from one walkable point to another of the same area. A target in plain sight
    /// needs no search; otherwise the grid is searched only when <paramref name="allowSearch"/> is set, and the
    /// corners are left untouched when it is not.
    /// </summary>
    public PlanOutcome Plan(float sx, float sz, float gx, float gz, bool allowSearch, List<Vector3> corners)
    {
        float y = grid.Height;
        if (grid.IsClear(sx, sz, gx, gz))
        {
            corners.Clear();
            corners.Add(new Vector3(sx, y, sz));
            corners.Add(new Vector3(gx, y, gz));
            return PlanOutcome.Direct;
        }
        if (!allowSearch) return PlanOutcome.NeedsSearch;
        corners.Clear();
        int start = grid.CellZ(sz) * grid.Width + grid.CellX(sx);
        int goal = grid.CellZ(gz) * grid.Width + grid.CellX(gx);
        if (!Search(start, goal)) return PlanOutcome.Failed;
        corners.Add(new Vector3(sx, y, sz));
        PullString(sx, sz, gx, gz, corners);
        corners.Add(new Vector3(gx, y, gz));
        return PlanOutcome.Searched;
    }

    /// <summary>A* from cell to cell; leaves the cells of the route, start first, in <see cref="cells"/>.</summary>
    bool Search(int start, int goal)
    {
        Searches++;
        NextStamp();
        int w = grid.Width;
        int goalX = goal % w, goalZ = goal / w;
        var region = grid.Region;
        open.Clear();
        cost[start] = 0;
        parent[start] = -1;
        seen[start] = stamp;
        open.Push(start, Heuristic(start % w, start / w, goalX, goalZ));
        while (open.Count > 0)
        {
            int cell = open.Pop().Item;
            if (closed[cell] == stamp) continue;
            closed[cell] = stamp;
            if (cell == goal)
            {
                Collect(goal);
                return true;
            }
            int x = cell % w, z = cell / w;
            float g = cost[cell];
            bool left = region[cell - 1] != 0, right = region[cell + 1] != 0;
            bool down = region[cell - w] != 0, up = region[cell + w] != 0;
            if (left) Relax(cell, cell - 1, x - 1, z, g + 1f, goalX, goalZ);
            if (right) Relax(cell, cell + 1, x + 1, z, g + 1f, goalX, goalZ);
            if (down) Relax(cell, cell - w, x, z - 1, g + 1f, goalX, goalZ);
            if (up) Relax(cell, cell + w, x, z + 1, g + 1f, goalX, goalZ);
            if (left && down && region[cell - w - 1] != 0) Relax(cell, cell - w - 1, x - 1, z - 1, g + Diagonal, goalX, goalZ);
            if (right && down && region[cell - w + 1] != 0) Relax(cell, cell - w + 1, x + 1, z - 1, g + Diagonal, goalX, goalZ);
            if (left && up && region[cell + w - 1] != 0) Relax(cell, cell + w - 1, x - 1, z + 1, g + Diagonal, goalX, goalZ);
            if (right && up && region[cell + w + 1] != 0) Relax(cell, cell + w + 1, x + 1, z + 1, g + Diagonal, goalX, goalZ);
        }
        return false;
    }

    void Relax(int from, int to, int x, int z, float g, int goalX, int goalZ)
    {
        if (closed[to] == stamp) return;
        if (seen[to] == stamp && cost[to] <= g) return;
        seen[to] = stamp;
        cost[to] = g;
        parent[to] = from;
        open.Push(to, g + Heuristic(x, z, goalX, goalZ));
    }

    /// <summary>Octile distance: the exact length of an unobstructed eight-direction route.</summary>
    static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int lo = Math.Min(dx, dz);
        return (dx + dz + (Diagonal - 2f) * lo) * HeuristicWeight;
    }

    void Collect(int goal)
    {
        cells.Clear();
        for (int c = goal; c >= 0; c = parent[c]) cells.Add(c);
        cells.Reverse();
    }

    /// <summary>
    /// Keeps only the route's turning cells as candidates (cells between two turns lie on one straight run),
    /// then from each corner jumps to the farthest candidate still in sight.
    /// </summary>
    void PullString(float sx, float sz, float gx, float gz, List<Vector3> corners)
    {
        turns.Clear();
        for (int n = 1; n < cells.Count - 1; n++)
        {
            int before = cells[n] - cells[n - 1], after = cells[n + 1] - cells[n];
            if (before != after) turns.Add(cells[n]);
        }
        float ax = sx, az = sz, px = sx, pz = sz;
        for (int n = 0; n <= turns.Count; n++)
        {
            float cx, cz;
            if (n < turns.Count)
            {
                var c = grid.CellCenter(turns[n]);
                cx = c.X; cz = c.Z;
            }
            else { cx = gx; cz = gz; }
            if (!grid.IsClear(ax, az, cx, cz) && (px != ax || pz != az))
            {
                corners.Add(new Vector3(px, grid.Height, pz));
                ax = px; az = pz;
            }
            px = cx; pz = cz;
        }
    }

    void NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
    }


}
