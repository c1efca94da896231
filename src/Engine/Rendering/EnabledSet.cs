namespace Engine;

/// <summary>A member of an <see cref="EnabledSet{T}"/>: its index there, -1 while outside.</summary>
internal interface IEnabledSetMember
{
    int Slot { get; set; }
}

/// <summary>
/// The enabled components of one kind, for the renderer to walk each frame. A member joins when enabled
/// and leaves when disabled, in O(1) by moving the last member into its place, so the order is none in
/// particular; the array grows when full and is kept.
/// </summary>
internal sealed class EnabledSet<T>(int capacity) where T : class, IEnabledSetMember
{
    T[] items = new T[capacity];
    int count;

    public ReadOnlySpan<T> All => items.AsSpan(0, count);

    public void Add(T member)
    {
        if (member.Slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        member.Slot = count;
        items[count++] = member;
    }

    public void Remove(T member)
    {
        int slot = member.Slot;
        if (slot < 0) return;
        var last = items[--count];
        items[slot] = last;
        last.Slot = slot;
        items[count] = null!;
        member.Slot = -1;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) items[i].Slot = -1;
        Array.Clear(items, 0, count);
        count = 0;
    }
}
