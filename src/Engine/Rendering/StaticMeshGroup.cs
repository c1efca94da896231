using System.Numerics;

namespace Engine;

/// <summary>
/// The look of a group's parts, fixed when the group first gathers them: each part's mesh, its place in
/// the group's space and its colours. Groups of the same look (copies of one template) share one, so
/// the backend builds one merged mesh for them all.
/// </summary>
public sealed class MeshShape
{
    public readonly record struct Part(PrimitiveType Mesh, Matrix4x4 Local, Color Color, Color Emission);

    static readonly List<MeshShape> known = new();

    static MeshShape() => EngineSystems.RegisterReset(known.Clear);

    readonly Part[] parts;

    MeshShape(Part[] parts) => this.parts = parts;

    public ReadOnlySpan<Part> Parts => parts;

    /// <summary>The shape with exactly these parts, made once.</summary>
    internal static MeshShape Of(Part[] parts)
    {
        foreach (var s in known)
            if (s.parts.AsSpan().SequenceEqual(parts)) return s;
        var made = new MeshShape(parts);
        known.Add(made);
        return made;
    }
}

/// <summary>
/// Lets the backend draw the mesh renderers below its object (opaque, unpatterned, one material each) as
/// one merged mesh with the object's world matrix, instead of one copy per part. It holds only while
/// the parts stay as they were gathered: a part that moves against the object ends the merging for
/// good (the parts are drawn one by one from then on); a part hidden, turned off or given another
/// look (a hit flash, a fade) is drawn one by one for as long as that lasts. Parts that do not
/// qualify are never merged and draw as usual.
/// </summary>
public sealed class StaticMeshGroup : Behaviour, IEnabledSetMember
{
    static readonly EnabledSet<StaticMeshGroup> enabled = new(64);

    static StaticMeshGroup() => EngineSystems.RegisterReset(static () => enabled.Clear());

    [RuntimeState] MeshRenderer[] parts = [];
    [RuntimeState] int[] chainVersions = [];
    [RuntimeState] MeshShape? shape;
    [RuntimeState] bool broken;
    [RuntimeState] int slot = -1;

    /// <summary>Every enabled group.</summary>
    public static ReadOnlySpan<StaticMeshGroup> All => enabled.All;

    int IEnabledSetMember.Slot { get => slot; set => slot = value; }

    /// <summary>The merged look, or null when nothing below qualified.</summary>
    public MeshShape? Shape => broken ? null : shape;

    public ReadOnlySpan<MeshRenderer> Parts => parts;

    [RuntimeState] int drawnStamp = -1;

    /// <summary>Set by the backend to the frame it drew the group merged in, so it skips the parts that frame.</summary>
    public int DrawnStamp
    {
        get => drawnStamp;
        set => drawnStamp = value;
    }

    protected override void OnEnable()
    {
        if (shape is null && !broken) Gather();
        enabled.Add(this);
    }

    protected override void OnDisable() => enabled.Remove(this);

    void Gather()
    {
        var found = GetComponentsInChildren<MeshRenderer>();
        var inverse = Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        var kept = new List<MeshRenderer>(found.Length);
        var look = new List<MeshShape.Part>(found.Length);
        foreach (var r in found)
        {
            var mats = r.CurrentMaterials;
            if (!r.IsActiveAndEnabled || mats.Length != 1 || mats[0] is not { Transparent: false, Pattern: MaterialPattern.None } m) continue;
            kept.Add(r);
            look.Add(new MeshShape.Part(r.Mesh, r.LocalToWorldMatrix * inverse, m.Color, m.Emission));
        }
        if (kept.Count < 2)
        {
            broken = true;
            return;
        }
        parts = kept.ToArray();
        foreach (var p in parts) p.Group = this;
        chainVersions = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) chainVersions[i] = ChainVersion(parts[i].Transform);
        shape = MeshShape.Of(look.ToArray());
    }

    /// <summary>The local versions of the transforms from the part up to (not including) the group's object, added up.</summary>
    int ChainVersion(Transform t)
    {
        int sum = 0;
        for (; t is not null && t != Transform; t = t.Parent!) sum += t.LocalVersion;
        return sum;
    }

    /// <summary>
    /// Whether the parts can be drawn merged this frame: all of them live, none moved against the group
    /// (that breaks the group for good) and each with the look it was gathered with.
    /// </summary>
    public bool Intact()
    {
        if (broken || shape is null) return false;
        var look = shape.Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            var r = parts[i];
            if (r == null || !r.IsActiveAndEnabled) return false;
            if (ChainVersion(r.Transform) != chainVersions[i])
            {
                broken = true;
                return false;
            }
            var mats = r.CurrentMaterials;
            if (mats.Length != 1 || mats[0] is not { } m || m.Transparent || m.Pattern != MaterialPattern.None
                || m.Color != look[i].Color || m.Emission != look[i].Emission || r.Mesh != look[i].Mesh) return false;
        }
        return true;
    }
}
