using System.Collections;
using Engine;
using Project.Util;

namespace Project.Model;

/// <summary>
/// The charged special attack: a gauge between 0 and 1 that fills at a rate set by the cooldown level
/// and drains over a duration set by the duration level while the mounted magic item plays.
/// </summary>
public sealed class Magic : Behaviour
{
    public Transform? skillPivot;
    /// <summary>The revival burst; a template given here is mounted on the skill pivot when the owner is created.</summary>
    public MagicItem? superItem;
    [RuntimeState] public MagicItem? item;
    public int cooldownLevel = 1, cooldownMaxLevel = 2;
    public float minCooldown = 5, maxCooldown = 10;
    public int durationLevel = 1, durationMaxLevel = 2;
    public float minDuration = 1, maxDuration = 3;

    public float Power { get; private set; }

    protected override void Awake()
    {
        if (superItem != null && superItem.GameObject.IsTemplate) superItem = Mount(superItem);
    }

    /// <summary>Seconds for an empty gauge to fill: the longest at level 1, the shortest at the top level.</summary>
    public float Cooldown => Lerp(maxCooldown, minCooldown, (cooldownLevel - 1f) / (cooldownMaxLevel - 1f));

    /// <summary>Seconds a full gauge lasts: the shortest at level 1, the longest at the top level.</summary>
    public float Duration => Lerp(minDuration, maxDuration, (durationLevel - 1f) / (durationMaxLevel - 1f));

    /// <summary>
    /// Mounts the item "Magics/{type name}" on the skill pivot. A kind without a template leaves no item:
    /// the gauge still charges and drains, only nothing is shown.
    /// </summary>
    public void SetItem(int id)
    {
        var template = Resources.Load<MagicItem>("Magics/" + (MagicType)id);
        if (template == null)
        {
            item = null;
            Log.Info($"no magic item template for {(MagicType)id}");
            return;
        }
        item = Mount(template);
        Log.Info($"magic {(MagicType)id} mounted");
    }

    MagicItem Mount(MagicItem template)
    {
        var mounted = Instantiate(template, skillPivot != null ? skillPivot : Transform, false);
        mounted.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        // Sized now, so the first use allocates nothing.
        ParticleSystem.ReserveParticlesInChildren(mounted.GameObject);
        mounted.ApplyReducedFlashing();
        return mounted;
    }

    public void SetDurationLevel(int level, int maxLevel)
    {
        durationLevel = level;
        durationMaxLevel = maxLevel;
    }

    public void SetDuration(float min, float max)
    {
        minDuration = min;
        maxDuration = max;
    }

    public void SetCooldownLevel(int level, int maxLevel)
    {
        cooldownLevel = level;
        cooldownMaxLevel = maxLevel;
    }

    public void SetCooldown(float min, float max)
    {
        minCooldown = min;
        maxCooldown = max;
    }

    public void SetPower(float power) => Power = power;

    /// <summary>One frame of charging; clamps at 1 so a full gauge compares equal to 1.</summary>
    public void ChargePower() => Power = MathF.Min(Power + Time.DeltaTime / Cooldown, 1f);

    /// <summary>Plays the item and drains the gauge over the duration, then stops the item and calls <paramref name="onEnd"/>.</summary>
    public void Use(Hero hero, Action? onEnd) => StartCoroutine(Using(onEnd));

    IEnumerator Using(Action? onEnd)
    {
        if (item != null) item.Play();
        float duration = Duration;
        while (Power > 0)
        {
            Power = MathF.Max(Power - Time.DeltaTime / duration, 0f);
            yield return null;
        }
        if (item != null) item.Stop();
        onEnd?.Invoke();
    }

    /// <summary>Stops both items and any use in progress, without calling its end callback; the gauge stays where it is.</summary>
    public void Stop()
    {
        if (superItem != null) superItem.Stop();
        if (item != null) item.Stop();
        StopAllCoroutines();
    }

    /// <summary>Plays the super item (the revival burst) without touching the gauge.</summary>
    public void ForceUse()
    {
        if (superItem != null) superItem.Play();
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
