using System.Collections;
using Engine;
using Project.Model;
using Project.Scene;

namespace Project.UI;

/// <summary>
/// The defeat popup: a continue offer with a six-second countdown, the retry, and from stage 6 on the
/// way to the upgrades. The battle view decides what continue and retry do; the countdown running out
/// raises <see cref="onComplete"/>.
/// </summary>
public sealed class DefeatPopup : Behaviour
{
    /// <summary>Seconds the continue is offered.</summary>
    public const float TimerSeconds = 6;

    /// <summary>Seconds before the retry (and upgrade) buttons appear.</summary>
    public const float ButtonsDelay = 0.5f;

    /// <summary>Above this stage the upgrade button shows beside the retry.</summary>
    public const int UpgradeFromStageAbove = 5;

    /// <summary>Where the retry button moves when the upgrade button shows beside it.</summary>
    public const float RetryBesideUpgradeX = -250;

    /// <summary>The upgrade tab the upgrade button opens: the skill page.</summary>
    public const int UpgradeTab = Project.UI.UpgradeTab.Skills;

    public Action? onComplete;
    public Action? onContinueButtonClick;
    public Action? onRetryButtonClick;
    public Image? timerFillImage;
    public Button? continueButton;
    public Button? retryButton;
    public Button? upgradeButton;
    /// <summary>The attempt's figures: stage, time, kills, gold, the stage's best time.</summary>
    public RunResults? results;

    protected override void Awake()
    {
        if (continueButton != null) continueButton.OnClick.AddListener(() => onContinueButtonClick?.Invoke());
        if (retryButton != null) retryButton.OnClick.AddListener(() => onRetryButtonClick?.Invoke());
        if (upgradeButton != null) upgradeButton.OnClick.AddListener(OpenUpgrade);
    }

    static void OpenUpgrade()
    {
        Intent.selectedUpgradeId = UpgradeTab;
        SceneManager.LoadScene(SceneNames.Upgrade);
    }

    /// <summary>No continue this time: the timer is empty and its button gone.</summary>
    public void CloseContinue()
    {
        SetFill(0);
        if (continueButton != null) continueButton.GameObject.SetActive(false);
    }

    /// <summary>Counts down in scaled game time, so it stands still while the continue advert freezes the game.</summary>
    public void StartTimer() => StartCoroutine(Countdown());

    IEnumerator Countdown()
    {
        if (retryButton != null) retryButton.GameObject.SetActive(false);
        if (upgradeButton != null) upgradeButton.GameObject.SetActive(false);
        float time = TimerSeconds;
        float buttonsAt = TimerSeconds - ButtonsDelay;
        SetFill(1);
        while (time > buttonsAt)
        {
            yield return null;
            time = MathF.Max(time - Time.DeltaTime, buttonsAt);
            SetFill(time / TimerSeconds);
        }
        bool upgrade = Level.GetCurrentStageLevel() > UpgradeFromStageAbove;
        if (upgradeButton != null) upgradeButton.GameObject.SetActive(upgrade);
        if (retryButton != null)
        {
            var rect = (RectTransform)retryButton.Transform;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = upgrade ? RetryBesideUpgradeX : 0 };
            retryButton.GameObject.SetActive(true);
        }
        while (time > 0)
        {
            yield return null;
            time = MathF.Max(time - Time.DeltaTime, 0);
            SetFill(time / TimerSeconds);
        }
        onComplete?.Invoke();
    }

    void SetFill(float amount)
    {
        if (timerFillImage != null) timerFillImage.FillAmount = amount;
    }
}
