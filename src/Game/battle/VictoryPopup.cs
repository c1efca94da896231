/*
 * Writes the run's figures into text widgets and forwards button presses to callbacks its owner
 * assigns; what a press does is decided by that owner, and a text or button left null is skipped.
 */
using System.Globalization;
using Engine;
using Quenby;

namespace Project.UI;

/// <summary>The victory popup: the stage, the monsters destroyed, the gold collected, the bonus advert and the way on.</summary>
public sealed class VictoryPopup : Behaviour
{
    public Action? onRewardButtonClick;
    public Action? onContinueButtonClick;
    public Text? stageLevelText;
    public Text? enemyText;
    public Text? rewardText;
    public GANativeAdWidget? gaNativeAdWidget;
    public Button? rewardButton;
    public Button? continueButton;
    /// <summary>The run's time and the stage's best.</summary>
    public RunResults? results;

    public GANativeAdWidget? GANativeAdWidget => gaNativeAdWidget;

    protected override void Awake()
    {
        // The lambda reads the callback field at press time, so it may be assigned or replaced
        // after Awake; while it is null, a press does nothing.
        if (rewardButton != null) rewardButton.OnClick.AddListener(() => onRewardButtonClick?.Invoke());
        if (continueButton != null) continueButton.OnClick.AddListener(() => onContinueButtonClick?.Invoke());
    }

    public void SetStageLevel(int level)
    {
        if (stageLevelText != null) stageLevelText.SetKey("VICTORY/STAGE", level);
    }

    /// <summary>
    /// The default format adds no group separators, so 1234 shows as "1234" whatever the regional
    /// settings.
    /// </summary>
    public void SetDetroyEnemyCount(int count) => Set(enemyText, count.ToString(CultureInfo.InvariantCulture));

    public void SetRewardCount(int reward) => Set(rewardText, reward.ToString(CultureInfo.InvariantCulture));

    public void HideRewardButton()
    {
        // Deactivates the button's whole object; no method of this class turns it back on.
        if (rewardButton != null) rewardButton.GameObject.SetActive(false);
    }

    static void Set(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
