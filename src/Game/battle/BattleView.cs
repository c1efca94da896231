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
    // Set once by Wire, before the screen's first frame.
    public HeroDirectionPad heroDirectionPad = null!;
    public GoldViewer goldViewer = null!;
    public EnemyCountViewer enemyCountViewer = null!;
    public ItemViewer itemViewer = null!;
    public VictoryPresenter victoryPresenter = null!;
    public DeathMoment deathMoment = null!;
    public FirstHints firstHints = null!;
    public DefeatPopup defeatPopup = null!;
    public Transform defeatPopupPivot = null!;
    [RuntimeState] public BattlePresenter? presenter;
    [RuntimeState] public Camera? cam;

    [RuntimeState] DefeatPopup? shownDefeatPopup;

    public BattlePresenter Presenter => presenter!;

    /// <summary>The defeat popup on the screen now, if any.</summary>
    public DefeatPopup? ShownDefeatPopup => shownDefeatPopup != null ? shownDefeatPopup : null;

    /// <summary>Hands the screen the widgets its builder made; the defeat popup is the template each defeat copies under the pivot.</summary>
    public void Wire(HeroDirectionPad pad, GoldViewer gold, EnemyCountViewer enemyCount, ItemViewer items, VictoryPresenter victory,
        DeathMoment death, FirstHints hints, DefeatPopup defeatTemplate, Transform popupPivot)
    {
        heroDirectionPad = pad;
        goldViewer = gold;
        enemyCountViewer = enemyCount;
        itemViewer = items;
        victoryPresenter = victory;
        deathMoment = death;
        firstHints = hints;
        defeatPopup = defeatTemplate;
        defeatPopupPivot = popupPivot;
    }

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
        var viewer = goldViewer;
        viewer.onGoldReached = () => viewer.ReGold(Database.GetGold());
        Presenter.StartBattle();
        if (Presenter.battle is { } battle) firstHints.Begin(battle.HeroController);
    }

    void RoutePad()
    {
        heroDirectionPad.SetInteractive(true);
        heroDirectionPad.onInput = Presenter.HeroMove;
    }

    public void SetGold(int gold)
    {
        goldViewer.SetGold(gold);
    }

    public void SetEnemyCount(int count, int amount)
    {
        enemyCountViewer.SetCount(count, amount);
    }

    /// <summary>A coin flies from where the gold dropped in the world to the counter.</summary>
    public void SetReward(int gold, Vector3 position)
    {
        if (cam == null) return;
        var screen = cam.WorldToScreenPoint(position);
        goldViewer.AddGold(gold, new Vector2(screen.X, screen.Y));
    }

    public void SetShieldVisible(bool visible)
    {
        itemViewer.SetShieldVisible(visible);
    }

    public void SetVictory(Battle battle)
    {
        BreakHeroDirectionPadInput();
        victoryPresenter.Init(battle);
    }

    /// <summary>The hero has died: the pad lets go and what killed it blinks for a moment, then <paramref name="then"/> runs.</summary>
    public void ShowDeathMoment(Component? killer, Action then)
    {
        BreakHeroDirectionPadInput();
        deathMoment.Play(killer, then);
    }

    /// <summary>Puts up the defeat popup: a continue with its countdown on the first defeat, only the retry afterwards.</summary>
    public void SetDefeat(int battleCount)
    {
        BreakHeroDirectionPadInput();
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
        firstHints.Hide();
        heroDirectionPad.onInput = null;
        heroDirectionPad.SetInteractive(false);
        heroDirectionPad.SetVisible(false);
    }
}
