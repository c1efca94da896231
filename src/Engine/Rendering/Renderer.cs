using System.Numerics;

namespace Engine;

/// <summary>
/// Something drawn in the world with one or more materials. Its materials are shared (with other
/// renderers, with the template it was copied from) until <see cref="Material"/> or
/// <see cref="Materials"/> is read, which gives this renderer its own copies to change freely.
/// A renderer is drawn and tested for visibility while it is enabled on an active object.
/// </summary>
public abstract class Renderer : Behaviour
{
    const int MaxMaterials = 64;

    Material?[] materials = [];
    [RuntimeState] ulong ownMaterials; // bit i: materials[i] is this renderer's own copy
    [RuntimeState] bool visible;
    [RuntimeState] internal int registrySlot = -1;
    [RuntimeState] int boundsVersion = -1;
    [RuntimeState] int boundsShape = -1;
    [RuntimeState] Bounds worldBounds;

    /// <summary>Draw order among renderers of the same kind (lower first); the backend sorts by it.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the backend lets this renderer throw a shadow.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>True while at least one enabled camera saw the renderer at the last visibility pass.</summary>
    public bool IsVisible
    {
        get => visible;
        internal set => visible = value;
    }

    /// <summary>The first material as shared; changing it changes every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => SetFirst(value, own: false);
    }

    /// <summary>
    /// The first material as this renderer's own: the first read replaces a shared material by a copy
    /// (or creates a plain white one when there is none). Assigning makes the given material the
    /// renderer's own as it is, without copying it.
    /// </summary>
    public Material Material
    {
        get
        {
            if (materials.Length == 0) SetFirst(new Material("Default"), own: true);
            else MakeOwn(0);
            return materials[0]!;
        }
        set => SetFirst(value, own: true);
    }

    /// <summary>A copy of the list of shared materials; assigning replaces them all.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set => SetAll(value, own: false);
    }

    /// <summary>A copy of the list of own materials (each shared one is copied first); assigning takes them as own.</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < materials.Length; i++) MakeOwn(i);
            return (Material?[])materials.Clone();
        }
        set => SetAll(value, own: true);
    }

    /// <summary>
    /// The materials as they are drawn, without copying anything. The mesh is drawn once per entry,
    /// in order; a null entry or an empty list draws plain white.
    /// </summary>
    public ReadOnlySpan<Material?> CurrentMaterials => materials;

    /// <summary>Box around the drawn shape in the renderer's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>Changes whenever <see cref="LocalBounds"/> may have changed.</summary>
    protected abstract int ShapeVersion { get; }

    /// <summary>World-space box around the drawn shape, following the object's placement.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            if (t.Version != boundsVersion || ShapeVersion != boundsShape)
            {
                worldBounds = Transformed(LocalBounds, t.LocalToWorldMatrix);
                boundsVersion = t.Version;
                boundsShape = ShapeVersion;
            }
            return worldBounds;
        }
    }

    /// <summary>The object's world matrix (scale, then rotation, then translation; row vectors).</summary>
    public Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    protected sealed override void OnEnable() => Renderers.Add(this);

    protected sealed override void OnDisable()
    {
        Renderers.Remove(this);
        if (visible) Visibility.QueueHidden(this);
    }

    void MakeOwn(int i)
    {
        ulong bit = 1UL << i;
        if ((ownMaterials & bit) != 0) return;
        materials[i] = materials[i]?.Clone() ?? new Material("Default");
        ownMaterials |= bit;
    }

    void SetFirst(Material? m, bool own)
    {
        if (materials.Length == 0) materials = new Material?[1];
        materials[0] = m;
        ownMaterials = own ? ownMaterials | 1UL : ownMaterials & ~1UL;
    }

    void SetAll(Material?[] list, bool own)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Length > MaxMaterials) throw new ArgumentException($"a renderer takes at most {MaxMaterials} materials", nameof(list));
        materials = (Material?[])list.Clone();
        ownMaterials = !own ? 0 : list.Length == MaxMaterials ? ulong.MaxValue : (1UL << list.Length) - 1;
    }

    static Bounds Transformed(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }
}
