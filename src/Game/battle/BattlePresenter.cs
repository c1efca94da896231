using System.Numerics;
using Project.DataModel;
using Project.Model;
using Project.View;
using Quenby;

namespace Project.Presenter;

/// <summary>
/// Runs one attempt for the battle screen: prepares and starts the <see cref="Battle"/>, forwards the
/// pad to the hero, redraws the counters from the battle's callbacks, and turns the outcome into the
/// victory or defeat screen.
/// </summary>
public sealed class BattlePresenter
{
    public BattleView? view;
    public Battle? battle;
    int starterGold;
    Attempt? attempt;

    /// <summary>The attempt being played (its figures go on the result popups).</summary>
    public Attempt? Attempt => attempt;

    BattleView View => view!;
    Battle Battle => battle!;

    public void SetView(BattleView view) => this.view = view;

    public void PrepareBattle()
    {
        int before = Database.GetGold();
        battle = new Battle();
        battle.PrepareBattle(Level.GetCurrentStageLevel());
        starterGold = Database.GetGold() - before;
        View.SetGold(battle.GetGold());
        View.SetEnemyCount(battle.GetEnemyCount(), battle.GetEnemyAmount());
    }

    public void StartBattle()
    {
        attempt = AttemptLog.Begin(Level.GetCurrentStageLevel(), starterGold);
        Battle.StartBattle();
        Battle.onEnemyDead = OnEnemyDead;
        Battle.onTakeReward = OnTakeReward;
        Battle.onUseShield = () => View.SetShieldVisible(false);
        ListenForResult();
        ItemStore.UnuseItem();
    }

    void ListenForResult()
    {
        Battle.onVictory = () => SetBattleResult(true);
        Battle.onDefeat = () => SetBattleResult(false);
    }

    /// <summary>Asks for the revival advert; the game stands still until it answers.</summary>
    public void ContinueBattle()
    {
        Battle.onContinueEnd = OnContinueEnd;
        Battle.ContinueBattle();
    }

    void OnContinueEnd()
    {
        Engine.Time.TimeScale = 1;
        View.SetContinue();
        ListenForResult();
        if (attempt is null) return;
        attempt.continueUsed = true;
        attempt.result = Attempt.Playing;
    }

    public void RetryBattle() => Battle.RetryBattle();

    /// <summary>Pad output (x, y, 0) steers the hero along the ground (x, 0, y).</summary>
    public void HeroMove(Vector3 direction) => Battle.HeroController.Move(new Vector3(direction.X, 0, direction.Y));

    public int GetGold() => Battle.GetGold();

    void OnEnemyDead()
    {
        View.SetEnemyCount(Battle.GetEnemyCount(), Battle.GetEnemyAmount());
        Record();
    }

    void OnTakeReward(int gold, Vector3 position)
    {
        View.SetReward(gold, position);
        Record();
    }

    void SetBattleResult(bool result)
    {
        Battle.onVictory = null;
        Battle.onDefeat = null;
        if (attempt is not null) attempt.result = result ? Attempt.Victory : Attempt.Defeat;
        Record();
        // The best time is kept at the victory itself, with the stage won.
        if (result && attempt is not null) BestTimes.Offer(Battle.ClearedStageLevel, attempt.seconds);
        if (!result)
        {
            int count = Battle.BattleCount;
            View.ShowDeathMoment(Battle.HeroController.Hero.KilledBy, () => View.SetDefeat(count));
            return;
        }
        var ads = QuenbyAdManager.Instance;
        ads.StartTimeCount();
        ads.victor = () =>
        {
            Battle.HeroController.Victory();
            View.SetVictory(Battle);
        };
    }

    /// <summary>Raises the attempt's most monsters on screen at once to the number seen now.</summary>
    public void CountMonstersOnScreen()
    {
        if (attempt is not { result: Attempt.Playing }) return;
        var enemies = EnemyManager.GetEnemies();
        int seen = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var trigger = enemies[i].visibleTrigger;
            if (trigger != null && trigger.Visible) seen++;
        }
        if (seen > attempt.mostOnScreen) attempt.mostOnScreen = seen;
    }

    void Record()
    {
        if (attempt is not null) AttemptLog.Update(attempt, Battle);
    }
}
