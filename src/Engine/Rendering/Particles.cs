/*
 * Keeps a dense array of running particle systems, each storing its own index in activeSlot, with
 * -1 meaning not listed. Register appends a system; Tick simulates the enabled ones, drops those
 * that are disabled or no longer alive, then hands the gathered collisions to Deliver. Reset
 * empties the shared state.
 */
namespace Engine;

/// <summary>Advances every live particle system once per frame and delivers their collision reports.</summary>
public static class Particles
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(Particles), Tick, Reset);

    static ParticleSystem[] active = new ParticleSystem[32];
    static int count;
    static int created;
    static readonly List<ParticleCollisionEvent> collisions = new(16);

    /// <summary>Systems that are emitting or still have particles, to draw. Order is arbitrary.</summary>
    public static ReadOnlySpan<ParticleSystem> ActiveSystems => active.AsSpan(0, count);

    /// <summary>
    /// The counter is raised before mixing, so the first system gets number 1; Reset restarts the
    /// numbering.
    /// </summary>
    internal static uint NextSeed() => ParticleRandom.Mix(GameRandom.Seed, ++created);

    internal static void Register(ParticleSystem ps)
    {
        if (ps.activeSlot >= 0) return;
        if (count == active.Length) Array.Resize(ref active, count * 2);
        ps.activeSlot = count;
        active[count++] = ps;
    }

    internal static void Tick()
    {
        float dt = Time.DeltaTime;
        // Compacts in place, keeping order: with A, B, C and B finished, C moves to slot 1 and
        // slot 2 is cleared below.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var ps = active[i];
            if (ps.liveEnabled) ps.Simulate(dt, collisions);
            if (ps.liveEnabled && ps.IsAlive)
            {
                ps.activeSlot = kept;
                active[kept++] = ps;
            }
            else ps.activeSlot = -1;
        }
        Array.Clear(active, kept, count - kept);
        count = kept;
        if (collisions.Count > 0) Deliver();
    }

    static void Deliver()
    {
        // Callbacks may play, stop or destroy systems; they run after every system has moved.
        for (int i = 0; i < collisions.Count; i++)
        {
            var (ps, other) = collisions[i];
            // Checked per event, since a callback for an earlier one may have destroyed either
            // side.
            if (ps.IsDestroyed || other.IsDestroyed) continue;
            var source = ps.GameObject;
            Notify(source, other);
            Notify(other, source);
        }
        collisions.Clear();
    }

    static void Notify(GameObject receiver, GameObject other)
    {
        var comps = receiver.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { liveEnabled: true } b || !b.traits.ParticleCollision) continue;
            // Caught per behaviour, so one that throws neither silences the rest nor keeps Deliver
            // from clearing the list.
            try { b.CallOnParticleCollision(other); }
            catch (Exception e) { World.ReportException(e, b); }
        }
    }

    internal static void Reset()
    {
        // Without this, Register would take a surviving system as already listed and ignore it.
        for (int i = 0; i < count; i++) active[i].activeSlot = -1;
        Array.Clear(active, 0, count);
        count = 0;
        created = 0;
        collisions.Clear();
        ParticleCollisions.Reset();
    }
}
