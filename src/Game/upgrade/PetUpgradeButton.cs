/*
 * Shows the gold, advert and install offers for a pet level and forwards presses to callbacks its
 * owner assigns. The pet page pushes new amounts in on every view update, and an amount of zero
 * hides its button and text, so a pet with no level left to buy shows no offer. Widget references
 * may be unset; the setters then skip them.
 */
using System.Globalization;
using Engine;

namespace Project.UI;

/// <summary>
/// The buy buttons of the pet shop. The install button, its app icon and name are kept for pet levels of
/// another advert type, which are not sold; nothing fills them.
/// </summary>
public sealed class PetUpgradeButton : Behaviour
{
    public Action? onClickAdButton, onClickGoldButton, onClickInstallButton;
    public Button? adButton, goldButton, installButton;
    public Text? adCostText, goldCostText, installNameText;
    public Image? installIconImage;

    protected override void Awake()
    {
        // The callback is looked up at each press, so it can be assigned or replaced after Awake;
        // while it is null a press does nothing.
        if (adButton != null) adButton.OnClick.AddListener(() => onClickAdButton?.Invoke());
        if (goldButton != null) goldButton.OnClick.AddListener(() => onClickGoldButton?.Invoke());
        if (installButton != null) installButton.OnClick.AddListener(() => onClickInstallButton?.Invoke());
    }

    public void SetGoldCost(int gold)
    {
        if (goldButton != null) goldButton.GameObject.SetActive(gold > 0);
        if (goldCostText == null) return;
        goldCostText.GameObject.SetActive(gold > 0);
        goldCostText.Content = gold.ToString(CultureInfo.InvariantCulture);
    }

    public void SetAdCost(int count, int amount)
    {
        if (adButton != null) adButton.GameObject.SetActive(amount > 0);
        if (adCostText == null) return;
        adCostText.GameObject.SetActive(amount > 0);
        // Count 1 of amount 3 reads "1/3"; the count is not capped at the amount.
        adCostText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, amount);
    }

    public void SetInstallButtonVisible(bool visible) { if (installButton != null) installButton.GameObject.SetActive(visible); }

    public void SetInstallAppIcon(Sprite? sprite)
    {
        if (installIconImage == null) return;
        installIconImage.Sprite = sprite;
        // Without a sprite the image turns transparent, so no plain white box is drawn.
        installIconImage.Color = sprite is null ? Color.Clear : Color.White;
    }

    public void SetInstallAppName(string name)
    {
        if (installNameText != null) installNameText.Content = name;
    }
}
