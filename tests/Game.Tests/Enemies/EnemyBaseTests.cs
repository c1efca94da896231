/*
 * Tests what monsters share: creation, health and speed lookup, hits, death, the registry and hero
 * detection. Most tests write a template, spawn monsters from it through the base class and act on
 * them directly, stepping time only where an animation, a camera or movement needs it.
 * EnemyManager is static state that the spawned monsters join and dead ones leave, so tests watch
 * its list and its onEmpty callback. The health and speed rules are static functions of a Config
 * and are tested without a scene.
 */
using System.Numerics;
using Engine;
using Project.Model;
using Project.Model.Enemies;

namespace Game.Tests.Enemies;

public class EnemyBaseTests : EnemyTest
{
    [Fact]
    public void Creation_registers_numbers_scales_turns_and_sets_speed_and_health()
    {
        var path = Template("Plain", "Monster", EnemyType.Speed_Monster, level: 2, maxScale: 1.5f);
        var a = Spawn<Monster>(path, new Vector3(1, 0, 1));
        // Clear forgets the first monster without destroying it, as the last assertion shows, and
        // numbering starts again at 0 for the next one.
        EnemyManager.Clear();
        var b = Spawn<Monster>(path, new Vector3(3, 0, 1));
        var c = Spawn<Monster>(path, new Vector3(5, 0, 1));

        Assert.Equal(new Enemy[] { b, c }, EnemyManager.GetEnemies());
        Assert.Equal(2, EnemyManager.GetTotalAmount());
        Assert.EndsWith(" (0)", b.GameObject.Name);
        Assert.EndsWith(" (1)", c.GameObject.Name);
        Assert.Equal(EnemyState.None, b.stateType);
        Assert.Equal(new Vector3(1.5f), b.Scale);
        Assert.Equal(new Vector3(1, 2, 1), b.baseBodyScale);
        Assert.Equal(180f, MathX.ToEuler(b.Transform.Rotation).Y, 3);
        // The speed list is indexed by the numeric value of the enemy type, here 2, and not by the
        // level.
        Assert.Equal(config.enemiesMoveSpeed[2], b.agent!.Speed);
        Assert.Equal((config.level2EnemyHealthPoint, config.level2EnemyHealthPoint), (b.maxHealthPoint, b.healthPoint));
        Assert.NotNull(b.visibleTrigger);
        Assert.Equal("Body", b.visibleTrigger!.GameObject.Name);
        Assert.True(b.Attackedabled);
        Assert.True(a);
    }

    /// <summary>
    /// Rows give a function of the config instead of a number, so the expected value comes from
    /// whichever config the test builds. Ordinary types have 0 health past their last level, while
    /// boss health is taken from a list at level - 1.
    /// </summary>
    public static TheoryData<EnemyType, int, Func<Config, int>> HealthCases => new()
    {
        { EnemyType.Monster, 1, _ => 4 },
        { EnemyType.Invisible_Monster, 1, _ => 4 },
        { EnemyType.Monster, 2, c => c.level2EnemyHealthPoint },
        { EnemyType.Dash_Monster, 3, c => c.level3EnemyHealthPoint },
        { EnemyType.Monster, 4, _ => 0 },
        { EnemyType.Strong_Monster, 1, c => c.strongLevel1EnemyHealthPoint },
        { EnemyType.Strong_Monster, 3, c => c.strongLevel3EnemyHealthPoint },
        { EnemyType.Strong_Speed_Monster, 2, c => c.strongLevel2SpeedEnemyHealthPoint },
        { EnemyType.Strong_Speed_Monster, 5, _ => 0 },
        { EnemyType.Boss_Monster, 1, c => c.bossHealthPoints[0] },
        { EnemyType.Boss_Monster, 4, c => c.bossHealthPoints[3] },
        { EnemyType.Strong_Boss_Monster, 2, c => c.strongBossHealthPoints[1] },
    };

    [Theory]
    [MemberData(nameof(HealthCases))]
    public void Maximum_health_follows_type_and_level(EnemyType type, int level, Func<Config, int> expected)
    {
        // The values differ from one another so that reading the wrong field cannot pass by
        // chance.
        var custom = new Config { level2EnemyHealthPoint = 21, level3EnemyHealthPoint = 41, strongLevel1EnemyHealthPoint = 2, strongLevel3EnemyHealthPoint = 61,
            strongLevel2SpeedEnemyHealthPoint = 22, bossHealthPoints = [100, 200, 300, 400], strongBossHealthPoints = [500, 600] };
        Assert.Equal(expected(custom), Enemy.MaxHealthOf(custom, type, level));
    }

