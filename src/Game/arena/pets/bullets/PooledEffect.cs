using System.Numerics;
using Engine;

namespace Project.Model.Bullets;

/// <summary>
/// A short particle effect that plays where a projectile lands and then puts itself away for the next
/// landing of the same kind, so a stream of hits creates no new objects.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    static readonly Dictionary<PooledEffect, List<PooledEffect>> free = new();

    static PooledEffect() => EngineSystems.RegisterReset(() => free.Clear());

    /// <summary>Seconds it plays before it is put away.</summary>
    public float duration = 0.5f;
    [RuntimeState] PooledEffect? source;
    [RuntimeState] float left;
    [RuntimeState] ParticleSystem? system;

    protected override void Awake() => system = GetComponent<ParticleSystem>();

    /// <summary>Puts away copies of the template until <paramref name="count"/> wait, their particle buffers sized, so as many landings at once create nothing.</summary>
    public static void Reserve(PooledEffect template, int count)
    {
        var list = FreeList(template);
        // Copies left over from an earlier scene are gone with it.
        list.RemoveAll(static e => e == null);
        if (list.Capacity < count) list.Capacity = count;
        while (list.Count < count)
        {
            var effect = NewCopy(template);
            effect.GameObject.SetActive(false);
            list.Add(effect);
        }
    }

    /// <summary>Ends the pool of a template that goes away: its waiting copies are destroyed; copies still playing are no longer put away.</summary>
    public static void Forget(PooledEffect template)
    {
        if (!free.Remove(template, out var list)) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null) Destroy(list[i].GameObject);
    }

    /// <summary>A copy of the template playing at the point, reused when one is put away.</summary>
    public static PooledEffect Play(PooledEffect template, Vector3 at, Quaternion rotation)
    {
        var list = FreeList(template);
        PooledEffect? effect = null;
        while (list.Count > 0 && effect == null)
        {
            effect = list[^1];
            list.RemoveAt(list.Count - 1);
        }
        effect ??= NewCopy(template);
        effect.GameObject.SetActive(true);
        effect.Transform.SetPositionAndRotation(at, rotation);
        effect.left = effect.duration;
        if (effect.system != null) effect.system.Play(withChildren: true);
        return effect;
    }

    static List<PooledEffect> FreeList(PooledEffect template)
    {
        if (!free.TryGetValue(template, out var list)) free[template] = list = new List<PooledEffect>(8);
        return list;
    }

    static PooledEffect NewCopy(PooledEffect template)
    {
        var effect = Instantiate(template);
        effect.source = template;
        ParticleSystem.ReserveParticlesInChildren(effect.GameObject);
        return effect;
    }

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left > 0) return;
        if (system != null) system.Stop(withChildren: true);
        GameObject.SetActive(false);
        if (source != null && free.TryGetValue(source, out var list)) list.Add(this);
    }
}
