/*
 * Exercises the monster kinds in a simulated world: plain, dashing, splitting and boss monsters.
 * Each test writes a small template, spawns it, calls Init to bring it to life, then runs single
 * frames or a stretch of seconds and reads the state reached. A hero has to stand within sight for
 * an idle monster to begin a chase, so tests that need one place it first. EnemyManager is shared
 * static state: its registry shows who still lives, and its onEmpty callback is replaced by
 * counters. Waits that must pass a deadline usually run slightly beyond it.
 */
using System.Numerics;
using Engine;
using Project.Model;
using Project.Model.Enemies;

namespace Game.Tests.Enemies;

public class MonsterKindTests : EnemyTest
{
    /// <summary>
    /// Distance on the ground plane only, so a difference in height does not count: (0, 0, 0) and
    /// (3, 7, 4) are 5 apart.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void A_monster_waits_detects_chases_pauses_and_comes_back_idle()
    {
        var hero = HeroAt(new Vector3(30, 0, 0));
        var m = Spawn<Monster>(Template("Plain", "Monster", EnemyType.Monster), Vector3.Zero);
        // Ten frames pass without Init, although the hero is in range, to show that a spawned
        // monster neither changes state nor moves by itself.
        Frames(10);
        Assert.Equal(EnemyState.None, m.stateType);
        Assert.Equal(0f, Flat(m.Transform.Position, Vector3.Zero), 3);

        m.Init(false);
        Assert.Equal(EnemyState.Idle, m.stateType);
        Frames(1);
        Assert.Equal(EnemyState.Chase, m.stateType); // the hero is within 45
        Advance(1);
        float d = Flat(m.Transform.Position, hero.Transform.Position);
        // One second of walking shortens the 30 units by about one speed's worth, with room for
        // getting up to speed and frame rounding. At a speed of 5, between 24.5 and 26 units may
        // remain.
        Assert.InRange(d, 30 - m.agent!.Speed * 1.1f, 30 - m.agent.Speed * 0.8f);

        m.Pause();
        var held = m.Transform.Position;
        Advance(0.5f);
        Assert.Equal(EnemyState.Pause, m.stateType);
        Assert.True(Flat(held, m.Transform.Position) < 0.05f);

        m.Resume();
        Assert.Equal(EnemyState.Idle, m.stateType);
        Assert.Equal(config.enemiesMoveSpeed[0], m.agent.Speed);
        Frames(1);
        Assert.Equal(EnemyState.Chase, m.stateType);

        // This one stands 90 units from the hero, too far to detect it, and no frame runs after
        // Init(true), so the chase can only come from the argument.
        var forced = Spawn<Monster>(Template("Plain", "Monster", EnemyType.Monster), new Vector3(-60, 0, 0));
        forced.Init(true);
        Assert.Equal(EnemyState.Chase, forced.stateType);
    }

    [Fact]
    public void Freeze_stands_still_then_ends_idle_and_is_refused_while_paused_or_frozen()
    {
        HeroAt(new Vector3(20, 0, 0));
        // The inactive "Range" child serves as the ice here, which makes its switching on and off
        // observable.
        var m = Spawn<Monster>(Template("Plain", "Monster", EnemyType.Monster, extra: "\"freezeLook\": {\"child\": \"Range\"}"), Vector3.Zero);
        m.Init(true);
        Frames(2);
        m.Freeze(1);
        Assert.Equal(EnemyState.Freeze, m.stateType);
        Assert.Equal(0f, m.agent!.Speed);
        Frames(1);
        Assert.True(m.freezeLook!.ActiveSelf);
        m.Freeze(5); // ignored: already frozen
        // Just over one second is enough for the first freeze only. Had the second call been
        // accepted, its 5 seconds would still hold the monster.
        Advance(1.05f);
        Assert.Equal(EnemyState.Chase, m.stateType); // idle at the end, then it saw the hero again
        Assert.False(m.freezeLook.ActiveSelf);
        Assert.Equal(config.enemiesMoveSpeed[0], m.agent.Speed);

        m.Pause();
        m.Freeze(1);
        Assert.Equal(EnemyState.Pause, m.stateType);
    }

