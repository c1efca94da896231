using System.Numerics;

namespace Engine;

/// <summary>
/// One distance field towards a target that many agents chase at once (the hero a crowd of monsters runs
/// at), so that an agent without a clear line to it needs no path search of its own: it reads where to
/// head next from the field. The field lies on blocks of <see cref="Block"/> × <see cref="Block"/> grid
/// cells; each block is stood for by its walkable cell nearest to its centre, and two neighbouring blocks
/// are joined when the straight line between those points is walkable. The links are worked out once per
/// mesh; the distances again when the target moves into another block, at most once per fixed step, and
/// only over the blocks of its area as far out as an agent asks. All arrays are kept from build to build.
/// </summary>
internal sealed class NavChaseField
{
    /// <summary>Grid cells per block side: with 0.25-unit cells a block is one unit across.</summary>
    public const int Block = 4;

    /// <summary>How far from the target, along the way, the field reaches: beyond the distance at which monsters notice the hero and the view's corners.</summary>
    const float Reach = 60f;

    /// <summary>Ancestors of the agent's block looked at for the farthest one in sight.</summary>
    const int LookAhead = 8;

    static readonly (int Dx, int Dz)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    readonly NavGrid grid;
    readonly int width, depth;
    /// <summary>Per block: its standing point (grid cell index, -1 for a block with no walkable cell), its links as a bit per neighbour, its area.</summary>
    readonly int[] point, region;
    readonly byte[] links;
    readonly float[] distance;
    /// <summary>Per block: the next block towards the target, -1 at the target's block.</summary>
    readonly int[] parent;
    readonly int[] reached;
    /// <summary>Per block: whether its standing point sees the target in a straight line, worked out on first asking after each build.</summary>
    readonly int[] sightChecked;
    readonly bool[] seesTarget;
    int stamp;
    readonly NavOpenList open;

    /// <summary>The target of the last build and its block; -1 before any.</summary>
    public Vector3 Target { get; private set; }
    public int TargetBlock { get; private set; } = -1;

    /// <summary>Changes at every build, so agents know their cached waypoint is stale.</summary>
    public int Version { get; private set; }

    double builtAt = double.NaN;
    Vector2 builtFor;
    readonly float blockSize, reach;

    public NavChaseField(NavGrid grid)
    {
        this.grid = grid;
        blockSize = Block * grid.CellSize;
        reach = Reach;
        width = (grid.Width + Block - 1) / Block;
        depth = (grid.Depth + Block - 1) / Block;
        int n = width * depth;
        point = new int[n];
        region = new int[n];
        links = new byte[n];
        distance = new float[n];
        parent = new int[n];
        reached = new int[n];
        sightChecked = new int[n];
        seesTarget = new bool[n];
        // Room for every block twice over (a block is queued again when a shorter way to it turns up).
        open = new NavOpenList(2 * n);
        for (int b = 0; b < n; b++) point[b] = StandingCell(b);
        for (int b = 0; b < n; b++) Link(b);
    }

    public int BlockOf(float x, float z)
    {
        int i = grid.CellX(x) / Block, k = grid.CellZ(z) / Block;
        return (uint)i < (uint)width && (uint)k < (uint)depth ? k * width + i : -1;
    }

    /// <summary>The walkable cell of the block nearest to the block's centre, or -1.</summary>
    int StandingCell(int b)
    {
        int bi = b % width * Block, bk = b / width * Block;
        float centre = (Block - 1) * 0.5f;
        int best = -1;
        float bestD = float.MaxValue;
        for (int k = bk; k < Math.Min(bk + Block, grid.Depth); k++)
            for (int i = bi; i < Math.Min(bi + Block, grid.Width); i++)
            {
                int cell = k * grid.Width + i;
                if (grid.Region[cell] == 0) continue;
                float d = (i - bi - centre) * (i - bi - centre) + (k - bk - centre) * (k - bk - centre);
                if (d < bestD) { bestD = d; best = cell; }
            }
        region[b] = best < 0 ? 0 : grid.Region[best];
        return best;
    }

    void Link(int b)
    {
        if (point[b] < 0) return;
        var p = grid.CellCenter(point[b]);
        int bi = b % width, bk = b / width;
        for (int n = 0; n < Neighbours.Length; n++)
        {
            int ni = bi + Neighbours[n].Dx, nk = bk + Neighbours[n].Dz;
            if ((uint)ni >= (uint)width || (uint)nk >= (uint)depth) continue;
            int other = nk * width + ni;
            if (point[other] < 0 || region[other] != region[b]) continue;
            var q = grid.CellCenter(point[other]);
            if (grid.IsClear(p.X, p.Z, q.X, q.Z)) links[b] |= (byte)(1 << n);
        }
    }

