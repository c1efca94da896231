using System.Numerics;

namespace Engine;

/// <summary>
/// A uniform grid over the ground plane (x, z) holding the live colliders by their world bounding
/// boxes. Stages are flat and small, so height is not divided. Colliders that would cover many cells
/// (grounds, huge walls) sit in one list that every query checks instead. Cells are kept once made,
/// so a collider moving about the arena allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 4f;
    const float InverseCell = 1f / CellSize;
    const int MaxCellsPerCollider = 64;
    // A hair of padding keeps a hit found on a shape's very edge inside the cells of that shape.
    const float Pad = 1e-3f;

    sealed class Cell
    {
        // Room for a crowd at once: a cell of 4 x 4 holds about twenty monsters of radius 0.5 pressed
        // together, each with its body, its hit box and maybe a shield, besides the shots among them.
        public Collider[] Items = new Collider[64];
        public int Count;
    }

    readonly Dictionary<long, Cell> cells = new();
    readonly List<Collider> large = new();
    bool populated;

    /// <summary>The range of cells that have ever held a collider since the last clear.</summary>
    public int MinX, MinZ, MaxX, MaxZ;

    public bool Populated => populated;

    public List<Collider> Large => large;

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public static int CellOf(float v) => (int)MathF.Floor(v * InverseCell);

    /// <summary>Puts the collider where its current shape is, moving it only when its cells changed.</summary>
    public void Place(Collider c)
    {
        ref readonly var s = ref c.shape;
        bool finite = float.IsFinite(s.Min.X) && float.IsFinite(s.Min.Z) && float.IsFinite(s.Max.X) && float.IsFinite(s.Max.Z);
        int x0 = 0, z0 = 0, x1 = 0, z1 = 0;
        bool isLarge = !finite;
        if (finite)
        {
            x0 = CellOf(s.Min.X - Pad); z0 = CellOf(s.Min.Z - Pad);
            x1 = CellOf(s.Max.X + Pad); z1 = CellOf(s.Max.Z + Pad);
            isLarge = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;
        }
        if (c.gridPlaced && c.gridLarge == isLarge && (isLarge || (c.gridX0 == x0 && c.gridZ0 == z0 && c.gridX1 == x1 && c.gridZ1 == z1)))
            return;
        Remove(c);
        c.gridPlaced = true;
        c.gridLarge = isLarge;
        if (isLarge)
        {
            c.gridLargeIndex = large.Count;
            large.Add(c);
            return;
        }
        c.gridX0 = x0; c.gridZ0 = z0; c.gridX1 = x1; c.gridZ1 = z1;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                Add(x, z, c);
        if (!populated)
        {
            populated = true;
            MinX = x0; MinZ = z0; MaxX = x1; MaxZ = z1;
        }
        else
        {
            MinX = Math.Min(MinX, x0); MinZ = Math.Min(MinZ, z0);
            MaxX = Math.Max(MaxX, x1); MaxZ = Math.Max(MaxZ, z1);
        }
    }

    public void Remove(Collider c)
    {
        if (!c.gridPlaced) return;
        c.gridPlaced = false;
        if (c.gridLarge)
        {
            int i = c.gridLargeIndex, last = large.Count - 1;
            if (i != last)
            {
                large[i] = large[last];
                large[i].gridLargeIndex = i;
            }
            large.RemoveAt(last);
            c.gridLargeIndex = -1;
            return;
        }
        for (int x = c.gridX0; x <= c.gridX1; x++)
            for (int z = c.gridZ0; z <= c.gridZ1; z++)
            {
                var cell = cells[Key(x, z)];
                var items = cell.Items;
                for (int k = 0; k < cell.Count; k++)
                {
                    if (!ReferenceEquals(items[k], c)) continue;
                    items[k] = items[--cell.Count];
                    items[cell.Count] = null!;
                    break;
                }
            }
    }

    void Add(int x, int z, Collider c)
    {
        long key = Key(x, z);
        if (!cells.TryGetValue(key, out var cell))
        {
            cell = new Cell();
            cells.Add(key, cell);
        }
        if (cell.Count == cell.Items.Length) Array.Resize(ref cell.Items, cell.Count * 2);
        cell.Items[cell.Count++] = c;
    }

    /// <summary>Makes every cell of the range held so far (the arena once it is built), so colliders crossing it later find them made.</summary>
    public void ReserveCells()
    {
        if (!populated) return;
        for (int x = MinX; x <= MaxX; x++)
            for (int z = MinZ; z <= MaxZ; z++)
            {
                long key = Key(x, z);
                if (!cells.ContainsKey(key)) cells.Add(key, new Cell());
            }
    }

    /// <summary>The colliders of one cell; the array may be longer than the count.</summary>
    public bool TryGetCell(int x, int z, out Collider[] items, out int count)
    {
        if (cells.TryGetValue(Key(x, z), out var cell) && cell.Count > 0)
        {
            items = cell.Items;
            count = cell.Count;
            return true;
        }
        items = [];
        count = 0;
        return false;
    }

    /// <summary>
    /// Appends every collider whose cells meet the box's (x, z) range, each once (by the query stamp),
    /// the large ones first.
    /// </summary>
    public void Gather(Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
        for (int i = 0; i < large.Count; i++)
        {
            var c = large[i];
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            into.Add(c);
        }
        if (!populated || !(min.X <= max.X) || !(min.Z <= max.Z)) return;
        int x0 = Math.Max(MinX, CellOf(MathF.Max(min.X, (MinX - 1) * CellSize)));
        int z0 = Math.Max(MinZ, CellOf(MathF.Max(min.Z, (MinZ - 1) * CellSize)));
        int x1 = Math.Min(MaxX, CellOf(MathF.Min(max.X, (MaxX + 2) * CellSize)));
        int z1 = Math.Min(MaxZ, CellOf(MathF.Min(max.Z, (MaxZ + 2) * CellSize)));
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!TryGetCell(x, z, out var items, out int count)) continue;
                for (int k = 0; k < count; k++)
                {
                    var c = items[k];
                    if (c.queryStamp == stamp) continue;
                    c.queryStamp = stamp;
                    into.Add(c);
                }
            }
    }

    public void Clear()
    {
        foreach (var cell in cells.Values)
        {
            Array.Clear(cell.Items);
            cell.Count = 0;
        }
        cells.Clear();
        large.Clear();
        populated = false;
    }
}
