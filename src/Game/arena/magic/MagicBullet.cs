using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Model;

/// <summary>
/// The damage of a magic effect: gathers the monsters its particles or trigger volume touch and, once a
/// frame, hits the nearest of them to the hero (at most <see cref="attackAmount"/> hits) for its attack value.
/// </summary>
public sealed class MagicBullet : Behaviour
{
    /// <summary>What a bullet of a super item (the revival burst) hits for.</summary>
    public const int SuperAttackPoint = 1000;

    /// <summary>Monsters struck at once by one volley from which the view shakes.</summary>
    public const int BigHit = 3;

    public bool super;
    public MagicType type;
    public bool particleCollison;
    public bool triggerEnter;
    public bool triggerStay;
    public int attackAmount = 1;
    public int attackPoint = 1;
    [RuntimeState] public Hero? hero;
    /// <summary>Contacts since the last frame, a monster once per contact.</summary>
    [RuntimeState] public List<Enemy> enemies = new(32);
    [RuntimeState] float[] distances = new float[32];

    protected override void Awake()
    {
        attackPoint = super ? SuperAttackPoint : AttackPointOf(type, Config.Instance, attackPoint);
        hero = Hero.Find();
    }

    /// <summary>The attack value the configuration gives a kind; an unknown kind keeps <paramref name="fallback"/>.</summary>
    public static int AttackPointOf(MagicType type, Config config, int fallback) => type switch
    {
        MagicType.Breath => config.heroBreathAttackPoint,
        MagicType.WaterSpells => config.heroWaterSpellsAttackPoint,
        MagicType.Laser => config.heroLaserAttackPoint,
        MagicType.MagicRay => config.heroMagicRayAttackPoint,
        MagicType.FireMeteors => config.heroFireMeteorsAttackPoint,
        _ => fallback,
    };

    public void SetAttackPoint(int point) => attackPoint = point;

    protected override void OnParticleCollision(GameObject other)
    {
        if (particleCollison) Gather(other);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerEnter) Gather(other.GameObject);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (triggerStay) Gather(other.GameObject);
    }

    void Gather(GameObject other)
    {
        var enemy = other.GetComponent<Enemy>();
        if (enemy != null) enemies.Add(enemy);
    }

    protected override void Update() => HitGathered();

    /// <summary>Drops the contacts that are gone, hits the nearest first up to the limit, and forgets them all.</summary>
    public void HitGathered()
    {
        int n = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || !e.GameObject.ActiveInHierarchy) continue;
            enemies[n++] = e;
        }
        enemies.RemoveRange(n, enemies.Count - n);
        if (n == 0) return;
        SortByDistance();
        int hits = Math.Min(n, attackAmount);
        // A magic that strikes a crowd at once is felt.
        if (hits >= BigHit) ScreenShake.Shake(ScreenShake.MagicHit);
        for (int i = 0; i < hits; i++)
        {
            var e = enemies[i];
            if (e != null) e.ApplyAttack(attackPoint);
        }
        enemies.Clear();
    }

    /// <summary>A stable insertion sort by distance from the hero (from this object without one): contacts are few and often sorted already.</summary>
    void SortByDistance()
    {
        int n = enemies.Count;
        if (distances.Length < n) distances = new float[Math.Max(n, distances.Length * 2)];
        var from = hero != null ? hero.Transform.Position : Transform.Position;
        for (int i = 0; i < n; i++) distances[i] = Vector3.DistanceSquared(from, enemies[i].Transform.Position);
        for (int i = 1; i < n; i++)
        {
            var e = enemies[i];
            float d = distances[i];
            int j = i - 1;
            while (j >= 0 && distances[j] > d)
            {
                enemies[j + 1] = enemies[j];
                distances[j + 1] = distances[j];
                j--;
            }
            enemies[j + 1] = e;
            distances[j + 1] = d;
        }
    }

    // Contacts gathered while active must not land on a later activation.
    protected override void OnDisable() => enemies.Clear();
}
