using System.Globalization;
using Engine;

namespace Project.UI;

/// <summary>One buy button of the shops: gold price, advert count or the stage required.</summary>
public sealed class UpgradeBuyButton : Behaviour
{
    public Action? onClick;
    public Button? button;
    public Image? iconImage;
    public Text? costText, stageText;
    /// <summary>Entry 0 the gold picture, entry 1 the advert picture.</summary>
    public Sprite?[] iconSprites = [];
    /// <summary>Stands in for a missing picture: the icon's colour per entry.</summary>
    public Color[] iconColors = [];

    protected override void Awake()
    {
        if (button != null) button.OnClick.AddListener(() => onClick?.Invoke());
    }

    /// <summary>Empties the texts; only the gold and advert buttons carry an icon.</summary>
    public void SetMode(int mode)
    {
        if (costText != null) costText.Content = "";
        if (stageText != null) stageText.Content = "";
        if (iconImage == null) return;
        bool hasIcon = mode is 0 or 1;
        iconImage.GameObject.SetActive(hasIcon);
        if (!hasIcon) return;
        if (mode < iconSprites.Length) iconImage.Sprite = iconSprites[mode];
        if (mode < iconColors.Length) iconImage.Color = iconColors[mode];
    }

    public void SetGoldCost(int cost)
    {
        if (costText != null) costText.Content = cost.ToString(CultureInfo.InvariantCulture);
    }

    public void SetAdCost(int count, int max)
    {
        if (costText != null) costText.SetKey("SHOP/AD_COST", Math.Min(count, max), max);
    }

    /// <summary>The word for stage over the current stage and the stage required.</summary>
    public void SetStageCost(int level, int maxLevel)
    {
        if (stageText != null) stageText.SetKey("SHOP/STAGE_COST", level, maxLevel);
    }
}