    [Fact]
    public void Splitting_and_boss_monsters_freeze_again_and_the_first_freeze_to_end_sets_idle()
    {
        // No hero exists in this test, so a monster that falls back to Idle stays there and the
        // final checks can read that state.
        var clone = Spawn<CloneMonster>(Template("Splitter", "CloneMonster", EnemyType.Clone_Monster), new Vector3(-80, 0, 80));
        var boss = Spawn<BossMonster>(Template("Boss", "BossMonster", EnemyType.Boss_Monster), new Vector3(80, 0, 80));
        foreach (var e in new Enemy[] { clone, boss })
        {
            e.Init(false);
            e.Pause();
            // Unlike the plain kind, these two accept a freeze while paused and a second one while
            // frozen.
            e.Freeze(1);
            Assert.Equal(EnemyState.Freeze, e.stateType);
            Advance(0.5f);
            e.Freeze(1);
        }
        // The loop takes the monsters in turn, so their clocks differ. The clone froze at 0 and
        // 0.5 seconds and the boss at 0.5 and 1.0. Now, at 1.55, the boss's first freeze has ended
        // at 1.5 while its second would run until 2.0, and it must be Idle already.
        Advance(0.55f);
        Assert.Equal(EnemyState.Idle, clone.stateType);
        Assert.Equal(EnemyState.Idle, boss.stateType);
    }

    [Fact]
    public void A_dash_monster_winds_up_behind_its_strip_then_charges_its_range_straight_ahead()
    {
        var hero = HeroAt(new Vector3(0, 0, 6));
        // The scale of 2 makes the strip's length differ from dashRange, because the strip is a
        // child and grows with its monster.
        var path = Template("Dasher", "DashMonster", EnemyType.Dash_Monster, maxScale: 2,
            extra: "\"dashRange\": 10, \"dashDuration\": 0.5, \"dashDelay\": 0.5, \"dashRangeObj\": {\"child\": \"Range\"}");
        var m = Spawn<DashMonster>(path, Vector3.Zero);
        m.Init(true);
        Assert.Equal(EnemyState.Idle, m.stateType); // a dasher always starts idle
        Assert.False(m.dashRangeObj!.ActiveSelf);
        // The hero is 6 units away, inside the dash range of 10, with nothing between them.
        Frames(2);
        Assert.Equal(EnemyState.Dash, m.stateType);
        Assert.True(m.dashRangeObj.ActiveSelf);
        Assert.Equal(new Vector3(1, 1, 5), m.dashRangeObj.Transform.LocalScale); // 10 world units at scale 2
        hero.Transform.Position = new Vector3(30, 0, 30); // the hero steps aside: the charge still goes where it was aimed
        var start = m.Transform.Position;
        Advance(0.4f);
        var strip = m.dashRangeObj.GetComponentInChildren<MeshRenderer>()!;
        Assert.InRange(strip.Material.Color.A, 0.3f, 0.5f);
        Assert.True(Flat(start, m.Transform.Position) < 0.1f, "it stands while winding up");
        // 1.05 seconds have now passed, just more than the 0.5 of delay and 0.5 of dash, so the
        // whole 10 units along Z are covered.
        Advance(0.65f);
        Assert.False(m.dashRangeObj.ActiveSelf);
        Assert.InRange(m.Transform.Position.Z, 9f, 10.1f);
        Assert.InRange(m.Transform.Position.X, -0.5f, 0.5f);
        Assert.Equal(EnemyState.Dash, m.stateType); // recovering
        Advance(0.5f);
        // The hero now stands about 36 units away, beyond the dash range but within detection, so
        // recovery leads to a chase and not to another dash.
        Assert.Equal(EnemyState.Chase, m.stateType);
    }

    [Fact]
    public void A_wall_between_a_dash_monster_and_the_hero_keeps_it_chasing_and_a_pause_ends_a_dash()
    {
        HeroAt(new Vector3(0, 0, 6));
        var wall = new GameObject("Wall");
        // The wall sits halfway between the two and reaches from the ground to a height of 2,
        // across the line of sight. It is only a collider: the navigation mesh was built without
        // it.
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.Transform.LocalScale = new Vector3(1, 2, 0.2f);
        wall.AddComponent<BoxCollider>();
        var path = Template("Dasher", "DashMonster", EnemyType.Dash_Monster, extra: "\"dashRange\": 10, \"dashRangeObj\": {\"child\": \"Range\"}");
        var m = Spawn<DashMonster>(path, Vector3.Zero);
        m.Init(false);
        Frames(10);
        Assert.Equal(EnemyState.Chase, m.stateType);

        // Switching the wall off takes its collider out of the sight check, and nothing else
        // changes before the dash starts.
        wall.SetActive(false);
        Frames(2);
        Assert.Equal(EnemyState.Dash, m.stateType);
        m.Pause();
        Assert.False(m.dashRangeObj!.ActiveSelf);
        // A dash routine that survived the pause would have time here to change the state.
        Advance(3);
        Assert.Equal(EnemyState.Pause, m.stateType);
        m.Freeze(1); // ignored while paused
        Assert.Equal(EnemyState.Pause, m.stateType);
    }

