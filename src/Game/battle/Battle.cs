using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Scene;
using Project.Util;
using Quenby;

namespace Project.Model;

/// <summary>
/// One attempt at the current stage: builds it, starts monsters, obstacles and hero together, drops gold
/// as monsters die, stops everything on victory or defeat and reports the outcome through its callbacks.
/// It also runs the one continue of an attempt (a rewarded advert that revives the hero) and the retry.
/// </summary>
public sealed class Battle
{
    /// <summary>Chance of a drop per draw, by stage level: later stages pay less often.</summary>
    const float EarlyDropChance = 0.25f, MiddleDropChance = 0.2f, LateDropChance = 0.15f;
    const int EarlyStagesEnd = 30, MiddleStagesEnd = 50;
    const int RetryCycle = 3;

    public static int RetryCount { get; private set; }

    public Action? onEnemyDead;
    public Action<int, Vector3>? onTakeReward;
    public Action? onUseShield;
    public Action? onContinueEnd;
    public Action? onVictory;
    public Action? onDefeat;

    public int BattleCount { get; private set; }
    public HeroController HeroController { get; private set; } = null!;
    public Map map = null!;
    public List<Obstacle> obstacles = new();
    public int rewardCount;
    public int rewardMultiple = 5;

    // The handlers, made once so that rewiring hundreds of monsters allocates only their own closures.
    readonly Action<Vector3> takeReward;
    readonly Action raiseEnemyDead, normalVictory, heroDefeat, resumeEnd, forwardUseShield;
    readonly List<Enemy> snapshot = new(256);
    // The stage of this attempt for the drops, read from the save at the first draw: a kill then reads no save.
    int dropLevel;

    static Battle() => EngineSystems.RegisterReset(static () => RetryCount = 0);

    public Battle()
    {
        takeReward = TakeReward;
        raiseEnemyDead = () => onEnemyDead?.Invoke();
        normalVictory = OnRegistryEmpty;
        heroDefeat = OnHeroDead;
        resumeEnd = OnResumeEnd;
        forwardUseShield = () => onUseShield?.Invoke();
    }

    static int StageLevel => Level.GetCurrentStageLevel();

    /// <summary>The stage this battle won, 0 before a victory; the save then already holds the next stage.</summary>
    public int ClearedStageLevel { get; private set; }

    /// <summary>Builds the stage of the level: map, grounds, props, navigation mesh, obstacles, monsters, hero.</summary>
    public void PrepareBattle(int stageLevel)
    {
        EnemyManager.Clear();
        FinanceHelper.Instance.SetStarterGold(stageLevel);
        map = new MapLoader().LoadMap(stageLevel);
        map.BuildGrounds();
        map.BuildProps();
        map.BuildScenery();
        map.BuildNavMesh();
        obstacles = new ObstacleLoader().LoadObstacles(map);
        new EnemyLoader().LoadEnemies(map);
        HeroController = new HeroLoader().LoadHero(map);
        HeroController.Hero.Init();
    }

    public void StartBattle()
    {
        Analytics.Instance.Stage_Start(StageLevel);
        BattleCount++;
        var enemies = EnemyManager.GetEnemies();
        for (int i = 0; i < enemies.Count; i++)
        {
            enemies[i].Init(false);
            SetEnemy(enemies[i]);
        }
        EnemyManager.onEmpty = normalVictory;
        for (int i = 0; i < obstacles.Count; i++) obstacles[i].StartBattle();
        HeroController.StartBattle();
        // The sound player is made from its template on first use: now, not on the first shot.
        _ = SFXPlayer.Instance;
        HeroController.Hero.onUseShield = forwardUseShield;
        HeroController.onDead = heroDefeat;
    }

    /// <summary>Shows the revival advert with the game frozen; a watched advert revives the hero.</summary>
    public void ContinueBattle()
    {
        Time.TimeScale = 0;
        try
        {
            QuenbyAdManager.Instance.ShowVideo(OnContinueAnswer, QuenbyVideoPlace.Of(AdPlacement.Revive));
        }
        catch
        {
            // A request that never reached the advert kit must not leave the game frozen.
            Time.TimeScale = 1;
            throw;
        }
    }

    /// <summary>Plays the stage again from scratch at the same level.</summary>
    public void RetryBattle()
    {
        Analytics.Instance.Stage_Retry(StageLevel);
        RetryCount = (RetryCount + 1) % RetryCycle;
        SceneManager.LoadScene(SceneNames.GamePlay);
    }

    /// <summary>The player's gold, with any earned while the disk refused writes.</summary>
    public int GetGold() => SaveStall.Gold;

    public int GetRewardCount() => rewardCount;

