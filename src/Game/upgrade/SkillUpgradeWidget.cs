using Engine;

namespace Project.UI;

/// <summary>One skill row of the skill page: level marks, "level/max" text, price and the upgrade button.</summary>
public sealed class SkillUpgradeWidget : Behaviour
{
    public Action? onUpgrade;
    public Button? button;
    public Image? buttonIconImage;
    /// <summary>The button's icon per price type: 0 gold, 1 advert.</summary>
    public Sprite?[] buttonIconSprites = [];
    /// <summary>Stands in for a missing sprite: the icon's colour per price type.</summary>
    public Color[] buttonIconColors = [];
    public Text? levelText, costText;
    public GameObject? upgradeImage;
    /// <summary>One mark per level; the one of the current level is shown.</summary>
    public GameObject?[] levelImages = [];

    protected override void Awake()
    {
        if (button == null) return;
        button.GameObject.SetActive(false);
        button.OnClick.AddListener(() => onUpgrade?.Invoke());
    }

    public void SetLevel(int level, int maxLevel)
    {
        for (int i = 1; i <= maxLevel && i <= levelImages.Length; i++)
        {
            var mark = levelImages[i - 1];
            if (mark != null) mark.SetActive(i == level);
        }
        if (levelText != null) levelText.Content = level < maxLevel ? $"{level}/{maxLevel}" : "MAX";
        if (button != null) button.GameObject.SetActive(level < maxLevel);
    }

    public void SetCost(int budget, int cost)
    {
        if (costText != null) costText.Content = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (budget >= cost) { if (button != null) button.GameObject.SetActive(true); }
    }

    /// <summary>The price icon for gold (0) or an advert (1); an advert price is never given the focus on its own.</summary>
    public void SetCostType(int type)
    {
        if (button != null) button.AutoFocus = type != 1;
        if (buttonIconImage == null) return;
        if (type >= 0 && type < buttonIconSprites.Length) buttonIconImage.Sprite = buttonIconSprites[type];
        if (type >= 0 && type < buttonIconColors.Length) buttonIconImage.Color = buttonIconColors[type];
    }

    public void HideCost() { if (button != null) button.GameObject.SetActive(false); }

    public void SetUpgradeVisibe(bool visible) { if (upgradeImage != null) upgradeImage.SetActive(visible); }
}
