using System.Numerics;
using Project.Model;

namespace Game.Tests.Magics;

/// <summary>How a magic's damage volume picks its victims each frame and what it hits them for.</summary>
public class MagicBulletTests : HeroTest
{
    readonly HeroController hero;

    public MagicBulletTests() => hero = SpawnHero();

    static MagicBullet Bullet(MagicType type = MagicType.Laser, bool super = false, int amount = 3)
    {
        var go = new GameObject("Volume");
        go.SetActive(false);
        var bullet = go.AddComponent<MagicBullet>();
        bullet.type = type;
        bullet.super = super;
        bullet.attackAmount = amount;
        go.SetActive(true);
        return bullet;
    }

    [Fact]
    public void Each_frame_it_hits_the_nearest_to_the_hero_first_up_to_its_limit_counting_repeats()
    {
        var far = Monster(new Vector3(9, 0, 0), "Far");
        var near = Monster(new Vector3(2, 0, 0), "Near");
        var middle = Monster(new Vector3(0, 0, -5), "Middle");
        var gone = Monster(new Vector3(1, 0, 0), "Gone");
        gone.GameObject.SetActive(false);
        var bullet = Bullet(amount: 3);
        bullet.attackPoint = 4;
        bullet.enemies.AddRange([far, near, gone, middle, near]);

        bullet.HitGathered();

        Assert.Equal([4, 4], near.hits);
        Assert.Equal([4], middle.hits);
        Assert.Empty(far.hits);
        Assert.Empty(gone.hits);
        Assert.Empty(bullet.enemies);
    }

    [Fact]
    public void A_limit_of_zero_never_hits_and_a_monster_killed_by_the_first_hit_takes_the_second_too()
    {
        var monster = Monster(new Vector3(2, 0, 0));
        var idle = Bullet(amount: 0);
        idle.enemies.AddRange([monster, monster]);
        idle.HitGathered();
        Assert.Empty(monster.hits);

        monster.diesOnHit = true;
        var bullet = Bullet(amount: 5);
        bullet.enemies.AddRange([monster, monster]);
        bullet.HitGathered();
        Assert.Equal(2, monster.hits.Count);
    }

    [Theory]
    [InlineData(MagicType.Breath, false)]
    [InlineData(MagicType.WaterSpells, false)]
    [InlineData(MagicType.Laser, false)]
    [InlineData(MagicType.MagicRay, false)]
    [InlineData(MagicType.FireMeteors, false)]
    [InlineData(MagicType.Laser, true)]
    [InlineData((MagicType)9, false)]
    public void Its_attack_value_comes_from_the_configuration_by_kind_and_a_super_bullet_hits_for_1000(MagicType type, bool super)
    {
        var config = Config.Instance;
        int expected = super ? 1000 : type switch
        {
            MagicType.Breath => config.heroBreathAttackPoint,
            MagicType.WaterSpells => config.heroWaterSpellsAttackPoint,
            MagicType.Laser => config.heroLaserAttackPoint,
            MagicType.MagicRay => config.heroMagicRayAttackPoint,
            MagicType.FireMeteors => config.heroFireMeteorsAttackPoint,
            _ => 1, // the template's own value
        };
        var bullet = Bullet(type, super);
        Assert.Equal(expected, bullet.attackPoint);
        Assert.Same(hero.Hero, bullet.hero);
        bullet.SetAttackPoint(77);
        Assert.Equal(77, bullet.attackPoint);
    }

    [Fact]
    public void A_trigger_volume_counts_a_lasting_contact_every_step_or_only_its_start()
    {
        var monster = Monster(new Vector3(10, 0, 10));
        MagicBullet Volume(bool stay, bool enter)
        {
            var bullet = Bullet(amount: 10);
            bullet.triggerStay = stay;
            bullet.triggerEnter = enter;
            bullet.attackPoint = 1;
            bullet.Transform.Position = new Vector3(10, 1, 10);
            var sphere = bullet.GameObject.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 2;
            bullet.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            return bullet;
        }

        var staying = Volume(stay: true, enter: false);
        Frames(5);
        int before = monster.hits.Count;
        double from = Time.FixedTimeAsDouble;
        Frames(30);
        int steps = (int)Math.Round((Time.FixedTimeAsDouble - from) / Time.FixedDeltaTime);
        Assert.Equal(steps, monster.hits.Count - before);
        EngineObject.Destroy(staying.GameObject);
        Frames(1);
        monster.hits.Clear();

        Volume(stay: false, enter: true);
        Frames(10);
        Assert.Single(monster.hits);
    }
}
