/*
 * Runs one coroutine that takes the revival ring through its two phases, with the ring's object
 * switched on before it and off after it. Use starts or restarts that run, Ring resizes, fades and
 * strikes once per frame, and Stop ends it, called by Ring when it finishes or from outside to cut
 * it short. Awake has to come first, since it captures the colour the fades are built on.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Model;

/// <summary>
/// The ring that spreads from the hero on revival: it holds at its widest for <see cref="delay"/>
/// seconds, then shrinks over <see cref="duration"/> seconds, killing every monster inside it each frame.
/// </summary>
public sealed class HeroShield : Behaviour
{
    const int RingBlow = 10000;
    const float RingAlpha = 0.3f;

    public float minRange = 2;
    public float maxRange = 7;
    public float delay = 3;
    public float duration = 5;
    [RuntimeState] public ParticleSystem? particleSystem;
    [RuntimeState] Coroutine? routine;
    [RuntimeState] Color baseColor;
    readonly List<Enemy> snapshot = new();

    public bool isOn { get; private set; }

    protected override void Awake()
    {
        particleSystem = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (particleSystem != null) baseColor = particleSystem.Main.StartColor;
        GameObject.SetActive(false);
    }

    public void Use()
    {
        isOn = true;
        // A second call during a run drops the old coroutine, so two never drive the ring at once.
        StopCoroutine(routine);
        GameObject.SetActive(true);
        if (particleSystem != null) particleSystem.Play();
        SoundEvents.Play(GameSound.ShieldUp);
        routine = StartCoroutine(Ring());
    }

    public void Stop()
    {
        StopCoroutine(routine);
        routine = null;
        GameObject.SetActive(false);
        isOn = false;
    }

    IEnumerator Ring()
    {
        SetAlpha(1);
        float count = delay;
        while (count > 0)
        {
            count = MathF.Max(count - Time.DeltaTime, 0);
            SetSize(maxRange);
            HitWithin(maxRange);
            yield return null;
        }
        count = duration;
        while (count > 0)
        {
            count = MathF.Max(count - Time.DeltaTime, 0);
            // The clamp on count makes t end at exactly 0, so the last strike uses minRange. With
            // the defaults and 2.5 s left, t is 0.5, the range 4.5 and the alpha 0.55 * 0.3 =
            // 0.165. A zero duration skips the loop and with it this division.
            float t = count / duration;
            float range = minRange + (maxRange - minRange) * t;
            SetAlpha(0.1f + 0.9f * t);
            SetSize(range);
            HitWithin(range);
            yield return null;
        }
        Stop();
    }

    void SetAlpha(float rate)
    {
        if (particleSystem != null) particleSystem.Main.StartColor = baseColor.WithAlpha(rate * RingAlpha);
    }

    void SetSize(float range) => Transform.LocalScale = new Vector3(range * 0.5f);

    /// <summary>Hits every monster whose horizontal distance to the ring is at most the range, whatever its height.</summary>
    void HitWithin(float range)
    {
        snapshot.Clear();
        // The loop walks a copy, so a hit that changes the manager's list cannot shift the
        // indices.
        snapshot.AddRange(EnemyManager.GetEnemies());
        var centre = Transform.Position;
        float r2 = range * range;
        for (int i = 0; i < snapshot.Count; i++)
        {
            var enemy = snapshot[i];
            if (enemy == null) continue;
            var p = enemy.Transform.Position;
            float dx = p.X - centre.X, dz = p.Z - centre.Z;
            if (dx * dx + dz * dz <= r2) enemy.ApplyAttack(RingBlow);
        }
        snapshot.Clear();
    }
}
