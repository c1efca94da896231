namespace Engine;

/// <summary>
/// A list of behaviours that receive one kind of per-frame callback. Removal leaves a hole that is
/// compacted after the pass, so removing during iteration is safe and costs O(1). Each behaviour
/// remembers its index in each list in <see cref="Behaviour.slots"/>.
/// </summary>
internal sealed class BehaviourList(int kind)
{
    Behaviour?[] items = new Behaviour?[64];
    int count;
    bool holes;

    public int Count => count;

    public Behaviour? this[int i] => items[i];

    public void Add(Behaviour b)
    {
        if (b.slots[kind] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        b.slots[kind] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int slot = b.slots[kind];
        if (slot < 0) return;
        items[slot] = null;
        b.slots[kind] = -1;
        holes = true;
    }

    public void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            if (w != r)
            {
                items[w] = b;
                items[r] = null;
                b.slots[kind] = w;
            }
            w++;
        }
        count = w;
        holes = false;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } b) b.slots[kind] = -1;
        Array.Clear(items, 0, count);
        count = 0;
        holes = false;
    }
}
