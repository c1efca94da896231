using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Model.Pets;

/// <summary>
/// Copies of one particle-effect template that a pet plays where its blows land, reused instead of made
/// anew for every blow. A copy played for a set time comes back by itself through <see cref="Tick"/>.
/// </summary>
public sealed class ParticlePool
{
    readonly ParticleSystem template;
    readonly List<ParticleSystem> free = new();
    readonly List<ParticleSystem> made = new();
    readonly List<ParticleSystem> timed = new();
    readonly List<float> timeLeft = new();

    public ParticlePool(ParticleSystem template) => this.template = template;

    /// <summary>Makes copies, hidden and with their particle buffers sized, until <paramref name="count"/> wait; the lists get room for them all.</summary>
    public void Prewarm(int count)
    {
        Room(made, count);
        Room(free, count);
        Room(timed, count);
        Room(timeLeft, count);
        while (made.Count < count)
        {
            var p = NewCopy();
            p.GameObject.SetActive(false);
            free.Add(p);
        }
    }

    static void Room<T>(List<T> list, int count)
    {
        if (list.Capacity < count) list.Capacity = count;
    }

    ParticleSystem NewCopy()
    {
        var p = EngineObject.Instantiate(template);
        ParticleSystem.ReserveParticlesInChildren(p.GameObject);
        FlashDimmer.Apply(p.GameObject);
        made.Add(p);
        return p;
    }

    /// <summary>A copy placed at the point, unturned, and playing.</summary>
    public ParticleSystem Take(Vector3 at)
    {
        ParticleSystem p;
        if (free.Count > 0)
        {
            p = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else p = NewCopy();
        p.GameObject.SetActive(true);
        p.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        p.Play(withChildren: true);
        return p;
    }

    /// <summary>A copy that comes back after <paramref name="seconds"/>.</summary>
    public ParticleSystem Take(Vector3 at, float seconds)
    {
        var p = Take(at);
        timed.Add(p);
        timeLeft.Add(seconds);
        return p;
    }

    public void Give(ParticleSystem p)
    {
        if (p == null) return;
        p.Stop(withChildren: true);
        p.Clear(withChildren: true);
        p.GameObject.SetActive(false);
        free.Add(p);
    }

    /// <summary>Takes back the timed copies whose time is up; the owner calls it every frame.</summary>
    public void Tick(float dt)
    {
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            timeLeft[i] -= dt;
            if (timeLeft[i] > 0) continue;
            Give(timed[i]);
            timed.RemoveAt(i);
            timeLeft.RemoveAt(i);
        }
    }

    /// <summary>Takes back every copy in use, as when its owner's routines are stopped.</summary>
    public void GiveAll()
    {
        timed.Clear();
        timeLeft.Clear();
        free.Clear();
        for (int i = 0; i < made.Count; i++)
            if (made[i] != null)
            {
                if (made[i].GameObject.ActiveSelf) Give(made[i]);
                else free.Add(made[i]);
            }
    }

    public void DestroyAll()
    {
        for (int i = 0; i < made.Count; i++)
            if (made[i] != null) EngineObject.Destroy(made[i].GameObject);
        made.Clear();
        free.Clear();
        timed.Clear();
        timeLeft.Clear();
    }
}
