using System.Numerics;

namespace Engine;

/// <summary>
/// Makes an object (and the colliders on it and its children) a moving body. Each fixed step moves it
/// by its velocity; a non-kinematic body also falls when it uses gravity and is pushed out of solid
/// colliders that have no body. Contacts are only looked for where at least one side has a body.
/// </summary>
public sealed class Rigidbody : Component
{
    bool isKinematic;
    bool useGravity;

    [RuntimeState] Vector3 velocity;
    [RuntimeState] bool hasPendingMove;
    [RuntimeState] Vector3 pendingMove;
    [RuntimeState] internal int bodyIndex = -1;

    /// <summary>A kinematic body still moves by its velocity but is never pushed and ignores gravity.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set => isKinematic = value;
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>World units per second, applied in fixed steps only.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>The body's world position; setting it teleports at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            hasPendingMove = false;
            Transform.Position = value;
        }
    }

    /// <summary>Moves the body to the position at the next fixed step, instead of its velocity for that step.</summary>
    public void MovePosition(Vector3 position)
    {
        pendingMove = position;
        hasPendingMove = true;
    }

    internal bool IsLive => bodyIndex >= 0;

    internal override void OnLiveChanged(bool live)
    {
        if (live) Physics.AddBody(this);
        else Physics.RemoveBody(this);
    }

    internal override void OnDestroyInternal() => Physics.RemoveBody(this);

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (hasPendingMove)
        {
            hasPendingMove = false;
            Transform.Position = pendingMove;
            return;
        }
        if (useGravity && !isKinematic) velocity += gravity * dt;
        if (velocity != Vector3.Zero) Transform.Position += velocity * dt;
    }

    /// <summary>Pushes the body out of a solid it sank into and stops it moving further in.</summary>
    internal void Depenetrate(Vector3 push)
    {
        Transform.Position += push;
        float len2 = push.LengthSquared();
        if (len2 < 1e-12f) return;
        var n = push / MathF.Sqrt(len2);
        float into = Vector3.Dot(velocity, n);
        if (into < 0) velocity -= n * into;
    }
}
