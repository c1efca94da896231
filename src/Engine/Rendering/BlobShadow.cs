namespace Engine;

/// <summary>
/// A soft dark spot on the ground under the object, shaped like its footprint: centred at its world x
/// and z, just above its world height, facing up, an oval whose <see cref="length"/> lies along the
/// object's forward direction and turns with it. The size follows the object's world scale along x.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    static BlobShadow[] items = new BlobShadow[256];
    static int count;

    [RuntimeState] int slot = -1;

    /// <summary>Radius in world units at a world scale of 1.</summary>
    public float radius = 0.6f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float opacity = 0.35f;

    /// <summary>The footprint's length along the object's forward as a share of its width: 1 round, below 1 wider than long.</summary>
    public float length = 1f;

    /// <summary>The shadows enabled on active objects, in no particular order.</summary>
    public static ReadOnlySpan<BlobShadow> All => items.AsSpan(0, count);

    /// <summary>The disc's radius in the world.</summary>
    public float WorldRadius => radius * Transform.LossyScale.X;

    protected override void OnEnable()
    {
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        slot = count;
        items[count++] = this;
    }

    protected override void OnDisable()
    {
        if (slot < 0) return;
        var last = items[--count];
        items[slot] = last;
        last.slot = slot;
        items[count] = null!;
        slot = -1;
    }

    internal static void Reset()
    {
        for (int i = 0; i < count; i++) items[i].slot = -1;
        Array.Clear(items, 0, count);
        count = 0;
    }
}
