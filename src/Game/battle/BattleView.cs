using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;
using Project.Presenter;
using Project.UI;
using Quenby;

namespace Project.View;

/// <summary>
/// The battle screen: the pad, the gold counter with its flying coins, the monster progress bar, the
/// power-up icons and the result popups. <see cref="BattlePresenter"/> drives it from the battle.
/// </summary>
public sealed class BattleView : Behaviour
{
    public Button? retryStageButton;
    public HeroDirectionPad? heroDirectionPad;
    public GoldViewer? goldViewer;
    public EnemyCountViewer? enemyCountViewer;
    public ItemViewer? itemViewer;
    public VictoryPresenter? victoryPresenter;
    public DeathMoment? deathMoment;
    public FirstHints? firstHints;
    public DefeatPopup? defeatPopup;
    public Transform? defeatPopupPivot;
    [RuntimeState] public BattlePresenter? presenter;
    [RuntimeState] public Camera? cam;

    [RuntimeState] DefeatPopup? shownDefeatPopup;

    public BattlePresenter Presenter => presenter!;

    /// <summary>The defeat popup on the screen now, if any.</summary>
    public DefeatPopup? ShownDefeatPopup => shownDefeatPopup != null ? shownDefeatPopup : null;

    public void Init()
    {
        cam = Camera.Main;
        presenter = new BattlePresenter();
        presenter.SetView(this);
    }

    /// <summary>Keeps the attempt's count of monsters on screen at once up to date.</summary>
    protected override void LateUpdate() => presenter?.CountMonstersOnScreen();

    public void PrepareBattle()
    {
        if (retryStageButton != null) retryStageButton.GameObject.SetActive(false);
        Presenter.PrepareBattle();
    }

    /// <summary>The start button: the pad steers from now on and the counter follows the landing coins.</summary>
    public void StartBattle()
    {
        RoutePad();
        if (goldViewer != null)
        {
            var viewer = goldViewer;
            viewer.onGoldReached = () => viewer.ReGold(Database.GetGold());
        }
        Presenter.StartBattle();
        if (firstHints != null && Presenter.battle is { } battle) firstHints.Begin(battle.HeroController);
    }

    void RoutePad()
    {
        if (heroDirectionPad == null) return;
        heroDirectionPad.SetInteractive(true);
        heroDirectionPad.onInput = Presenter.HeroMove;
    }

    public void SetGold(int gold)
    {
        if (goldViewer != null) goldViewer.SetGold(gold);
    }

    public void SetEnemyCount(int count, int amount)
    {
        if (enemyCountViewer != null) enemyCountViewer.SetCount(count, amount);
    }

    /// <summary>A coin flies from where the gold dropped in the world to the counter.</summary>
    public void SetReward(int gold, Vector3 position)
    {
        if (goldViewer == null || cam == null) return;
        var screen = cam.WorldToScreenPoint(position);
        goldViewer.AddGold(gold, new Vector2(screen.X, screen.Y));
    }

    public void SetShieldVisible(bool visible)
    {
        if (itemViewer != null) itemViewer.SetShieldVisible(visible);
    }

    public void SetVictory(Battle battle)
    {
        BreakHeroDirectionPadInput();
        if (victoryPresenter != null) victoryPresenter.Init(battle);
    }

    /// <summary>The hero has died: the pad lets go and what killed it blinks for a moment, then <paramref name="then"/> runs.</summary>
    public void ShowDeathMoment(Component? killer, Action then)
    {
        BreakHeroDirectionPadInput();
        if (deathMoment == null) then();
        else deathMoment.Play(killer, then);
    }

    /// <summary>Puts up the defeat popup: a continue with its countdown on the first defeat, only the retry afterwards.</summary>
    public void SetDefeat(int battleCount)
    {
        BreakHeroDirectionPadInput();
        if (defeatPopup == null) return;
        var popup = Instantiate(defeatPopup.GameObject, defeatPopupPivot).GetComponent<DefeatPopup>()!;
        popup.GameObject.SetActive(true);
        shownDefeatPopup = popup;
        if (popup.results != null && presenter?.Attempt is { } attempt && presenter.battle is { } battle)
            popup.results.Show(attempt.stageLevel, attempt.seconds, attempt.kills, battle.rewardCount, BestTimes.Get(attempt.stageLevel), newBest: false);
        Project.Util.SoundEvents.Play(Project.Util.GameSound.Defeat);
        if (battleCount == 1)
        {
            popup.onContinueButtonClick = Presenter.ContinueBattle;
            popup.StartTimer();
        }
        else popup.CloseContinue();
        popup.onRetryButtonClick = () => QuenbyAdManager.Instance.ShowInterstitial(status =>
        {
            if (status is QuenbyIntersitialStatus.FAIL or QuenbyIntersitialStatus.CLOSE) Presenter.RetryBattle();
        }, "");
        popup.onComplete = Presenter.RetryBattle;
    }

    /// <summary>The continue was granted: the popup goes and the pad steers again.</summary>
    public void SetContinue()
    {
        if (shownDefeatPopup != null) Destroy(shownDefeatPopup.GameObject);
        shownDefeatPopup = null;
        RoutePad();
    }

    void BreakHeroDirectionPadInput()
    {
        if (firstHints != null) firstHints.Hide();
        if (heroDirectionPad == null) return;
        heroDirectionPad.onInput = null;
        heroDirectionPad.SetInteractive(false);
        heroDirectionPad.SetVisible(false);
    }
}
