/*
 * Takes Project.Model.Battle from preparation through start, kills, defeat, advert continue and
 * revival to a retry, on small stages the tests write themselves. FarStage places monsters too far
 * off to interfere, Prepared builds the battle, and Lost goes on to a defeat while logging the
 * callbacks in order. Results are read from those callbacks, the hooks on monsters and hero, the
 * static EnemyManager registry, the saved gold and the Stage_ events. The sdk test channel decides
 * whether an advert is ready and when it ends, so a continue can be examined halfway.
 */
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;
using Project.Model.Enemies;
using Quenby;

namespace Game.Tests.Battle;

public class BattleTests : BattleTest
{
    /// <summary>Six plain monsters 50 units from the hero: out of its range and too far to notice it.</summary>
    void FarStage(int level = 1) => Stage(level, Block(EnemyType.Monster, 1, new Vector3(40, 0, 50), 3, 2), SpikeAt(new Vector3(30, 0, 10)));

    /// <summary>
    /// The damage has to exceed the health of the level 1 monsters placed here, so that one call is
    /// one death.
    /// </summary>
    static void Kill(Enemy e) => e.ApplyAttack(1000);

    [Fact]
    public void Preparation_clears_the_registry_gives_the_starter_gold_and_builds_stage_obstacles_monsters_and_hero()
    {
        new GameObject("Leftover").AddComponent<Monster>(); // from an earlier stage
        FarStage();
        var battle = Prepared();

        // Preparation does not count as a battle: StartBattle makes this 1, and a watched continue
        // makes it 2.
        Assert.Equal(0, battle.BattleCount);
        Assert.Equal(FinanceHelper.StarterGold, battle.GetGold());
        Assert.True(NavMesh.IsBuilt);
        Assert.IsType<Spike>(Assert.Single(battle.obstacles));
        Assert.False(battle.obstacles[0].IsInBattle);
        // The block is 3 × 2, hence six; the leftover monster would make it seven if preparation
        // kept it in the registry.
        Assert.Equal((6, 6), (battle.GetEnemyCount(), battle.GetEnemyAmount()));
        Assert.EndsWith(" (0)", EnemyManager.GetEnemies()[0].GameObject.Name);
        Assert.All(EnemyManager.GetEnemies(), e => Assert.Equal(EnemyState.None, e.stateType));
        Assert.Equal(HeroStart, battle.HeroController.Transform.Position);
        Assert.NotNull(battle.map);
    }

    [Fact]
    public void Start_initialises_and_hooks_every_monster_starts_obstacles_and_hero_and_reports_the_stage()
    {
        // Stage 3 rather than the default 1 shows that the reported event carries the current
        // stage.
        FarStage(level: 3);
        var battle = Prepared();
        battle.StartBattle();

        Assert.Equal(1, battle.BattleCount);
        Assert.All(EnemyManager.GetEnemies(), e =>
        {
            Assert.Equal(EnemyState.Idle, e.stateType);
            Assert.NotNull(e.onRewardOut);
            Assert.NotNull(e.onDead);
        });
        Assert.NotNull(EnemyManager.onEmpty);
        Assert.True(battle.obstacles[0].IsInBattle);
        Assert.NotNull(battle.HeroController.onDead);
        Assert.Equal(["Stage_Start 3"], EventsNamed("Stage_"));
    }

    [Fact]
    public void Killing_every_monster_drops_saved_gold_at_their_places_and_wins_once()
    {
        FarStage();
        var battle = Prepared();
        battle.StartBattle();
        int deaths = 0, victories = 0, dropped = 0;
        var places = new List<Vector3>();
        battle.onEnemyDead = () => deaths++;
        battle.onVictory = () => victories++;
        battle.onTakeReward = (amount, at) => { dropped += amount; places.Add(at); };
        var monsters = EnemyManager.GetEnemies().ToArray();
        // The places are noted before the kills, to be compared with where each drop is reported.
        var spots = monsters.Select(m => m.Transform.Position).ToHashSet();

        foreach (var m in monsters) Kill(m);

        Assert.Equal(monsters.Length + 1, deaths); // each death, and the emptying of the registry
        Assert.Equal(1, victories);
        Assert.Null(EnemyManager.onEmpty);
        Assert.False(battle.obstacles[0].IsInBattle);
        Assert.Equal(["Stage_Start 1", "Stage_Clear 1"], EventsNamed("Stage_"));
        // Each of the six monsters draws twice when it dies, which gives the twelve draws.
        Assert.True(dropped > 0, "twelve draws at a quarter each drop something with this seed");
        Assert.Equal(dropped, battle.GetRewardCount());
        Assert.All(places, p => Assert.Contains(p, spots));
        Assert.Equal(FinanceHelper.StarterGold + dropped, Database.GetGold());
        // The bonus is four times the drops and comes on top of them: 10 dropped gives 40 more, 50
        // in all.
        Assert.Equal(dropped * 4, battle.GetAddtionalReward());
        battle.AddAddtionalReward();
        Assert.Equal(FinanceHelper.StarterGold + dropped * 5, Database.GetGold());
    }

