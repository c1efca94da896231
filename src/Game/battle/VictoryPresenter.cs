using Engine;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;
using Quenby;
using Project.Util;

namespace Project.View;

/// <summary>
/// Puts up the victory popup once the last coin has landed on the counter, offers the bonus gold for a
/// rewarded advert, and moves on to the next stage.
/// </summary>
public sealed class VictoryPresenter : Behaviour
{
    public GoldViewer? goldViewer;
    public VictoryPopup? victoryPopup;
    public Transform? victoryPopupPivot;

    public void Init(Battle battle)
    {
        if (goldViewer != null && goldViewer.HasAddGold())
        {
            goldViewer.onGoldReachCompleted = () =>
            {
                goldViewer.onGoldReachCompleted = null;
                SetVictory(battle);
            };
            return;
        }
        SetVictory(battle);
    }

    public void SetVictory(Battle battle)
    {
        if (victoryPopup == null) return;
        var popup = Instantiate(victoryPopup.GameObject, victoryPopupPivot).GetComponent<VictoryPopup>()!;
        popup.GameObject.SetActive(true);
        victoryPopup = popup;
        SoundEvents.Play(GameSound.Victory);
        popup.SetStageLevel(battle.ClearedStageLevel);
        popup.SetDetroyEnemyCount(battle.GetEnemyAmount());
        popup.SetRewardCount(battle.rewardCount);
        if (popup.results != null && AttemptLog.Current is { } attempt)
        {
            // The battle kept the time at the victory when it beat the best: the best is then this very time.
            var best = BestTimes.Get(battle.ClearedStageLevel);
            bool newBest = best is { } b && Math.Abs(b - attempt.seconds) < 0.0005;
            popup.results.Show(battle.ClearedStageLevel, attempt.seconds, attempt.kills, battle.rewardCount, best, newBest);
        }
        if (goldViewer != null) goldViewer.SetGold(battle.GetGold());
        popup.onRewardButtonClick = () => QBRewardAd.Instance.ShowRV(AdPlacement.DoubleCoin, () => TakeBonus(popup, battle), null, true);
        // The save already holds the next stage (the battle stored it at the victory); a second press before
        // it loads must not load it twice.
        bool leaving = false;
        popup.onContinueButtonClick = () => QuenbyAdManager.Instance.ShowInterstitial(status =>
        {
            if (leaving || status is not (QuenbyIntersitialStatus.FAIL or QuenbyIntersitialStatus.CLOSE)) return;
            leaving = true;
            SceneManager.LoadScene(SceneNames.GamePlay);
        }, "");
    }

    void TakeBonus(VictoryPopup popup, Battle battle)
    {
        popup.HideRewardButton();
        int bonus = battle.GetAddtionalReward();
        popup.SetRewardCount(battle.rewardCount + bonus);
        battle.AddAddtionalReward();
        if (AttemptLog.Current is { } attempt) attempt.bonusGold += bonus;
        if (goldViewer != null) goldViewer.SetGold(battle.GetGold());
    }
}