    /// <summary>
    /// Bosses look up level - 1, so level 5 asks a list of four for entry 4 and level 0 asks for
    /// entry -1. Both throw, where an ordinary monster would just get 0 health.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.Boss_Monster, 5, "bossHealthPoints has no entry 4")]
    [InlineData(EnemyType.Strong_Boss_Monster, 0, "strongBossHealthPoints has no entry -1")]
    public void A_boss_level_without_a_health_entry_is_a_data_error_naming_the_list(EnemyType type, int level, string message)
    {
        var e = Assert.Throws<InvalidOperationException>(() => Enemy.MaxHealthOf(new Config { bossHealthPoints = [1, 2, 3, 4], strongBossHealthPoints = [1] }, type, level));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_type_without_a_speed_entry_is_a_data_error()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Enemy.MoveSpeedOf(new Config { enemiesMoveSpeed = [1, 2] }, EnemyType.Speed_Monster));
        Assert.Contains("enemiesMoveSpeed has no entry 2", e.Message);
        // Shield_Monster is index 1, the last entry this short list has.
        Assert.Equal(2f, Enemy.MoveSpeedOf(new Config { enemiesMoveSpeed = [1, 2] }, EnemyType.Shield_Monster));
    }

    [Fact]
    public void Hits_pulse_the_body_and_shrink_the_monster_towards_scale_one()
    {
        var m = Spawn<Monster>(Template("Plain", "Monster", EnemyType.Monster, level: 2, maxScale: 3), Vector3.Zero);
        int max = m.maxHealthPoint;
        m.ApplyAttack(max / 4);
        Assert.Equal(max - max / 4, m.healthPoint);
        // Scale runs in a straight line from maxScale at full health to 1 at none: 1 + (3 - 1) *
        // t, so three quarters of the health gives 2.5.
        float t = (float)m.healthPoint / max;
        Assert.Equal(1 + 2 * t, m.Scale.X, 4);

        Advance(0.1f);
        Assert.True(m.body!.Transform.LocalScale.X > 1.15f, "the body grows for 0.1 s");
        // Together with the 0.1 s before, 0.25 s is enough for the body to grow and return to its
        // rest scale.
        Advance(0.15f);
        Assert.Equal(new Vector3(1, 2, 1), m.body.Transform.LocalScale);

        // a second hit in the middle of a pulse starts again from the rest scale
        m.ApplyAttack(1);
        Advance(0.05f);
        // This hit lands while the body is enlarged. A pulse that took the current scale as its
        // rest would leave the body larger after each quick hit.
        m.ApplyAttack(1);
        Advance(0.25f);
        Assert.Equal(new Vector3(1, 2, 1), m.body.Transform.LocalScale);
    }

    [Fact]
    public void An_overkill_leaves_zero_health_and_a_hit_at_zero_changes_nothing()
    {
        var m = Spawn<Monster>(Template("Plain", "Monster", EnemyType.Monster, level: 4, maxScale: 2), Vector3.Zero);
        Assert.Equal(0, m.maxHealthPoint);
        var rewards = new List<Vector3>();
        m.onRewardOut = rewards.Add;
        m.ApplyAttack(1); // a level beyond 3 has no health: the first hit kills
        Assert.True(m.IsDead);
        Assert.Equal(new Vector3(2), m.Scale); // nothing to lose: neither pulse nor resize
        Assert.Single(rewards);

        var n = Spawn<Monster>(Template("Plain2", "Monster", EnemyType.Monster, level: 1, maxScale: 2), Vector3.Zero);
        // The hit is far above the monster's 4 points, yet health stops at 0, which makes the
        // scale 1 + (2 - 1) * 0 = 1.
        n.ApplyAttack(99);
        Assert.Equal(0, n.healthPoint);
        Assert.Equal(Vector3.One, n.Scale);
    }

    [Fact]
    public void Death_raises_reward_then_death_once_leaves_the_registry_and_only_deactivates()
    {
        var m = Spawn<Monster>(Template("Plain", "Monster", EnemyType.Monster, extra: "\"deathEffect\": {\"resource\": \"Effects/Burst\"}"), new Vector3(4, 0, 6));
        var order = new List<string>();
        m.onRewardOut = p => order.Add($"reward {p.X},{p.Z}");
        m.onDead = () => order.Add("dead");
        int empties = 0;
        EnemyManager.onEmpty = () => empties++;

        m.ApplyAttack(4);
        // The monster is already dead, so this hit must not pay the reward or report the death a
        // second time.
        m.ApplyAttack(4);

        Assert.Equal(new[] { "reward 4,6", "dead" }, order);
        Assert.Equal(1, empties);
        Assert.Empty(EnemyManager.GetEnemies());
        Assert.False(m.GameObject.ActiveSelf);
        Frames(1);
        Assert.True(m, "a dead monster stays in the scene");
        Assert.Contains(AudioSystem.History, h => h.Clip == "etfx_explosion_rocket");
        var burst = Project.Util.EffectManager.Instance.GetComponentInChildren<Project.Util.Effect>()!;
        // The burst hangs under the EffectManager and not under the monster, whose object is
        // inactive by now.
        Assert.Equal(m.Transform.Position, burst.Transform.Position);
    }

    [Fact]
    public void The_registry_calls_on_empty_on_every_removal_that_leaves_it_empty()
    {
        var path = Template("Plain", "Monster", EnemyType.Monster);
        var a = Spawn<Monster>(path, Vector3.Zero);
        var b = Spawn<Monster>(path, Vector3.One);
        EnemyManager.Remove(a); // without a subscriber nothing happens
        int empties = 0;
        EnemyManager.onEmpty = () => empties++;
        EnemyManager.Remove(a);
        Assert.Equal(0, empties);
        EnemyManager.Remove(b);
        // Removal checks for an empty list even when it took nothing out, so onEmpty can run more
        // than once and its subscribers must allow for that.
        EnemyManager.Remove(a); // not in the list, but the list is empty
        Assert.Equal(2, empties);
        EnemyManager.Clear();
        // Clear empties the list but keeps the subscriber, which therefore still hears of later
        // removals.
        Assert.NotNull(EnemyManager.onEmpty);
        Assert.Equal(0, EnemyManager.GetTotalAmount());
    }

    [Fact]
    public void Detection_by_distance_by_the_visibility_flag_and_by_the_frustum()
    {
        var path = Template("Plain", "Monster", EnemyType.Monster);
        // Distances of 44 and 46 lie on either side of the detection range from a hero at the
        // origin.
        var near = Spawn<Monster>(path, new Vector3(44, 0, 0));
        var far = Spawn<Monster>(path, new Vector3(-46, 0, 0));
        var hero = HeroAt(Vector3.Zero);

        Assert.False(near.Detect(), "the first call only finds the hero");
        Assert.Same(hero, near.hero);
        Assert.True(near.Detect());
        // The result is ignored because this first call only looks up the hero; the next one
        // measures the distance.
        far.Detect();
        Assert.False(far.Detect());

        // a camera looking at the far monster: its mesh becomes visible, and it detects from any distance
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(-46, 20, -10);
        cam.Transform.LookAt(new Vector3(-46, 0, 0));
        Frames(1);
        Assert.True(far.Detect());

        // without its trigger the monster asks the frustum directly
        far.visibleTrigger = null;
        far.cam = cam;
        Assert.True(far.Detect());
        // The camera now looks along +X, away from the monster, which is also still out of range,
        // so neither way of detecting it applies.
        cam.Transform.LookAt(new Vector3(100, 20, -10));
        Assert.False(far.Detect());
    }

    [Fact]
    public void Touching_the_hero_kills_it()
    {
        var hero = HeroAt(new Vector3(6, 0, 0));
        var m = Spawn<Monster>(Template("Plain", "Monster", EnemyType.Speed_Monster), Vector3.Zero);
        // The monster starts 6 units from the hero, so the kill depends on it moving there and
        // touching, not on an overlap at the start.
        m.Init(true);
        Assert.True(FrameStepper.Until(() => hero.isDead, 3), "the monster reached the hero and killed it");
    }
}