    /// <summary>
    /// The rows stand on both sides of each step: 30 and 31 for the fall to 0.2, 50 and 51 for the
    /// fall to 0.15.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(30, 0.25f)]
    [InlineData(31, 0.2f)]
    [InlineData(50, 0.2f)]
    [InlineData(51, 0.15f)]
    [InlineData(140, 0.15f)]
    public void The_drop_chance_falls_with_the_stage_and_each_drop_pays_the_stage_rate(int level, float chance)
    {
        Level.SetCurrentStageLevel(level);
        // Starting from zero lets the saved balance be compared directly with drops times rate.
        Database.SetGold(0);
        var battle = new Project.Model.Battle();
        int drops = 0;
        battle.onTakeReward = (amount, _) =>
        {
            drops++;
            Assert.Equal(FinanceHelper.Instance.GetRewardAtStageLevel(level), amount);
        };
        const int Draws = 4000;
        for (int i = 0; i < Draws; i++) battle.TakeReward(Vector3.Zero);
        // With 4000 draws the share strays by about 0.007 (one standard deviation at 0.25), so
        // 0.025 is a wide margin, yet it is only half the 0.05 between neighbouring rates.
        Assert.InRange(drops / (float)Draws, chance - 0.025f, chance + 0.025f);
        Assert.Equal(drops * FinanceHelper.Instance.GetRewardAtStageLevel(level), Database.GetGold());
        Assert.Equal(Database.GetGold(), battle.GetRewardCount());
    }

    /// <summary>A started battle on a stage whose monsters stand far off, lost at once: the hero was touched.</summary>
    Project.Model.Battle Lost(out List<string> calls)
    {
        FarStage();
        var battle = Prepared();
        battle.StartBattle();
        // The callbacks write through this local because a lambda cannot capture an out parameter;
        // both names refer to the same list, so the caller sees later entries too.
        var log = calls = new List<string>();
        battle.onEnemyDead = () => log.Add("enemy dead");
        battle.onVictory = () => log.Add("victory");
        battle.onDefeat = () => log.Add("defeat");
        battle.onContinueEnd = () => log.Add("continue end");
        Frames(2);
        // Called without an attacker, the touch still kills the hero, and its onDead hook carries
        // the defeat to the battle.
        battle.HeroController.Hero.ApplyAttack();
        return battle;
    }

    [Fact]
    public void The_hero_touched_stops_the_battle_and_loses()
    {
        var battle = Lost(out var calls);

        Assert.Equal(["defeat"], calls);
        Assert.Null(battle.HeroController.onDead);
        Assert.All(EnemyManager.GetEnemies(), e =>
        {
            Assert.Equal(EnemyState.Pause, e.stateType);
            // With this hook gone, the kills further down add no "enemy dead" entry to the log.
            Assert.Null(e.onDead);
        });
        Assert.False(battle.obstacles[0].IsInBattle);
        // A hero that has no magic counts as having zero power.
        Assert.Equal(0f, battle.HeroController.Hero.GetMagic()?.Power ?? 0f);
        Assert.Equal(["Stage_Start 1", "Stage_Fail 1"], EventsNamed("Stage_"));

        // the last monsters falling to shots still in flight do not turn the defeat into a win
        foreach (var m in EnemyManager.GetEnemies().ToArray()) Kill(m);
        Assert.Equal(["defeat"], calls);
        Assert.Equal(["Stage_Start 1", "Stage_Fail 1"], EventsNamed("Stage_"));
    }