    /// <summary>
    /// Spawns a splitter whose pieces are plain monsters. The piece template is written first, so
    /// it exists when the splitter that refers to it is loaded.
    /// </summary>
    CloneMonster Splitter(Vector3 at, int children = 3)
    {
        Template("Piece", "Monster", EnemyType.Monster, maxScale: 1);
        return Spawn<CloneMonster>(Template("Splitter", "CloneMonster", EnemyType.Clone_Monster,
            extra: $"\"childMonster\": {{\"resource\": \"Enemies/Piece\"}}, \"childrenAmount\": {children}, \"explosionEffect\": {{\"resource\": \"Effects/Burst\"}}"), at);
    }

    [Fact]
    public void A_splitting_monster_throws_its_pieces_around_it_and_never_empties_the_registry()
    {
        HeroAt(new Vector3(30, 0, 0));
        var s = Splitter(Vector3.Zero, children: 4);
        s.Init(false);
        int empties = 0;
        EnemyManager.onEmpty = () => empties++;
        s.ApplyAttack(100);

        // No empty signal means the pieces were registered before the splitter left the registry.
        // Otherwise the count would have touched zero in between.
        Assert.Equal(0, empties);
        Assert.True(s.IsDead);
        Assert.False(s.Attackedabled);
        var pieces = EnemyManager.GetEnemies().ToArray();
        Assert.Equal(4, pieces.Length);
        // The total keeps counting the dead splitter, 1 + 4, whereas GetEnemies returns just the
        // four pieces.
        Assert.Equal(5, EnemyManager.GetTotalAmount());
        // Pieces stay in None while they fly and become active only after landing, which is
        // checked below.
        Assert.All(pieces, p => Assert.Equal(EnemyState.None, p.stateType));
        Advance(0.55f);
        // Sorting by angle gives west, south, east, north: -π, -π/2, 0, π/2. West comes first when
        // its Z is a hair below zero or negative zero, since a positive Z would give +π.
        var landed = pieces.Select(p => p.Transform.Position).OrderBy(p => MathF.Atan2(p.Z, p.X)).ToArray();
        // The 0.6 units of tolerance leave room for steps taken since landing.
        foreach (var (p, want) in landed.Zip(new[] { new Vector3(-4, 0, 0), new Vector3(0, 0, -4), new Vector3(4, 0, 0), new Vector3(0, 0, 4) }))
            Assert.True(Flat(p, want) < 0.6f, $"{p} should be near {want}: {string.Join(' ', landed)}");
        Assert.All(pieces, p => Assert.NotEqual(EnemyState.None, p.stateType));
        Assert.Contains(EffectManagerEffects(), e => e.GameObject.Name == "Burst");
    }

    /// <summary>
    /// Inactive effects are included because Burst lasts 0.5 seconds and the caller looks after
    /// 0.55, when it may already be switched off.
    /// </summary>
    static IEnumerable<Project.Util.Effect> EffectManagerEffects() =>
        Project.Util.EffectManager.Instance.GetComponentsInChildren<Project.Util.Effect>(includeInactive: true);

    [Fact]
    public void A_splitting_monster_without_room_or_while_paused_dies_whole_and_a_second_fatal_hit_is_ignored()
    {
        Floor(3); // the landing spots 4 units away are off the floor
        var cramped = Splitter(Vector3.Zero);
        cramped.Init(false);
        int empties = 0;
        EnemyManager.onEmpty = () => empties++;
        cramped.ApplyAttack(100);
        Assert.Equal(1, empties);
        Assert.Empty(EnemyManager.GetEnemies());

        // With the floor wide again, the pause is the only thing left that keeps this splitter
        // whole.
        Floor(200);
        var paused = Splitter(Vector3.Zero);
        paused.Init(false);
        paused.Pause();
        var rewards = 0;
        paused.onRewardOut = _ => rewards++;
        paused.ApplyAttack(100);
        paused.ApplyAttack(100);
        Assert.Equal(1, rewards);
        Assert.Empty(EnemyManager.GetEnemies());
    }

