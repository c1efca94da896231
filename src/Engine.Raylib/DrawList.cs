using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>What one drawn copy of a mesh needs: its world matrix (row vectors) and its colours as RGBA bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct MeshInstance
{
    public Matrix4x4 World;
    public uint Color;
    public uint Emission;

    public static readonly int Size = Marshal.SizeOf<MeshInstance>();
}

/// <summary>One blob shadow: centre and radius (half its width), darkness at the centre, and its half-length axis on the ground.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct ShadowInstance
{
    public Vector4 CentreRadius;
    public float Opacity;
    /// <summary>World x and z of the direction the footprint's length lies along, times the half-length.</summary>
    public Vector2 Along;

    public static readonly int Size = Marshal.SizeOf<ShadowInstance>();
}

/// <summary>
/// What may be drawn together in one instanced call: the same mesh at the same detail, the same
/// pattern, and the same handedness (a mirrored world matrix turns the triangles' winding, so it
/// culls the other side). A merged group's mesh is its <see cref="Shape"/> at level of detail
/// <see cref="Level"/> instead of a primitive.
/// </summary>
public readonly record struct BatchKey(PrimitiveType Mesh, Detail Detail, bool Mirrored, MaterialPattern Pattern, Color PatternColor, float PatternScale,
    MeshShape? Shape = null, int Level = 0);

/// <summary>A run of instances in <see cref="DrawList.Instances"/> drawn with one call.</summary>
public readonly record struct DrawRun(BatchKey Key, int First, int Count);

/// <summary>
/// Sorts a frame's world into instanced draw calls, without touching the GPU: opaque renderers
/// grouped by <see cref="BatchKey"/> (colours travel per instance, so renderers that each own a
/// material still share a call), see-through ones one by one from back to front, and the blob
/// shadows. All buffers are kept from frame to frame; they only grow.
/// </summary>
public sealed class DrawList
{
    sealed class Batch(BatchKey key)
    {
        public readonly BatchKey Key = key;
        public MeshInstance[] Items = new MeshInstance[16];
        public int Count;

        public void Add(in MeshInstance item)
        {
            // Grown straight to room for every live renderer, so a batch that fills up as objects come
            // into view or change detail grows once instead of a little every few frames.
            if (Count == Items.Length) Array.Resize(ref Items, Math.Max(Count * 2, Renderers.Count));
            Items[Count++] = item;
        }
    }

    struct SeeThrough
    {
        public int Order;
        public float Depth;
        public BatchKey Key;
        public MeshInstance Instance;
    }

    const float ShadowLift = 0.02f;
    const int MaxPatternedBatches = 32;
    static readonly Predicate<Batch> IsEmpty = b => b.Count == 0;

    // Plain batches sit at a fixed slot (mesh, detail, handedness); patterned ones are few and searched.
    static readonly int Details = Enum.GetValues<Detail>().Length;
    readonly Batch?[] plain = new Batch?[Enum.GetValues<PrimitiveType>().Length * Details * 2];
    readonly List<Batch> patterned = new();
    readonly List<Batch> merged = new();
    readonly MergedMeshes mergedMeshes;
    // Shared by every list, so a group drawn by one list's frame is never taken for drawn by another's.
    static int lastStamp;
    int stamp;
    SeeThrough[] seeThrough = new SeeThrough[16];
    int seeThroughCount;
    MeshInstance[] instances = new MeshInstance[256];
    int instanceCount;
    DrawRun[] runs = new DrawRun[32];
    int opaqueRuns, runCount;
    ShadowInstance[] shadows = new ShadowInstance[64];
    int shadowCount;

