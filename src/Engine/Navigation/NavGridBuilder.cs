/*
 * Turns axis-aligned boxes into the cell array behind a NavGrid, keeping no state between calls.
 * Build sizes the grid from the union of the ground boxes, then passes flat bool arrays, indexed k
 * * width + i, through marking, edge clearance and obstacle cutting. Labelling must come last,
 * because a cut can split one area in two. The resulting ids are what NavGrid reads as walkable
 * (non-zero) or blocked (0).
 */
namespace Engine;

/// <summary>
/// Rasterises ground footprints into a grid, keeps the agent radius clear of the ground's outer edges and
/// of the props, and labels the connected walkable areas.
/// </summary>
internal static class NavGridBuilder
{
    /// <summary>
    /// Checked against a long product before the sizes are narrowed, so width * depth fits an int
    /// afterwards.
    /// </summary>
    const long MaxCells = 16L * 1024 * 1024;

    public static NavGrid? Build(IReadOnlyList<Bounds> grounds, IReadOnlyList<Bounds> obstacles, NavMeshBuildSettings settings)
    {
        if (grounds.Count == 0) return null;
        float c = settings.CellSize, radius = settings.AgentRadius;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        float top = float.NegativeInfinity;
        for (int n = 0; n < grounds.Count; n++)
        {
            var b = grounds[n];
            minX = MathF.Min(minX, b.Min.X); minZ = MathF.Min(minZ, b.Min.Z);
            maxX = MathF.Max(maxX, b.Max.X); maxZ = MathF.Max(maxZ, b.Max.Z);
            top = MathF.Max(top, b.Max.Y);
        }
        // One height serves the whole grid: without a configured value, the highest ground top is
        // used, and obstacles are judged against it.
        float height = settings.GroundHeight ?? top;
        // One unwalkable cell of margin on every side.
        float ox = minX - c, oz = minZ - c;
        // With ground from 0 to 10 and cells of 0.5, this gives 20 + 2 = 22 cells: ground fills 1
        // to 20, and 0 and 21 stay as margin.
        long w = (long)MathF.Ceiling((maxX - minX) / c) + 2, d = (long)MathF.Ceiling((maxZ - minZ) / c) + 2;
        if (w * d > MaxCells)
            throw new ArgumentException($"a walkable area of {maxX - minX} x {maxZ - minZ} units needs {w * d} cells of {c}; use larger cells", nameof(grounds));
        int width = (int)w, depth = (int)d;
        var ground = new bool[width * depth];
        for (int n = 0; n < grounds.Count; n++) MarkGround(ground, width, depth, ox, oz, c, grounds[n]);

        // Edge clearance reads ground while it writes walkable. In a single array each dropped
        // cell would count as a new edge and the erosion would spread.
        var walkable = (bool[])ground.Clone();
        if (radius > 0) KeepClearOfEdges(ground, walkable, width, depth, c, radius);
        for (int n = 0; n < obstacles.Count; n++)
        {
            var b = obstacles[n];
            // Props low enough to step onto, or starting at or above head height, block nothing.
            // At height 0 with a step of 0.4, a box with its top at 0.3 is ignored.
            if (b.Max.Y <= height + settings.StepHeight || b.Min.Y >= height + settings.AgentHeight) continue;
            CutObstacle(walkable, width, depth, ox, oz, c, radius, b);
        }
        return new NavGrid(ox, oz, c, width, depth, height, LabelRegions(walkable, width, depth));
    }

    /// <summary>Cells whose centre lies on the piece's footprint.</summary>
    static void MarkGround(bool[] ground, int width, int depth, float ox, float oz, float c, Bounds b)
    {
        // The centre of cell i is ox + (i + 0.5) * c, solved here for i. Both ends are inclusive,
        // so abutting pieces leave no gap, but a piece covering no centre marks nothing.
        int i0 = Math.Max((int)MathF.Ceiling((b.Min.X - ox) / c - 0.5f), 0);
        int i1 = Math.Min((int)MathF.Floor((b.Max.X - ox) / c - 0.5f), width - 1);
        int k0 = Math.Max((int)MathF.Ceiling((b.Min.Z - oz) / c - 0.5f), 0);
        int k1 = Math.Min((int)MathF.Floor((b.Max.Z - oz) / c - 0.5f), depth - 1);
        for (int k = k0; k <= k1; k++)
            for (int i = i0; i <= i1; i++) ground[k * width + i] = true;
    }

