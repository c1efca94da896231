namespace Engine;

/// <summary>
/// The fixed step: move the bodies, find the pairs of colliders that touch, and tell both sides when a
/// contact starts, lasts (triggers only) and ends.
/// </summary>
public static partial class Physics
{
    /// <summary>A solid body is left this deep in what it rests on, so resting contacts do not flicker.</summary>
    const float RestingDepth = 1e-3f;

    static readonly List<ContactPair> pairs = new(128);
    static readonly Dictionary<long, ContactPair> pairByKey = new(128);
    static readonly Stack<ContactPair> pairPool = new();
    static readonly List<ContactEvent> events = new(128);
    static readonly List<Collider> candidates = new(64);
    static bool delivering;
    /// <summary>
    /// Ray, box and overlap queries draw from the same stamp counter, so each search gets a fresh
    /// value and can tell which colliders it has already met.
    /// </summary>
    static int stepIndex, queryStamp;

    /// <summary>One fixed step of the given scaled seconds; the world calls it after FixedUpdate.</summary>
    internal static void Step(float dt)
    {
        stepIndex++;
        var gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt, gravity);
        // Must follow the integration: the search reads cached shapes, grid cells and bodies.
        Sync();
        for (int i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            var body = c.CachedBody;
            // Colliders without a body start no search, so two of them never form a pair; a body's
            // collider finds them from its own side.
            if (body is not null) FindContacts(c, body);
        }
        // Backwards, because RemovePair moves the last pair into the freed slot, and that one has
        // already been checked.
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.LastSeenStep == stepIndex) continue;
            QueueEnd(p);
            RemovePair(p);
        }
        Deliver();
    }

    /// <summary>Tests one body's collider against everything near it.</summary>
    static void FindContacts(Collider c, Rigidbody body)
    {
        // Another collider of the same body may have pushed it since the sync.
        c.EnsureShape();
        candidates.Clear();
        grid.Gather(c.shape.Min, c.shape.Max, ++queryStamp, candidates);
        int layer = c.GameObject.Layer;
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = candidates[i];
            if (ReferenceEquals(o, c)) continue;
            var otherBody = o.CachedBody;
            // Parts of one body do not touch each other.
            if (ReferenceEquals(otherBody, body)) continue;
            // Two bodies meet once: from the side with the smaller id.
            if (otherBody is not null && o.physicsId < c.physicsId) continue;
            if (LayersIgnored(layer, o.GameObject.Layer)) continue;
            if (!WorldShape.BoundsOverlap(c.shape, o.shape)) continue;
            if (!ShapeOverlap.Test(c.shape, o.shape, out var contact)) continue;
            bool trigger = c.IsTrigger || o.IsTrigger;
            // Only a non-kinematic body against a solid without a body is pushed out. At a depth
            // of 0.05 it moves back 0.049 and stays 0.001 deep, so the next step still finds the
            // overlap.
            if (!trigger && otherBody is null && !body.IsKinematic && contact.Depth > RestingDepth)
            {
                body.Depenetrate(-contact.Normal * (contact.Depth - RestingDepth));
                // The remaining candidates must be tested against the pushed position.
                c.EnsureShape();
            }
            Touch(c, o, trigger, contact.Point);
        }
    }

    static void Touch(Collider x, Collider y, bool trigger, System.Numerics.Vector3 point)
    {
        // Ordering by id gives one key whichever side found the contact: ids 7 and 3 are both
        // looked up as (3, 7).
        var (a, b) = x.physicsId < y.physicsId ? (x, y) : (y, x);
        long key = ContactPair.KeyOf(a, b);
        if (pairByKey.TryGetValue(key, out var pair))
        {
            if (pair.Trigger == trigger)
            {
                // Marks the pair as alive for this step; a solid contact that lasts is refreshed
                // without an event.
                pair.LastSeenStep = stepIndex;
                pair.Point = point;
                if (trigger) Queue(ContactEventKind.TriggerStay, pair);
                return;
            }
            // A side became (or stopped being) a trigger: the old kind of contact ends, the new one starts.
            QueueEnd(pair);
            RemovePair(pair);
        }
        pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.A = a;
        pair.B = b;
        pair.Trigger = trigger;
        // A pooled pair still holds the flags of its last contact, but its serial must carry on.
        pair.EnteredA = pair.EnteredB = false;
        pair.LastSeenStep = stepIndex;
        pair.Point = point;
        pair.Index = pairs.Count;
        pairs.Add(pair);
        pairByKey.Add(key, pair);
        a.contactCount++;
        b.contactCount++;
        Queue(trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, pair);
    }

    static void RemovePair(ContactPair p)
    {
        int i = p.Index, last = pairs.Count - 1;
        if (i != last)
        {
            pairs[i] = pairs[last];
            pairs[i].Index = i;
        }
        pairs.RemoveAt(last);
        pairByKey.Remove(ContactPair.KeyOf(p.A, p.B));
        p.A.contactCount--;
        p.B.contactCount--;
        // A pooled pair lets go of its colliders, or it would keep a destroyed scene alive until reused.
        p.A = p.B = null!;
        p.Index = -1;
        p.Serial++;
        pairPool.Push(p);
    }

    /// <summary>A collider left the world: its contacts end now.</summary>
    static void EndContactsOf(Collider c)
    {
        for (int i = pairs.Count - 1; i >= 0 && c.contactCount > 0; i--)
        {
            var p = pairs[i];
            if (!ReferenceEquals(p.A, c) && !ReferenceEquals(p.B, c)) continue;
            QueueEnd(p);
            RemovePair(p);
        }
        Deliver();
    }

    static void Queue(ContactEventKind kind, ContactPair p) =>
        events.Add(new ContactEvent { Kind = kind, Pair = p, Serial = p.Serial, A = p.A, B = p.B, Point = p.Point });

    /// <summary>
    /// Copies who was told into the event, since the pair may be reused before delivery. If neither
    /// side heard the start, no end is sent.
    /// </summary>
    static void QueueEnd(ContactPair p)
    {
        if (!p.EnteredA && !p.EnteredB) return;
        events.Add(new ContactEvent
        {
            Kind = p.Trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit,
            Pair = p,
            Serial = p.Serial,
            A = p.A,
            B = p.B,
            ToA = p.EnteredA,
            ToB = p.EnteredB,
            Point = p.Point,
        });
    }

    /// <summary>
    /// Delivers the queued events in order. A receiver may disable, deactivate or destroy anything: the
    /// contacts that ends are queued behind and delivered in the same pass, and starts or stays of pairs
    /// that ended meanwhile are dropped.
    /// </summary>
    static void Deliver()
    {
        // A handler that disables a collider gets here again; the outer loop delivers what was
        // queued.
        if (delivering) return;
        delivering = true;
        try
        {
            // The count is read again each time because handlers can append events.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                switch (e.Kind)
                {
                    case ContactEventKind.TriggerEnter:
                    case ContactEventKind.CollisionEnter:
                        if (!StillTouching(e)) break;
                        // Set before the call: if A's handler ends the contact, A is still owed an
                        // exit, while B gets neither enter nor exit.
                        e.Pair.EnteredA = true;
                        Notify(e.A, e.B, e);
                        if (!StillTouching(e)) break;
                        e.Pair.EnteredB = true;
                        Notify(e.B, e.A, e);
                        break;
                    case ContactEventKind.TriggerStay:
                        if (StillTouching(e)) Notify(e.A, e.B, e);
                        if (StillTouching(e)) Notify(e.B, e.A, e);
                        break;
                    // Ends skip the pair check, as their pair has already been removed.
                    default:
                        if (e.ToA) Notify(e.A, e.B, e);
                        if (e.ToB) Notify(e.B, e.A, e);
                        break;
                }
            }
        }
        finally
        {
            events.Clear();
            delivering = false;
        }
    }

    static bool StillTouching(in ContactEvent e) => e.Pair.Serial == e.Serial && e.Pair.Index >= 0;

    /// <summary>Tells one side: the behaviours on the collider's object, then those on its body's object.</summary>
    static void Notify(Collider self, Collider other, in ContactEvent e)
    {
        var go = self.GameObject;
        NotifyObject(go, other, e);
        var body = self.CachedBody;
        // A body on the collider's own object is skipped, or its behaviours would be told twice.
        if (body is not null && !ReferenceEquals(body.GameObject, go)) NotifyObject(body.GameObject, other, e);
    }

    static void NotifyObject(GameObject go, Collider other, in ContactEvent e)
    {
        bool ending = e.Kind is ContactEventKind.TriggerExit or ContactEventKind.CollisionExit;
        bool trigger = e.Kind is ContactEventKind.TriggerEnter or ContactEventKind.TriggerStay or ContactEventKind.TriggerExit;
        Collision? collision = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour r || !r.liveEnabled) continue;
            if (trigger ? !r.traits.Triggers : !r.traits.Collisions) continue;
            // Checked before each behaviour, since the one before may have ended the contact or
            // deactivated the object.
            if (ending ? LeavingWorld(go) : !StillTouching(e)) return;
            try
            {
                switch (e.Kind)
                {
                    case ContactEventKind.TriggerEnter: r.CallOnTriggerEnter(other); break;
                    case ContactEventKind.TriggerStay: r.CallOnTriggerStay(other); break;
                    case ContactEventKind.TriggerExit: r.CallOnTriggerExit(other); break;
                    // Built on first need and shared by the behaviours of this object.
                    case ContactEventKind.CollisionEnter: r.CallOnCollisionEnter(collision ??= Describe(other, e.Point)); break;
                    case ContactEventKind.CollisionExit: r.CallOnCollisionExit(collision ??= Describe(other, e.Point)); break;
                }
            }
            catch (Exception ex) { World.ReportException(ex, r); }
        }
    }

    static Collision Describe(Collider other, System.Numerics.Vector3 point) =>
        new() { Collider = other, Rigidbody = other.CachedBody, Point = point };

    /// <summary>An object being deactivated or destroyed hears no more about its contacts.</summary>
    static bool LeavingWorld(GameObject go)
    {
        // Climbs the parents too, because deactivating or destroying an ancestor takes this object
        // along.
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject;
            if (!g.ActiveSelf || g.IsDestroyRequested) return true;
        }
        return false;
    }

    /// <summary>Contacts kept ready per registry slot: a crowd pressing together touches its neighbours, the ground and the shots.</summary>
    const int ContactsPerCollider = 4;

    /// <summary>
    /// Grows the contact storage with the registry, ahead of need, so contacts that start in play find
    /// their pair, their map slot and their event slots already made.
    /// </summary>
    static void ReserveContacts(int colliderSlots)
    {
        int want = colliderSlots * ContactsPerCollider;
        if (pairs.Capacity >= want) return;
        pairs.Capacity = want;
        pairByKey.EnsureCapacity(want);
        pairPool.EnsureCapacity(want);
        for (int n = pairs.Count + pairPool.Count; n < want; n++) pairPool.Push(new ContactPair());
        // Every pair may report a stay, and pairs that end and start again report twice.
        if (events.Capacity < 2 * want) events.Capacity = 2 * want;
    }

    /// <summary>
    /// Drops all contacts without exit events. Collider contact counts are not touched here; Reset
    /// zeroes them before calling this.
    /// </summary>
    static void ResetContacts()
    {
        foreach (var p in pairs)
        {
            // An event being delivered during the reset now fails StillTouching.
            p.Index = -1;
            p.Serial++;
        }
        pairs.Clear();
        pairByKey.Clear();
        events.Clear();
        candidates.Clear();
        delivering = false;
        stepIndex = 0;
    }
}
