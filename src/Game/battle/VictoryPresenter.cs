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
    // Set once by Wire, before the battle starts.
    public GoldViewer goldViewer = null!;
    /// <summary>The popup's template, replaced by the popup made from it when the stage is won.</summary>
    public VictoryPopup victoryPopup = null!;
    public Transform victoryPopupPivot = null!;

    /// <summary>Hands the presenter the battle screen's gold counter, the popup's template and where the popup goes.</summary>
    public void Wire(GoldViewer gold, VictoryPopup template, Transform pivot)
    {
        goldViewer = gold;
        victoryPopup = template;
        victoryPopupPivot = pivot;
    }

    public void Init(Battle battle)
    {
        if (goldViewer.HasAddGold())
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
        goldViewer.SetGold(battle.GetGold());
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
        goldViewer.SetGold(battle.GetGold());
    }
}