    /// <summary>
    /// Makes the field lead to <paramref name="target"/> (a point on the mesh): rebuilt once the target is
    /// a block's width from where the last build had it, but not twice in one fixed step (until the next
    /// step it leads to where the target just was). False when it cannot lead there in this step (a target
    /// on another part of the mesh) or the target's block has no walkable cell.
    /// </summary>
    public bool LeadTo(Vector3 target)
    {
        int goal = BlockOf(target.X, target.Z);
        if (goal < 0 || point[goal] < 0) return false;
        // A target wandering about a block's edge would rebuild the field at every crossing: it is rebuilt
        // once the target is a block's width from where the last build put it (or off its area).
        bool sameArea = TargetBlock >= 0 && region[goal] == region[TargetBlock];
        if (sameArea && Vector2.DistanceSquared(new Vector2(target.X, target.Z), builtFor) < blockSize * blockSize)
        {
            Target = target;
            return true;
        }
        // Built already in this fixed step: the field still leads to where the target just was.
        if (builtAt == Time.FixedTimeAsDouble)
        {
            if (sameArea) Target = target;
            return sameArea;
        }
        builtAt = Time.FixedTimeAsDouble;
        Target = target;
        builtFor = new Vector2(target.X, target.Z);
        TargetBlock = goal;
        Build(goal);
        return true;
    }

    /// <summary>
    /// Starts Dijkstra from the target's block over the linked blocks of its area. The search goes only as
    /// far as the blocks agents ask about (<see cref="Settle"/>): a crowd near the target costs a few rings
    /// of blocks, not the whole reach, and what it finds is what the whole search would have found.
    /// </summary>
    void Build(int goal)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(reached);
            Array.Clear(sightChecked);
            stamp = 1;
        }
        Version++;
        open.Clear();
        distance[goal] = 0;
        parent[goal] = -1;
        reached[goal] = stamp;
        open.Push(goal, 0);
    }

    /// <summary>Carries the search on until block <paramref name="b"/> has its final distance, or it is found out of reach.</summary>
    void Settle(int b)
    {
        // A block with no standing point or on another part of the mesh is never reached: no search for it.
        if (point[b] < 0 || region[b] != region[TargetBlock]) return;
        while (open.Count > 0)
        {
            // Nothing left in the list is nearer than b: its distance is final.
            if (reached[b] == stamp && distance[b] <= open.Least) return;
            var (d, at) = open.Pop();
            if (d > reach)
            {
                // Everything still listed is farther still.
                open.Clear();
                return;
            }
            if (d > distance[at]) continue;
            byte l = links[at];
            if (l == 0) continue;
            var p = grid.CellCenter(point[at]);
            int bi = at % width, bk = at / width;
            for (int n = 0; n < Neighbours.Length; n++)
            {
                if ((l & (1 << n)) == 0) continue;
                int other = (bk + Neighbours[n].Dz) * width + bi + Neighbours[n].Dx;
                var q = grid.CellCenter(point[other]);
                float nd = d + Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z));
                if (reached[other] == stamp && distance[other] <= nd) continue;
                reached[other] = stamp;
                distance[other] = nd;
                parent[other] = at;
                open.Push(other, nd);
            }
        }
    }

    /// <summary>How far the target is along the field from the block at (x, z); infinity where the field does not reach.</summary>
    public float WayLength(float x, float z)
    {
        int b = BlockOf(x, z);
        if (b < 0 || TargetBlock < 0) return float.PositiveInfinity;
        Settle(b);
        return reached[b] == stamp ? distance[b] : float.PositiveInfinity;
    }

    /// <summary>Whether blocks <paramref name="a"/> and <paramref name="b"/> lie within <paramref name="blocks"/> of each other along both axes.</summary>
    public bool Near(int a, int b, int blocks) =>
        Math.Abs(a % width - b % width) <= blocks && Math.Abs(a / width - b / width) <= blocks;

    /// <summary>
    /// Whether the block's standing point sees the target in a straight line: one trace per block and
    /// build, however many agents stand in it.
    /// </summary>
    public bool SeesTarget(int b)
    {
        if (sightChecked[b] == stamp) return seesTarget[b];
        Settle(b);
        sightChecked[b] = stamp;
        var p = grid.CellCenter(point[b]);
        return seesTarget[b] = reached[b] == stamp && grid.IsClear(p.X, p.Z, Target.X, Target.Z);
    }

    /// <summary>
    /// Where an agent at (x, z) heads next: the farthest of the next few standing points towards the target
    /// that it sees in a straight line (the target itself once the chain reaches its block). False when the
    /// field does not reach the agent's block.
    /// </summary>
    public bool Waypoint(float x, float z, out Vector3 waypoint)
    {
        waypoint = default;
        int b = BlockOf(x, z);
        if (b < 0 || TargetBlock < 0) return false;
        Settle(b);
        if (reached[b] != stamp) return false;
        waypoint = grid.CellCenter(point[b]);
        int at = b;
        for (int step = 0; step < LookAhead; step++)
        {
            int next = parent[at];
            Vector3 candidate = next < 0 ? Target : grid.CellCenter(point[next]);
            if (!grid.IsClear(x, z, candidate.X, candidate.Z)) break;
            waypoint = candidate;
            if (next < 0) break;
            at = next;
        }
        waypoint = new Vector3(waypoint.X, grid.Height, waypoint.Z);
        return true;
    }


}