    /// <summary>
    /// Spawns a boss whose child template the caller must have written beforehand. The wave numbers
    /// 2, 7 and 8 hold only for types that the configuration does not cover.
    /// </summary>
    BossMonster Boss(EnemyType type = EnemyType.Boss_Monster, string child = "Minion")
    {
        return Spawn<BossMonster>(Template("Boss", "BossMonster", type, extra:
            $"\"child\": {{\"resource\": \"Enemies/{child}\"}}, \"spawnPoint\": {{\"resource\": \"Marker\"}}, \"childrenAmount\": 2, \"spawnSpeed\": 7, \"spawnDelay\": 8"), Vector3.Zero);
    }

    [Theory]
    [InlineData(EnemyType.Boss_Monster)]
    [InlineData(EnemyType.Strong_Boss_Monster)]
    [InlineData(EnemyType.Monster)]
    public void A_boss_takes_its_wave_numbers_from_the_configuration_by_type(EnemyType type)
    {
        Template("Minion", "Monster", EnemyType.Monster);
        var boss = Boss(type);
        boss.Init(false);
        // The two boss types overwrite the template's numbers during Init. A plain type on the
        // same component keeps 2, 7 and 8.
        var expected = type switch
        {
            EnemyType.Boss_Monster => (config.bossChildrenAmount, config.bossSpawnSpeed, config.bossSpawnDelay),
            EnemyType.Strong_Boss_Monster => (config.strongBossChildrenAmount, config.strongBossSpawnSpeed, config.strongBossSpawnDelay),
            _ => (2, 7f, 8f),
        };
        Assert.Equal(expected, (boss.childrenAmount, boss.spawnSpeed, boss.spawnDelay));
    }

    [Fact]
    public void A_boss_calls_waves_whose_deaths_pay_through_the_boss_and_takes_them_down_when_it_dies()
    {
        // Without a collider the hero can be seen and chased, but contact with it cannot disturb
        // the counts.
        HeroAt(new Vector3(10, 0, 0), touchable: false);
        Template("Minion", "Monster", EnemyType.Monster);
        var boss = Boss();
        boss.Init(false);
        var rewards = new List<Vector3>();
        boss.onRewardOut = rewards.Add;
        Frames(1);
        Assert.Equal(EnemyState.Chase, boss.stateType);
        Assert.NotNull(boss.spawnChildrenRoutine);

        Advance(config.bossSpawnSpeed + 0.05f);
        // A wave may place fewer markers than configured, so the checks below use the number
        // actually found.
        Assert.InRange(boss.spawnPoints.Count, 1, config.bossChildrenAmount);
        int markers = boss.spawnPoints.Count;
        var centre = boss.spawnPoints[0].Transform.Position;
        Assert.InRange(Flat(centre, boss.Transform.Position), 20 - 5 - 8, 20 + 5 + 8); // the boss walks meanwhile
        Advance(config.bossSpawnDelay);
        Assert.Empty(boss.spawnPoints);
        // Each marker turns into one child, which chases at once without waiting to detect the
        // hero.
        Assert.Equal(markers, boss.children.Count);
        Assert.All(boss.children, c => Assert.Equal(EnemyState.Chase, c.stateType));
        Assert.Equal(1 + markers, EnemyManager.GetCount());

        var first = boss.children[0];
        // The child's death reaches the boss, which drops it from its list and passes the reward
        // on through its own callback.
        first.ApplyAttack(4);
        Assert.DoesNotContain(first, boss.children);
        Assert.Single(rewards);

        int left = boss.children.Count;
        int empties = 0;
        EnemyManager.onEmpty = () => empties++;
        boss.ApplyAttack(100000);
        // For a wave of three this is 1 + 2 + 1 = 4.
        Assert.Equal(1 + left + 1, rewards.Count); // the first child, the rest of the wave, the boss itself
        Assert.Empty(boss.children);
        Assert.Empty(EnemyManager.GetEnemies());
        Assert.Equal(1, empties); // raised by the boss's own removal
    }

