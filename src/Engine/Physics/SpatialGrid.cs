using System.Numerics;

namespace Engine;

/// <summary>
/// A uniform grid over the ground plane (x, z) holding the live colliders by their world bounding
/// boxes. Stages are flat and small, so height is not divided. Colliders that would cover many cells
/// (grounds, huge walls) sit in one list that every query checks instead. Cells are kept once made,
/// so a collider moving about the arena allocates nothing. A cell that a crowd packs past its room
/// borrows a larger array from a shelf of spares and gives it back once the crowd has moved on, so a
/// crowd wandering over cells that never held it before allocates nothing either.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 4f;
    const float InverseCell = 1f / CellSize;
    const int MaxCellsPerCollider = 64;
    // A hair of padding keeps a hit found on a shape's very edge inside the cells of that shape.
    const float Pad = 1e-3f;

    // Room for a crowd at once: a cell of 4 x 4 holds about twenty monsters of radius 0.5 pressed
    // together, each with its body, its hit box and maybe a shield, besides the shots among them.
    const int CellRoom = 64;
    // Larger rooms kept spare for the cells a dense crowd overfills: 128, 256, 512, ...
    const int RoomSizes = 8;

    sealed class Cell
    {
        // The cell's own room, kept while it borrows a larger one.
        public readonly Collider[] Home = new Collider[CellRoom];
        public Collider[] Items;
        public int Count;

        public Cell() => Items = Home;
    }

    readonly Dictionary<long, Cell> cells = new();
    // spares[i] holds unused arrays of CellRoom << (i + 1) entries.
    readonly Stack<Collider[]>[] spares = CreateShelves();
    // How many arrays of each spare size exist, lent out or on the shelf.
    readonly int[] made = new int[RoomSizes];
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
                // A quarter full: back to half the room, so the crowd's next cell can borrow the larger one.
                if (items.Length > CellRoom && cell.Count <= items.Length / 4) Swap(cell, items.Length / 2);
            }
    }

    static Stack<Collider[]>[] CreateShelves()
    {
        var shelves = new Stack<Collider[]>[RoomSizes];
        for (int i = 0; i < shelves.Length; i++) shelves[i] = new Stack<Collider[]>();
        return shelves;
    }

    static int Shelf(int room) => System.Numerics.BitOperations.Log2((uint)(room / CellRoom)) - 1;

    /// <summary>Moves the cell's colliders into an array of that room, taken from the spares if one is there, and shelves the old one.</summary>
    void Swap(Cell cell, int room)
    {
        var old = cell.Items;
        Collider[] next;
        if (room == CellRoom) next = cell.Home;
        else
        {
            int shelf = Shelf(room);
            next = shelf < spares.Length && spares[shelf].TryPop(out var spare) ? spare : Make(room);
        }
        Array.Copy(old, next, cell.Count);
        Array.Clear(old);
        cell.Items = next;
        if (old.Length > CellRoom && Shelf(old.Length) < spares.Length) spares[Shelf(old.Length)].Push(old);
    }

    void Add(int x, int z, Collider c)
    {
        long key = Key(x, z);
        if (!cells.TryGetValue(key, out var cell))
        {
            cell = new Cell();
            cells.Add(key, cell);
        }
        if (cell.Count == cell.Items.Length) Swap(cell, cell.Count * 2);
        cell.Items[cell.Count++] = c;
    }

    /// <summary>
    /// Makes every cell of the range held so far (the arena once it is built), so colliders crossing it
    /// later find them made, and shelves enough larger rooms for that many colliders crowding together.
    /// </summary>
    public void ReserveCells(int colliders)
    {
        // A borrowed room is at least a quarter full and a small collider sits in about two cells, so
        // colliders / 16 rooms of 128 and colliders / 32 of 256 cover a crowd packed as tight as it can.
        Shelve(0, colliders / 16);
        Shelve(1, colliders / 32);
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

    void Shelve(int shelf, int rooms)
    {
        var stack = spares[shelf];
        while (stack.Count < rooms) stack.Push(Make(CellRoom << (shelf + 1)));
    }

    /// <summary>A new larger room; its shelf makes space for every room of its size, so giving one back never grows the shelf.</summary>
    Collider[] Make(int room)
    {
        int shelf = Shelf(room);
        if (shelf < spares.Length) spares[shelf].EnsureCapacity(++made[shelf]);
        return new Collider[room];
    }

    public void Clear()
    {
        foreach (var cell in cells.Values)
        {
            Array.Clear(cell.Items);
            cell.Count = 0;
        }
        cells.Clear();
        foreach (var shelf in spares) shelf.Clear();
        Array.Clear(made);
        large.Clear();
        populated = false;
    }
}
