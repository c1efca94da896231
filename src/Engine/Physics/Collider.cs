using System.Numerics;

namespace Engine;

/// <summary>
/// A solid or trigger volume attached to an object. Its world shape follows the object's position,
/// rotation and scale. While enabled on an active object it takes part in ray casts, overlap queries
/// and contacts; disabling, deactivating or destroying it ends its contacts at once.
/// </summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;

    [RuntimeState] internal int physicsId, registryIndex = -1, contactCount, queryStamp;
    [RuntimeState] internal WorldShape shape;
    [RuntimeState] bool shapeValid;
    [RuntimeState] int shapeTransformVersion, shapeParamVersion, paramVersion, bodyEpoch = -1;
    [RuntimeState] Rigidbody? body;
    [RuntimeState] internal bool gridPlaced, gridLarge;
    [RuntimeState] internal int gridX0, gridZ0, gridX1, gridZ1, gridLargeIndex = -1;

    private protected Collider() { }

    /// <summary>A trigger reports contacts through OnTriggerEnter/Stay/Exit and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The world bounding box of the shape where the object is now (also while disabled).</summary>
    public Bounds Bounds
    {
        get
        {
            EnsureShape();
            return shape.Bounds;
        }
    }

    /// <summary>The live rigid body on this object or the nearest parent that has one; it moves this collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            EnsureShape();
            EnsureBody();
            return body;
        }
    }

    /// <summary>The attached body as last found, without checking the hierarchy again.</summary>
    internal Rigidbody? CachedBody => body;

    protected sealed override void OnEnable() => Physics.Register(this);

    protected sealed override void OnDisable() => Physics.Unregister(this);

    /// <summary>Builds the world shape from the object's world placement.</summary>
    private protected abstract WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Called by the shape setters: the cached world shape is stale.</summary>
    private protected void ShapeChanged()
    {
        paramVersion++;
        Physics.NoteShapeChanged();
    }

    /// <summary>Recomputes the world shape (and the grid cells, while registered) if the object moved or the shape changed.</summary>
    internal void EnsureShape()
    {
        var t = Transform;
        if (shapeValid && t.Version == shapeTransformVersion && paramVersion == shapeParamVersion) return;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        shapeTransformVersion = t.Version;
        shapeParamVersion = paramVersion;
        shapeValid = true;
        shape = BuildShape(position, rotation, scale);
        // A move can also be a change of parent, which may change the body that carries this collider.
        bodyEpoch = -1;
        EnsureBody();
        if (registryIndex >= 0) Physics.OnShapeMoved(this);
    }

    internal void EnsureBody()
    {
        if (bodyEpoch == Physics.BodyEpoch) return;
        bodyEpoch = Physics.BodyEpoch;
        var found = GameObject.GetComponentInParent<Rigidbody>();
        body = found is { IsLive: true } ? found : null;
    }
}

/// <summary>What a solid contact touched, as seen from one side.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>A world point where the two shapes meet.</summary>
    public Vector3 Point { get; internal set; }
}