    /// <summary>
    /// With no advert ready, ContinueBattle is over when it returns; with one ready, time stays
    /// frozen until the channel reports the failure.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void A_continue_refused_or_not_watched_unfreezes_the_game_and_changes_nothing_else(bool ready, bool watched)
    {
        var battle = Lost(out var calls);
        sdk.VideoReady = ready;
        battle.ContinueBattle();
        if (ready)
        {
            Assert.Equal(0f, Time.TimeScale);
            (watched ? sdk.VideoSuccess : sdk.VideoFail)!();
        }
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, battle.BattleCount);
        Assert.Equal(["defeat"], calls);
        Assert.All(EnemyManager.GetEnemies(), e => Assert.Equal(EnemyState.Pause, e.stateType));
    }

    [Fact]
    public void A_watched_continue_revives_the_hero_then_resumes_and_rehooks_the_monsters_and_can_be_lost_again()
    {
        var battle = Lost(out var calls);
        sdk.VideoReady = true;
        battle.ContinueBattle();
        Assert.Equal(0f, Time.TimeScale);
        Frames(30);
        Assert.Equal(1, battle.BattleCount); // nothing happens while the advert plays
        sdk.VideoSuccess!();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, battle.BattleCount);
        Assert.Equal(["defeat", "continue end"], calls);
        // Nobody listens for the empty registry during the revival, so killing the last monster
        // cannot win until the hero is back.
        Assert.Null(EnemyManager.onEmpty);
        Assert.Equal(["Stage_Start 1", "Stage_Fail 1", "Stage_Continue 1"], EventsNamed("Stage_"));

        // during the revival a death only counts, with a single draw
        int draws = 0;
        var victim = EnemyManager.GetEnemies()[0];
        var counted = victim.onRewardOut!;
        // Wraps the battle's own handler instead of replacing it, so the draw is counted and still
        // carried out.
        victim.onRewardOut = p => { draws++; counted(p); };
        Kill(victim);
        Assert.Equal(1, draws);
        Assert.Equal(["defeat", "continue end", "enemy dead"], calls);
        Assert.False(battle.obstacles[0].IsInBattle); // still stopped while the hero revives

        // The revival lasts ResumeDuration; the extra 0.3 seconds lets the battle resume before
        // the checks.
        Advance(battle.HeroController.Hero.ResumeDuration + 0.3f);
        Assert.True(battle.obstacles[0].IsInBattle);
        Assert.NotNull(EnemyManager.onEmpty);
        Assert.NotNull(battle.HeroController.onDead);
        Assert.All(EnemyManager.GetEnemies(), e =>
        {
            Assert.Equal(EnemyState.Idle, e.stateType);
            Assert.NotNull(e.onDead);
        });
        // A second defeat is possible only because the hero's onDead was hooked again at the end
        // of the revival.
        battle.HeroController.Hero.ApplyAttack();
        Assert.Equal(["defeat", "continue end", "enemy dead", "defeat"], calls);
    }

    [Fact]
    public void A_revival_that_outlives_the_last_monster_wins_when_it_ends()
    {
        var battle = Lost(out var calls);
        sdk.VideoReady = true;
        battle.ContinueBattle();
        sdk.VideoSuccess!();
        foreach (var m in EnemyManager.GetEnemies().ToArray()) Kill(m);
        Assert.DoesNotContain("victory", calls); // the registry emptied with no one listening

        // The end of the revival finds no monsters left and has to declare the victory itself,
        // reporting a last enemy death just before it.
        Advance(battle.HeroController.Hero.ResumeDuration + 0.3f);
        Assert.Equal("victory", calls[^1]);
        Assert.Equal("enemy dead", calls[^2]);
        Assert.Equal("Stage_Clear 1", EventsNamed("Stage_")[^1]);
    }

    [Fact]
    public void Retries_count_round_three_and_reload_the_play_scene_at_the_same_level()
    {
        Level.SetCurrentStageLevel(7);
        var battle = new Project.Model.Battle();
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            battle.RetryBattle();
            seen.Add(Project.Model.Battle.RetryCount);
            Frames(1);
            Assert.Equal(Project.Scene.GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
        }
        // The counter is static and outlives the battle object. Three retries bring it back to 0,
        // so this sequence needs it to be 0 on entry.
        Assert.Equal([1, 2, 0, 1], seen);
        Assert.Equal(7, Level.GetCurrentStageLevel());
        Assert.Equal(Enumerable.Repeat("Stage_Retry 7", 4), EventsNamed("Stage_"));
    }

    [Fact]
    public void A_shield_monster_is_hurt_only_once_its_plate_has_swallowed_its_share_of_fireballs()
    {
        // The monster stands on the hero's X and 14 units ahead, near enough for the hero to shoot
        // it without being steered.
        Stage(1, Block(EnemyType.Shield_Monster, 1, new Vector3(5, 0, 19), 1));
        var battle = Prepared();
        battle.StartBattle();
        var monster = EnemyManager.GetEnemies()[0];
        var shield = monster.GetComponentInChildren<Shield>()!;
        int healthWhileShielded = monster.healthPoint;
        bool hurtBehindShield = false;
        // The condition runs again and again until a death or the limit of 10. A destroyed plate
        // compares equal to null, so health lost after that does not count as hurt behind the
        // shield.
        FrameStepper.Until(() =>
        {
            if (shield != null && monster.healthPoint < healthWhileShielded) hurtBehindShield = true;
            return monster.IsDead || battle.HeroController.Hero.isDead;
        }, 10);
        Assert.False(hurtBehindShield);
        Assert.True(shield == null, "the plate broke");
        Assert.True(monster.IsDead, "the hero shot it down once the plate was gone");
    }
}