    // Sorting order first (lower drawn first, so higher shows on top), then from far to near.
    static readonly Comparison<SeeThrough> BackToFront = (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Depth.CompareTo(a.Depth);

    /// <summary>Sorts for a backend that builds merged groups' meshes in <paramref name="mergedMeshes"/> (it picks their levels of detail).</summary>
    public DrawList(MergedMeshes mergedMeshes) => this.mergedMeshes = mergedMeshes;

    /// <summary>Every instance of the frame, run after run.</summary>
    public ReadOnlySpan<MeshInstance> Instances => instances.AsSpan(0, instanceCount);

    /// <summary>Opaque runs, in any order.</summary>
    public ReadOnlySpan<DrawRun> OpaqueRuns => runs.AsSpan(0, opaqueRuns);

    /// <summary>See-through runs (one instance each), by sorting order and then from far to near.</summary>
    public ReadOnlySpan<DrawRun> TransparentRuns => runs.AsSpan(opaqueRuns, runCount - opaqueRuns);

    public ReadOnlySpan<ShadowInstance> Shadows => shadows.AsSpan(0, shadowCount);

    /// <summary>
    /// Collects the mesh renderers the camera can see (on a layer in its culling mask, seen by the
    /// last visibility pass) and the blob shadows on its layers.
    /// </summary>
    public void Gather(Camera camera)
    {
        int cullingMask = camera.CullingMask;
        var cameraPosition = camera.Transform.Position;
        // Pixels one world unit covers: at any distance for an orthographic camera, at distance 1 otherwise.
        float pixelsPerUnit = camera.PixelHeight / (camera.Orthographic
            ? 2 * camera.OrthographicSize
            : 2 * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180));
        // Patterned batches are kept for their material's next frame; should pattern colours or scales
        // be animated, the ones left empty are dropped before the list grows long to search.
        if (patterned.Count > MaxPatternedBatches) patterned.RemoveAll(IsEmpty);
        if (merged.Count > MaxPatternedBatches) merged.RemoveAll(IsEmpty);
        foreach (var b in plain) if (b is not null) b.Count = 0;
        foreach (var b in patterned) b.Count = 0;
        foreach (var b in merged) b.Count = 0;
        seeThroughCount = 0;
        stamp = ++lastStamp;
        foreach (var g in StaticMeshGroup.All) AddGroup(g, cullingMask, cameraPosition, camera.Orthographic, pixelsPerUnit);
        foreach (var r in Renderers.All)
        {
            if (r is not MeshRenderer mr || !r.IsVisible || (cullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            if (mr.Group != null && mr.Group.DrawnStamp == stamp) continue;
            Add(mr, cameraPosition, camera.Orthographic, pixelsPerUnit);
        }
        Pack();

        shadowCount = 0;
        foreach (var s in BlobShadow.All)
        {
            if ((cullingMask & (1 << s.GameObject.Layer)) == 0 || s.opacity <= 0) continue;
            var p = s.Transform.Position;
            float r = s.WorldRadius;
            // The length lies along the object's forward on the ground; one looking straight up or down keeps world z.
            var f = s.Transform.Forward;
            var along = new Vector2(f.X, f.Z);
            along = along.LengthSquared() > 1e-6f ? Vector2.Normalize(along) : Vector2.UnitY;
            if (shadowCount == shadows.Length) Array.Resize(ref shadows, shadowCount * 2);
            shadows[shadowCount++] = new ShadowInstance
            {
                CentreRadius = new Vector4(p.X, p.Y + ShadowLift, p.Z, r),
                Opacity = Math.Min(s.opacity, 1f),
                Along = along * (r * s.length),
            };
        }
    }

    /// <summary>A group whose parts are as gathered and partly in view becomes one instance of its merged mesh.</summary>
    void AddGroup(StaticMeshGroup g, int cullingMask, Vector3 cameraPosition, bool orthographic, float pixelsPerUnit)
    {
        var shape = g.Shape;
        if (shape is null || !g.Intact()) return;
        bool seen = false;
        foreach (var p in g.Parts)
            if (p.IsVisible && (cullingMask & (1 << p.GameObject.Layer)) != 0) { seen = true; break; }
        if (!seen) return;
        g.DrawnStamp = stamp;
        var world = g.Transform.LocalToWorldMatrix;
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float pixels = scale * pixelsPerUnit;
        if (!orthographic) pixels /= MathF.Max(Vector3.Distance(cameraPosition, world.Translation), 1e-3f);
        var key = new BatchKey(default, Detail.Fine, Determinant3(world) < 0, MaterialPattern.None, default, 0, shape, mergedMeshes.Level(shape, pixels));
        MergedBatch(key).Add(new MeshInstance { World = world, Color = White, Emission = 0 });
    }

    static readonly uint White = Pack(Color.White);

    Batch MergedBatch(in BatchKey key)
    {
        foreach (var b in merged)
            if (b.Key == key) return b;
        var made = new Batch(key);
        merged.Add(made);
        return made;
    }

    void Add(MeshRenderer r, Vector3 cameraPosition, bool orthographic, float pixelsPerUnit)
    {
        var world = r.LocalToWorldMatrix;
        bool mirrored = Determinant3(world) < 0;
        var detail = Detail.Fine;
        if (PrimitiveGeometry.HasDetail(r.Mesh))
        {
            // The shape's widest world size against the pixels it gets.
            float size = PrimitiveGeometry.WidestSize(r.Mesh, world) * pixelsPerUnit;
            if (!orthographic) size /= MathF.Max(Vector3.Distance(cameraPosition, world.Translation), 1e-3f);
            detail = PrimitiveGeometry.DetailFor(size);
        }
        var mats = r.CurrentMaterials;
        // A renderer without materials is drawn once in plain white.
        int passes = Math.Max(1, mats.Length);
        float depth = -1;
        for (int i = 0; i < passes; i++)
        {
            var m = i < mats.Length ? mats[i] : null;
            var key = m is null || m.Pattern == MaterialPattern.None
                ? new BatchKey(r.Mesh, detail, mirrored, MaterialPattern.None, default, 0)
                : new BatchKey(r.Mesh, detail, mirrored, m.Pattern, m.PatternColor, m.PatternScale);
            var colour = m?.Color ?? Color.White;
            bool transparent = m is { Transparent: true };
            var item = new MeshInstance
            {
                World = world,
                Color = Pack(transparent ? colour : colour with { A = 1 }),
                Emission = m is null ? 0 : Pack(m.Emission with { A = 1 }),
            };
            if (!transparent)
            {
                BatchFor(key).Add(item);
                continue;
            }
            if (depth < 0) depth = Vector3.DistanceSquared(cameraPosition, r.Bounds.Center);
            if (seeThroughCount == seeThrough.Length) Array.Resize(ref seeThrough, seeThroughCount * 2);
            seeThrough[seeThroughCount++] = new SeeThrough { Order = r.SortingOrder, Depth = depth, Key = key, Instance = item };
        }
    }

    Batch BatchFor(in BatchKey key)
    {
        if (key.Pattern == MaterialPattern.None)
        {
            int slot = ((int)key.Mesh * Details + (int)key.Detail) * 2 + (key.Mirrored ? 1 : 0);
            return plain[slot] ??= new Batch(key);
        }
        foreach (var b in patterned)
            if (b.Key == key) return b;
        var made = new Batch(key);
        patterned.Add(made);
        return made;
    }

    /// <summary>Lays the batches and then the sorted see-through instances out one after another.</summary>
    void Pack()
    {
        instanceCount = 0;
        runCount = 0;
        foreach (var b in plain) if (b is not null) PackBatch(b);
        foreach (var b in patterned) PackBatch(b);
        foreach (var b in merged) PackBatch(b);
        opaqueRuns = runCount;
        var sorted = seeThrough.AsSpan(0, seeThroughCount);
        sorted.Sort(BackToFront);
        foreach (ref readonly var s in sorted)
        {
            AddRun(s.Key, 1);
            instances[instanceCount++] = s.Instance;
        }
    }

    void PackBatch(Batch b)
    {
        if (b.Count == 0) return;
        AddRun(b.Key, b.Count);
        b.Items.AsSpan(0, b.Count).CopyTo(instances.AsSpan(instanceCount));
        instanceCount += b.Count;
    }

    void AddRun(in BatchKey key, int count)
    {
        if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
        runs[runCount++] = new DrawRun(key, instanceCount, count);
        if (instanceCount + count > instances.Length)
            Array.Resize(ref instances, Math.Max(instances.Length * 2, instanceCount + count));
    }

    static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    /// <summary>RGBA bytes in memory order, as the shader reads them.</summary>
    public static uint Pack(Color c) =>
        Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255 + 0.5f);
}
