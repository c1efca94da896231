using System.Numerics;

namespace Engine;

/// <summary>
/// The physics world: the live colliders and bodies, collision queries, and the fixed step that moves
/// bodies and reports contacts. Everything runs on the main thread.
/// </summary>
public static partial class Physics
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(Physics), static () => Step(Time.DeltaTime), Reset);

    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    static Collider[] colliders = new Collider[256];
    static int colliderCount;
    static readonly List<Rigidbody> bodies = new(64);
    static readonly SpatialGrid grid = new();
    static readonly int[] ignoredLayers = new int[32];
    static int nextColliderId = 1;
    static int shapeEpoch;
    static int syncedTransformChanges = -1, syncedShapeEpoch = -1, syncedBodyEpoch = -1;

    /// <summary>Changes whenever a body joins or leaves, so colliders look for their body again.</summary>
    internal static int BodyEpoch { get; private set; }

    /// <summary>Acceleration of bodies that use gravity, in units per second squared.</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Live colliders (enabled, on active objects).</summary>
    public static int ColliderCount => colliderCount;

    /// <summary>Makes contacts between colliders on the two layers be ignored (or considered again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            ignoredLayers[layer1] |= 1 << layer2;
            ignoredLayers[layer2] |= 1 << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1 << layer2);
            ignoredLayers[layer2] &= ~(1 << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (ignoredLayers[layer1] & (1 << layer2)) != 0;
    }

    static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, "layers are 0..31");
    }

    // ---- registry ----

    internal static void Register(Collider c)
    {
        if (c.registryIndex >= 0) return;
        if (colliderCount == colliders.Length) Array.Resize(ref colliders, colliderCount * 2);
        ReserveContacts(colliders.Length);
        c.registryIndex = colliderCount;
        colliders[colliderCount++] = c;
        c.physicsId = nextColliderId++;
        c.EnsureShape();
        c.EnsureBody();
        grid.Place(c);
    }

    /// <summary>
    /// Makes room for that many more live colliders and their contacts, for objects kept in a pool that
    /// will join during play, makes the grid cells over everything placed so far and shelves spare room
    /// for cells a crowd packs tight: enabling them and moving about the arena then allocates nothing.
    /// </summary>
    public static void Reserve(int moreColliders)
    {
        int want = colliderCount + Math.Max(moreColliders, 0);
        if (want > colliders.Length) Array.Resize(ref colliders, Math.Max(want, colliders.Length * 2));
        // Pooled objects usually bring a body too.
        if (bodies.Capacity < bodies.Count + moreColliders) bodies.Capacity = bodies.Count + Math.Max(moreColliders, 0);
        ReserveContacts(colliders.Length);
        grid.ReserveCells(want);
    }

    internal static void Unregister(Collider c)
    {
        int i = c.registryIndex;
        if (i < 0) return;
        grid.Remove(c);
        int last = --colliderCount;
        if (i != last)
        {
            colliders[i] = colliders[last];
            colliders[i].registryIndex = i;
        }
        colliders[last] = null!;
        c.registryIndex = -1;
        if (c.contactCount > 0) EndContactsOf(c);
    }

    internal static void AddBody(Rigidbody b)
    {
        if (b.bodyIndex >= 0) return;
        b.bodyIndex = bodies.Count;
        bodies.Add(b);
        BodyEpoch++;
    }

    internal static void RemoveBody(Rigidbody b)
    {
        int i = b.bodyIndex;
        if (i < 0) return;
        int last = bodies.Count - 1;
        if (i != last)
        {
            bodies[i] = bodies[last];
            bodies[i].bodyIndex = i;
        }
        bodies.RemoveAt(last);
        b.bodyIndex = -1;
        BodyEpoch++;
    }

    internal static void NoteShapeChanged() => shapeEpoch++;

    internal static void OnShapeMoved(Collider c) => grid.Place(c);

    /// <summary>Brings every live collider's shape and grid cells up to date with the transforms; free when nothing moved.</summary>
    static void Sync()
    {
        int changes = Transform.ChangeCount;
        if (changes == syncedTransformChanges && shapeEpoch == syncedShapeEpoch && BodyEpoch == syncedBodyEpoch) return;
        for (int i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            c.EnsureShape();
            c.EnsureBody();
        }
        syncedTransformChanges = changes;
        syncedShapeEpoch = shapeEpoch;
        syncedBodyEpoch = BodyEpoch;
    }

    static bool LayersIgnored(int a, int b) => (ignoredLayers[a] & (1 << b)) != 0;

    internal static void Reset()
    {
        for (int i = 0; i < colliderCount; i++)
        {
            colliders[i].registryIndex = -1;
            colliders[i].gridPlaced = false;
            colliders[i].contactCount = 0;
        }
        Array.Clear(colliders, 0, colliderCount);
        colliderCount = 0;
        foreach (var b in bodies) b.bodyIndex = -1;
        bodies.Clear();
        grid.Clear();
        Array.Clear(ignoredLayers);
        Gravity = DefaultGravity;
        nextColliderId = 1;
        BodyEpoch++;
        shapeEpoch++;
        syncedTransformChanges = syncedShapeEpoch = syncedBodyEpoch = -1;
        ResetContacts();
    }
}
