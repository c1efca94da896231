namespace Engine;

/// <summary>
/// A soft dark spot on the ground under the object, shaped like its footprint: centred at its world x
/// and z, just above its world height, facing up, an oval whose <see cref="length"/> lies along the
/// object's forward direction and turns with it. The size follows the object's world scale along x.
/// </summary>
public sealed class BlobShadow : Behaviour, IEnabledSetMember
{
    static readonly EnabledSet<BlobShadow> enabled = new(256);

    [RuntimeState] int slot = -1;

    int IEnabledSetMember.Slot { get => slot; set => slot = value; }

    /// <summary>Radius in world units at a world scale of 1.</summary>
    public float radius = 0.6f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float opacity = 0.35f;

    /// <summary>The footprint's length along the object's forward as a share of its width: 1 round, below 1 wider than long.</summary>
    public float length = 1f;

    /// <summary>The shadows enabled on active objects, in no particular order.</summary>
    public static ReadOnlySpan<BlobShadow> All => enabled.All;

    /// <summary>The disc's radius in the world.</summary>
    public float WorldRadius => radius * Transform.LossyScale.X;

    protected override void OnEnable() => enabled.Add(this);

    protected override void OnDisable() => enabled.Remove(this);

    internal static void Reset() => enabled.Clear();
}