    [Fact]
    public void A_child_that_died_while_the_battle_had_rewired_it_pays_nothing_more_when_its_boss_dies()
    {
        HeroAt(new Vector3(10, 0, 0), touchable: false);
        Template("Minion", "Monster", EnemyType.Monster);
        var boss = Boss();
        boss.Init(false);
        Frames(1);
        Advance(config.bossSpawnSpeed + config.bossSpawnDelay + 0.05f);
        // A copy is needed because the boss's own list shrinks as children die.
        var wave = boss.children.ToArray();
        Assert.NotEmpty(wave);

        // a continue hooks every registered monster to the battle, so this death is not the boss's to see
        wave[0].onDead = () => { };
        // Replacing onDead cut the boss's link to this child, so the dead monster stays in the
        // boss's list and must be skipped when the boss dies.
        wave[0].ApplyAttack(4);
        Assert.True(wave[0].IsDead);
        Assert.Contains(wave[0], boss.children);

        var rewards = 0;
        boss.onRewardOut = _ => rewards++;
        boss.ApplyAttack(100000);
        Assert.Equal(wave.Length - 1 + 1, rewards); // the living rest of the wave and the boss itself
        Assert.Empty(boss.children);
    }

    [Fact]
    public void A_boss_pause_clears_its_markers_and_pauses_its_wave_and_a_tough_child_outlives_it()
    {
        HeroAt(new Vector3(10, 0, 0), touchable: false);
        // The type and level select the health, so this plain monster survives the 100 damage that
        // a dying boss deals to its wave.
        Template("Brute", "Monster", EnemyType.Boss_Monster, level: 2); // plain kind, boss health
        var boss = Boss(child: "Brute");
        boss.Init(false);
        Frames(1);
        Advance(config.bossSpawnSpeed + config.bossSpawnDelay + 0.05f);
        var wave = boss.children.ToArray();
        Assert.NotEmpty(wave);
        // The wave routine repeats: one more spawn wait after the first wave brings the markers of
        // the second.
        Advance(config.bossSpawnSpeed + 0.05f);
        Assert.NotEmpty(boss.spawnPoints);
        var markers = boss.spawnPoints.ToArray();

        boss.Pause();
        Frames(1);
        Assert.Empty(boss.spawnPoints);
        // A destroyed object converts to false, so the markers are really gone and not merely
        // dropped from the list.
        Assert.All(markers, m => Assert.False(m));
        Assert.All(wave, c => Assert.Equal(EnemyState.Pause, c.stateType));
        Advance(config.bossSpawnDelay + config.bossSpawnSpeed);
        Assert.Empty(boss.spawnPoints); // the waves stopped

        boss.Resume();
        Assert.All(wave, c => Assert.Equal(EnemyState.Idle, c.stateType));
        var rewards = 0;
        boss.onRewardOut = _ => rewards++;
        boss.ApplyAttack(100000);
        // The boss pays for each child even though these survive, plus once for itself.
        Assert.Equal(wave.Length + 1, rewards);
        Assert.All(wave, c => Assert.Equal(config.bossHealthPoints[1] - 100, c.healthPoint));
        Assert.Empty(boss.children);
        Assert.Equal(wave.Length, EnemyManager.GetCount());
        wave[0].ApplyAttack(100000);
        Assert.Equal(wave.Length + 1, rewards); // no longer tracked: its death pays nothing through the boss
    }

    [Fact]
    public void A_boss_coming_out_of_a_freeze_keeps_its_one_wave_routine()
    {
        HeroAt(new Vector3(10, 0, 0), touchable: false);
        Template("Minion", "Monster", EnemyType.Monster);
        var boss = Boss();
        boss.Init(false);
        Frames(1);
        var routine = boss.spawnChildrenRoutine;
        boss.Freeze(1);
        Advance(1.1f); // idle, then it sees the hero again
        Assert.Equal(EnemyState.Chase, boss.stateType);
        // Entering Chase again must not start a second routine, as the field holds only one and a
        // pause could then miss the other.
        Assert.Same(routine, boss.spawnChildrenRoutine);
        // The routine began before the freeze, so the 1.1 seconds already spent provide the margin
        // here.
        Advance(config.bossSpawnSpeed + config.bossSpawnDelay);
        Assert.NotEmpty(boss.children); // the waves went on through the freeze

        boss.Pause();
        Assert.False(routine!.IsRunning); // so a pause still stops them
    }
}