    /// <summary>What the victory bonus adds, so that the dropped gold is worth <see cref="rewardMultiple"/> times in total.</summary>
    public int GetAddtionalReward() => rewardCount * (rewardMultiple - 1);

    public void AddAddtionalReward() => SaveStall.EarnGold(GetAddtionalReward());

    public int GetEnemyCount() => EnemyManager.GetCount();

    public int GetEnemyAmount() => EnemyManager.GetTotalAmount();

    /// <summary>Each death makes two independent draws at the monster's position: its reward, then its death.</summary>
    public void SetEnemy(Enemy enemy)
    {
        enemy.onRewardOut = takeReward;
        enemy.onDead = () =>
        {
            TakeReward(enemy.Transform.Position);
            onEnemyDead?.Invoke();
        };
    }

    /// <summary>
    /// One draw: by the stage's drop chance, the stage's gold per drop is saved at once and shown at the
    /// position. A disk that refuses the write keeps the gold for later and pauses the game.
    /// </summary>
    public void TakeReward(Vector3 position)
    {
        float r = GameRandom.Value;
        if (dropLevel == 0) dropLevel = StageLevel;
        int level = dropLevel;
        float chance = level <= EarlyStagesEnd ? EarlyDropChance : level <= MiddleStagesEnd ? MiddleDropChance : LateDropChance;
        if (r >= chance) return;
        int amount = FinanceHelper.Instance.GetRewardAtStageLevel(level);
        rewardCount += amount;
        SaveStall.EarnGold(amount);
        onTakeReward?.Invoke(amount, position);
    }

    /// <summary>The pause of every monster still in the scene, the magic gauge emptied, the obstacles stopped.</summary>
    void StopBattle()
    {
        HeroController.Hero.GetMagic()?.SetPower(0);
        TakeSnapshot();
        for (int i = 0; i < snapshot.Count; i++)
        {
            var enemy = snapshot[i];
            if (enemy == null) continue;
            enemy.onDead = null;
            enemy.Pause();
        }
        snapshot.Clear();
        for (int i = 0; i < obstacles.Count; i++) obstacles[i].StopBattle();
    }

    void TakeSnapshot()
    {
        snapshot.Clear();
        snapshot.AddRange(EnemyManager.GetEnemies());
    }

    void Victory()
    {
        ClearedStageLevel = StageLevel;
        Analytics.Instance.Stage_Clear(ClearedStageLevel);
        // The win is saved as it happens: the next start opens the next stage, whatever the player then does
        // on the victory popup, closing the window included.
        // A disk that refuses it keeps the write until there is room, with the game paused.
        SaveStall.Write(Level.Advance);
        onVictory?.Invoke();
    }

    void Defeat()
    {
        Analytics.Instance.Stage_Fail(StageLevel);
        onDefeat?.Invoke();
    }

    void OnRegistryEmpty()
    {
        onEnemyDead?.Invoke();
        StopBattle();
        Victory();
        EnemyManager.onEmpty = null;
    }

    void OnHeroDead()
    {
        HeroController.onDead = null;
        // A lost attempt is not won afterwards by a shot still in flight killing the last monster.
        EnemyManager.onEmpty = null;
        StopBattle();
        Defeat();
    }

    void OnContinueAnswer(QuenbyVideoStatus status)
    {
        try
        {
            if (status == QuenbyVideoStatus.SUCCESS) Revive();
        }
        finally
        {
            Time.TimeScale = 1;
        }
    }

    /// <summary>While the hero revives, deaths only count down the progress and pay one draw each.</summary>
    void Revive()
    {
        Analytics.Instance.Stage_Continue(StageLevel);
        SoundEvents.Play(GameSound.Revive);
        BattleCount++;
        EnemyManager.onEmpty = null;
        TakeSnapshot();
        for (int i = 0; i < snapshot.Count; i++)
        {
            snapshot[i].onRewardOut = takeReward;
            snapshot[i].onDead = raiseEnemyDead;
        }
        snapshot.Clear();
        HeroController.ResumeBattle();
        HeroController.onResumeEnd = resumeEnd;
        onContinueEnd?.Invoke();
    }

    void OnResumeEnd()
    {
        if (EnemyManager.GetCount() == 0)
        {
            onEnemyDead?.Invoke();
            StopBattle();
            Victory();
            return;
        }
        TakeSnapshot();
        for (int i = 0; i < snapshot.Count; i++)
        {
            var enemy = snapshot[i];
            if (enemy == null) continue;
            enemy.Resume();
            SetEnemy(enemy);
        }
        snapshot.Clear();
        // The defeat stopped the obstacles with the monsters; they roll and hurt again with them.
        for (int i = 0; i < obstacles.Count; i++) obstacles[i].StartBattle();
        HeroController.onDead = heroDefeat;
        EnemyManager.onEmpty = normalVictory;
    }
}
