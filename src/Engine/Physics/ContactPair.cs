using System.Numerics;

namespace Engine;

/// <summary>Two colliders in contact; A has the smaller id. Pooled and reused, so events check the serial.</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public bool Trigger;
    /// <summary>Whether each side has been told of the start, so it is owed the end.</summary>
    public bool EnteredA, EnteredB;
    public int LastSeenStep;
    public int Serial;
    /// <summary>Index in the active list, or -1 once ended.</summary>
    public int Index = -1;
    public Vector3 Point;

    public static long KeyOf(Collider a, Collider b) => ((long)a.physicsId << 32) | (uint)b.physicsId;
}

internal enum ContactEventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

/// <summary>A notification waiting to be delivered. Ends carry their own receivers, starts and stays re-check the pair.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public ContactPair Pair;
    public int Serial;
    public Collider A, B;
    public bool ToA, ToB;
    public Vector3 Point;
}
