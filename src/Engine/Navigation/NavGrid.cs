using System.Numerics;

namespace Engine;

/// <summary>Axes of the cell faces a traced segment was stopped by.</summary>
[Flags]
internal enum BlockedAxes { None = 0, X = 1, Z = 2 }

/// <summary>
/// The walkable area as a grid of square cells in the x–z plane at one height. Each cell holds the id of
/// the connected area it belongs to, 0 when it is not walkable. A ring of unwalkable cells borders the
/// grid, so the neighbours of a walkable cell always exist.
/// </summary>
internal sealed class NavGrid
{
    public readonly float OriginX, OriginZ, CellSize, Height;
    public readonly int Width, Depth;
    public readonly int[] Region;
    readonly float inv, edge;

    public NavGrid(float originX, float originZ, float cellSize, int width, int depth, float height, int[] region)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Height = height;
        Region = region;
        inv = 1f / cellSize;
        // Points handed out stay this far inside their cell, so rounding never moves them into a neighbour.
        edge = cellSize * 1e-3f;
    }

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) * inv);
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) * inv);

    public bool IsWalkable(int i, int k) => (uint)i < (uint)Width && (uint)k < (uint)Depth && Region[k * Width + i] != 0;

    /// <summary>The area id under a point, 0 off the mesh.</summary>
    public int RegionAt(float x, float z)
    {
        int i = CellX(x), k = CellZ(z);
        return (uint)i < (uint)Width && (uint)k < (uint)Depth ? Region[k * Width + i] : 0;
    }

    public Vector3 CellCenter(int cell) =>
        new(OriginX + (cell % Width + 0.5f) * CellSize, Height, OriginZ + (cell / Width + 0.5f) * CellSize);

    /// <summary>The point of a cell nearest to (x, z), kept just inside the cell.</summary>
    public void ClampIntoCell(int cell, ref float x, ref float z)
    {
        float minX = OriginX + cell % Width * CellSize, minZ = OriginZ + cell / Width * CellSize;
        x = Math.Clamp(x, minX + edge, minX + CellSize - edge);
        z = Math.Clamp(z, minZ + edge, minZ + CellSize - edge);
    }

    /// <summary>
    /// The walkable point nearest to (x, z) no farther than <paramref name="maxDistance"/>, searching cells in
    /// growing square rings; <paramref name="region"/> 0 accepts any area, otherwise only that one.
    /// </summary>
    public bool FindNearest(float x, float z, float maxDistance, int region, out float px, out float pz, out int cell)
    {
        px = x; pz = z; cell = -1;
        float gx = (x - OriginX) * inv, gz = (z - OriginZ) * inv;
        int si = (int)MathF.Floor(gx), sk = (int)MathF.Floor(gz);
        if (IsWalkable(si, sk) && (region == 0 || Region[sk * Width + si] == region))
        {
            cell = sk * Width + si;
            return true;
        }
        // Rings are centred on the source clamped into the grid; distances from there bound the true ones from below.
        int ci = Math.Clamp(si, 0, Width - 1), ck = Math.Clamp(sk, 0, Depth - 1);
        float limit = maxDistance * maxDistance;
        float best = float.PositiveInfinity;
        int rings = Math.Max(Width, Depth);
        for (int r = 0; r <= rings; r++)
        {
            float lower = (r - 1) * CellSize;
            if (lower > 0 && (lower * lower > best || lower * lower > limit)) break;
            int i0 = ci - r, i1 = ci + r, k0 = ck - r, k1 = ck + r;
            if (r == 0)
            {
                Consider(ci, ck, x, z, region, limit, ref best, ref cell);
                continue;
            }
            int ia = Math.Max(i0, 0), ib = Math.Min(i1, Width - 1);
            if (k0 >= 0) for (int i = ia; i <= ib; i++) Consider(i, k0, x, z, region, limit, ref best, ref cell);
            if (k1 < Depth) for (int i = ia; i <= ib; i++) Consider(i, k1, x, z, region, limit, ref best, ref cell);
            int ka = Math.Max(k0 + 1, 0), kb = Math.Min(k1 - 1, Depth - 1);
            if (i0 >= 0) for (int k = ka; k <= kb; k++) Consider(i0, k, x, z, region, limit, ref best, ref cell);
            if (i1 < Width) for (int k = ka; k <= kb; k++) Consider(i1, k, x, z, region, limit, ref best, ref cell);
        }
        if (cell < 0) return false;
        ClampIntoCell(cell, ref px, ref pz);
        return true;
    }

    void Consider(int i, int k, float x, float z, int region, float limit, ref float best, ref int cell)
    {
        int id = Region[k * Width + i];
        if (id == 0 || (region != 0 && id != region)) return;
        float minX = OriginX + i * CellSize, minZ = OriginZ + k * CellSize;
        float dx = MathF.Max(0, MathF.Max(minX - x, x - (minX + CellSize)));
        float dz = MathF.Max(0, MathF.Max(minZ - z, z - (minZ + CellSize)));
        float d = dx * dx + dz * dz;
        if (d < best && d <= limit)
        {
            best = d;
            cell = k * Width + i;
        }
    }

    /// <summary>
    /// Follows the segment from a to b cell by cell. Returns false when it stays on walkable cells all the way;
    /// otherwise true, with the fraction <paramref name="t"/> of the segment at which it leaves them, the last
    /// walkable cell (-1 when a itself is off the mesh) and the faces that stopped it. Passing exactly through
    /// a cell corner needs all three cells beyond it, so the segment never cuts a blocked corner.
    /// </summary>
    public bool Trace(float ax, float az, float bx, float bz, out float t, out int lastCell, out BlockedAxes axes)
    {
        float gx = (ax - OriginX) * inv, gz = (az - OriginZ) * inv;
        int i = (int)MathF.Floor(gx), k = (int)MathF.Floor(gz);
        t = 0;
        axes = BlockedAxes.X | BlockedAxes.Z;
        lastCell = -1;
        if (!IsWalkable(i, k)) return true;
        float dx = (bx - ax) * inv, dz = (bz - az) * inv;
        if (!float.IsFinite(dx) || !float.IsFinite(dz))
        {
            lastCell = k * Width + i;
            return true;
        }
        // A negligible component is no motion along that axis (and keeps the steps below finite).
        int sx = MathF.Abs(dx) < 1e-9f ? 0 : Math.Sign(dx), sz = MathF.Abs(dz) < 1e-9f ? 0 : Math.Sign(dz);
        float stepX = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float stepZ = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = sx > 0 ? (i + 1 - gx) * stepX : sx < 0 ? (gx - i) * stepX : float.PositiveInfinity;
        float nextZ = sz > 0 ? (k + 1 - gz) * stepZ : sz < 0 ? (gz - k) * stepZ : float.PositiveInfinity;
        while (true)
        {
            if (nextX > 1f && nextZ > 1f) return false;
            lastCell = k * Width + i;
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                bool openX = IsWalkable(i + sx, k), openZ = IsWalkable(i, k + sz);
                if (!openX || !openZ || !IsWalkable(i + sx, k + sz))
                {
                    t = nextX;
                    axes = (openX ? 0 : BlockedAxes.X) | (openZ ? 0 : BlockedAxes.Z);
                    if (axes == BlockedAxes.None) axes = BlockedAxes.X | BlockedAxes.Z;
                    return true;
                }
                i += sx; k += sz;
                nextX += stepX; nextZ += stepZ;
            }
            else if (nextX < nextZ)
            {
                if (!IsWalkable(i + sx, k)) { t = nextX; axes = BlockedAxes.X; return true; }
                i += sx;
                nextX += stepX;
            }
            else
            {
                if (!IsWalkable(i, k + sz)) { t = nextZ; axes = BlockedAxes.Z; return true; }
                k += sz;
                nextZ += stepZ;
            }
        }
    }

    public bool IsClear(float ax, float az, float bx, float bz) => !Trace(ax, az, bx, bz, out _, out _, out _);

    /// <summary>
    /// Moves (x, z) by (dx, dz) without leaving the walkable cells: at a border the motion across it is
    /// dropped and the motion along it goes on. Returns whether a border was met.
    /// </summary>
    public bool Slide(ref float x, ref float z, float dx, float dz)
    {
        if (!float.IsFinite(dx) || !float.IsFinite(dz)) return true;
        bool blocked = false;
        // A corner can stop each axis once; more rounds would only repeat a stop.
        for (int round = 0; round < 3 && (dx != 0 || dz != 0); round++)
        {
            if (!Trace(x, z, x + dx, z + dz, out float t, out int last, out var axes))
            {
                x += dx;
                z += dz;
                return blocked;
            }
            blocked = true;
            if (last < 0) return true;
            float hx = x + dx * t, hz = z + dz * t;
            ClampIntoCell(last, ref hx, ref hz);
            x = hx;
            z = hz;
            float rest = 1f - t;
            dx = (axes & BlockedAxes.X) != 0 ? 0 : dx * rest;
            dz = (axes & BlockedAxes.Z) != 0 ? 0 : dz * rest;
        }
        return blocked;
    }
}
