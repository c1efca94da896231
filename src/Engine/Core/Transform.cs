/*
 * Stores a pose relative to the parent and derives the world pose from it when asked. Setters
 * write local values and call MarkDirty, which flags this transform and those below; getters of
 * world values call Refresh, which recomputes from the nearest clean ancestor down. World setters
 * convert their value into the parent's space and go through the local setters. SetParent changes
 * the links, tells World, and can rewrite the local values so that the object stays where it was.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of an object relative to its parent. World values are cached and recomputed lazily
/// after a change anywhere above in the hierarchy.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Order matters: it is the sibling order that GetChild, the searches and the destruction walk
    /// follow.
    /// </summary>
    internal readonly List<Transform> children = new(0);
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    /// <summary>
    /// When this is true it is true for the whole subtree, since Refresh cleans a parent before its
    /// child. MarkWorldDirty relies on that to stop early, so never clear it while the parent is
    /// still dirty.
    /// </summary>
    bool worldDirty = true;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    /// <summary>Increases whenever the world placement may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>Increases whenever the placement relative to the parent (or the parent itself) changes.</summary>
    internal int LocalVersion { get; private set; }

    /// <summary>Increases whenever any transform changes, so caches of world placements can skip a scan.</summary>
    internal static int ChangeCount { get; private set; }

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is the parent's times the local one, so the parent's inverse must stand
        // on the left to cancel it.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            // System.Numerics transforms row vectors, so the factors apply from left to right:
            // scale, rotation, translation, the same order as TransformPoint.
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that the subtree is marked and LocalVersion raised once,
        // not twice as through the two properties.
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // Scale, then rotation, then offset. With position (5,0,0), scale 2 and no rotation, local
        // (1,0,0) becomes (7,0,0).
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: offset, rotation, scale. In the same example
        // (7,0,0) gives 2 along X, and 2 / 2 returns 1.
        var p = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Div(p.X, worldScale.X), Div(p.Y, worldScale.Y), Div(p.Z, worldScale.Z));
    }

    /// <summary>
    /// Only the rotation is applied, so position and scale leave a direction's length alone.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// An axis with zero scale has no inverse; giving 0 keeps infinity and NaN out of the local
    /// values.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>
    /// Both forms move by world units: a local delta is turned by the rotation but not scaled.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathX.FromEuler(eulerDegrees);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // The limit is on the squared length, so a target within a millionth of a unit gives no
        // usable direction and the rotation stays as it was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves the object under another parent, keeping its world placement or its local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting an object to itself is refused as
        // well. A cycle would make the loops that climb the parents run forever.
        for (var t = newParent; t is not null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant");
        Vector3 pos = default, scale = default; Quaternion rot = default;
        // World values and activity must be read before the links change, because both are worked
        // out through the current parent.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }
        bool wasActive = GameObject.ActiveInHierarchy;
        var oldParent = parent;
        oldParent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        World.OnReparented(GameObject, oldParent, newParent);
        if (worldPositionStays)
        {
            if (newParent is null) { localPosition = pos; localRotation = rot; localScale = scale; }
            else
            {
                // Solves for local values that give the old world pose under the new parent: a
                // world scale of 2 under a parent scale of 4 becomes 0.5. The fields are set
                // directly because the MarkDirty below serves all cases.
                var ps = newParent.LossyScale;
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        // Needed even when the local values stay the same, since the cached world pose was derived
        // from the old parent.
        MarkDirty();
        bool isActive = GameObject.ActiveInHierarchy;
        // Moving under an inactive parent, or out from one, changes activity without touching the
        // object's own flag.
        if (wasActive != isActive) World.PropagateActive(GameObject, isActive);
    }

    /// <summary>
    /// A root has no sibling list here and reports 0.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        // Removed first, so the index counts the other siblings only. For A, B, C, moving A to
        // int.MaxValue leaves two, clamps to 2 and gives B, C, A.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Each part is matched against direct children only, and the first match is final:
            // with two children named "a", "a/b" looks for "b" in the first alone.
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds a descendant with the given name at any depth, depth-first.</summary>
    public Transform? FindDeep(string name)
    {
        // This transform's own name is not tested, and a child is tested before anything below it.
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>A fresh transform of this one's kind, for a copy of its object.</summary>
    internal virtual Transform NewOfSameKind() => new();

    /// <summary>Copies what a derived kind of transform holds beyond the local pose (a layout rectangle's anchors and size).</summary>
    internal virtual void CopyKindStateFrom(Transform source) { }

    /// <summary>The local placement (or the parent) changed: this and everything below move.</summary>
    internal void MarkDirty()
    {
        LocalVersion++;
        MarkWorldDirty();
    }

    void MarkWorldDirty()
    {
        // Counted before the early return, so repeated changes to a dirty transform still show in
        // its Version. Its descendants were counted when they became dirty and are not counted
        // again until they have been refreshed.
        Version++;
        ChangeCount++;
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    void Refresh()
    {
        if (!worldDirty) return;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // Climbs until it meets a clean ancestor or the root, then fills in the poses on the
            // way back.
            parent.Refresh();
            worldRotation = parent.worldRotation * localRotation;
            // The parent's scale stretches the offset before its rotation turns it: a parent at
            // (10,0,0) with scale 2 puts a child at local (1,0,0) at (12,0,0).
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.worldScale, parent.worldRotation);
            worldScale = parent.worldScale * localScale;
        }
        worldDirty = false;
    }
}