    /// <summary>Drops ground cells whose centre is nearer than the radius to a cell that is not ground.</summary>
    static void KeepClearOfEdges(bool[] ground, bool[] walkable, int width, int depth, float c, float radius)
    {
        int reach = (int)MathF.Ceiling(radius / c) + 1;
        float r2 = radius * radius;
        for (int k = 0; k < depth; k++)
            for (int i = 0; i < width; i++)
            {
                // Only non-ground cells bordering ground matter; those further out are never
                // nearer to a ground cell.
                if (ground[k * width + i] || !TouchesGround(ground, width, depth, i, k)) continue;
                for (int b = Math.Max(k - reach, 0); b <= Math.Min(k + reach, depth - 1); b++)
                    for (int a = Math.Max(i - reach, 0); a <= Math.Min(i + reach, width - 1); a++)
                    {
                        int cell = b * width + a;
                        if (!walkable[cell]) continue;
                        // Measured from the cell's centre to the nearest side of the non-ground
                        // cell. With cells of 0.5 and radius 0.6, a neighbour is 0.25 away and
                        // dropped, the next 0.75 away and kept.
                        float dx = MathF.Max(0, MathF.Abs(a - i) - 0.5f) * c, dz = MathF.Max(0, MathF.Abs(b - k) - 0.5f) * c;
                        if (dx * dx + dz * dz < r2) walkable[cell] = false;
                    }
            }
    }

    static bool TouchesGround(bool[] ground, int width, int depth, int i, int k)
    {
        for (int b = Math.Max(k - 1, 0); b <= Math.Min(k + 1, depth - 1); b++)
            for (int a = Math.Max(i - 1, 0); a <= Math.Min(i + 1, width - 1); a++)
                if (ground[b * width + a]) return true;
        return false;
    }

    /// <summary>Blocks cells that overlap the prop's footprint or whose centre is nearer to it than the radius.</summary>
    static void CutObstacle(bool[] walkable, int width, int depth, float ox, float oz, float c, float radius, Bounds b)
    {
        float x0 = b.Min.X, x1 = b.Max.X, z0 = b.Min.Z, z1 = b.Max.Z;
        int i0 = Math.Max((int)MathF.Floor((x0 - radius - ox) / c), 0), i1 = Math.Min((int)MathF.Floor((x1 + radius - ox) / c), width - 1);
        int k0 = Math.Max((int)MathF.Floor((z0 - radius - oz) / c), 0), k1 = Math.Min((int)MathF.Floor((z1 + radius - oz) / c), depth - 1);
        float r2 = radius * radius;
        for (int k = k0; k <= k1; k++)
        {
            float cellZ0 = oz + k * c, cz = cellZ0 + 0.5f * c;
            float dz = MathF.Max(0, MathF.Max(z0 - cz, cz - z1));
            // Strict comparisons let a prop merely touch a cell's side. With radius 0 the distance
            // test never passes, so overlap alone blocks.
            bool overlapZ = cellZ0 + c > z0 && cellZ0 < z1;
            for (int i = i0; i <= i1; i++)
            {
                float cellX0 = ox + i * c, cx = cellX0 + 0.5f * c;
                float dx = MathF.Max(0, MathF.Max(x0 - cx, cx - x1));
                bool overlap = overlapZ && cellX0 + c > x0 && cellX0 < x1;
                if (overlap || dx * dx + dz * dz < r2) walkable[k * width + i] = false;
            }
        }
    }

    /// <summary>Numbers the connected walkable areas from 1 (side neighbours; a diagonal step needs both sides open anyway).</summary>
    static int[] LabelRegions(bool[] walkable, int width, int depth)
    {
        var region = new int[walkable.Length];
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || region[start] != 0) continue;
            next++;
            // Labelled when pushed, not when popped, so no cell enters the stack twice.
            region[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                int i = cell % width, k = cell / width;
                // The column checks stop cell - 1 and cell + 1 from wrapping into the adjacent
                // row.
                if (i > 0) Visit(cell - 1);
                if (i < width - 1) Visit(cell + 1);
                if (k > 0) Visit(cell - width);
                if (k < depth - 1) Visit(cell + width);
            }
        }
        return region;

        void Visit(int cell)
        {
            if (!walkable[cell] || region[cell] != 0) return;
            region[cell] = next;
            stack.Push(cell);
        }
    }
}
