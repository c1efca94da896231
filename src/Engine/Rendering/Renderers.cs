namespace Engine;

/// <summary>The renderers that are enabled on active objects, for drawing and visibility.</summary>
public static class Renderers
{
    static Renderer[] items = new Renderer[256];
    static int count;

    /// <summary>Every live renderer. The order is arbitrary and changes as renderers come and go.</summary>
    public static ReadOnlySpan<Renderer> All => items.AsSpan(0, count);

    public static int Count => count;

    internal static void Add(Renderer r)
    {
        if (r.registrySlot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        r.registrySlot = count;
        items[count++] = r;
    }

    internal static void Remove(Renderer r)
    {
        int slot = r.registrySlot;
        if (slot < 0) return;
        var last = items[--count];
        items[slot] = last;
        last.registrySlot = slot;
        items[count] = null!;
        r.registrySlot = -1;
    }

    internal static void Reset()
    {
        for (int i = 0; i < count; i++) items[i].registrySlot = -1;
        Array.Clear(items, 0, count);
        count = 0;
    }
}
