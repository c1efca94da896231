/*
 * Turns presses on the separate buy buttons into one callback carrying the button's type, and
 * routes prices and visibility back to the right button. Awake sets each button's mode and
 * handler; later calls find the button by its type, and an empty slot is skipped.
 */
using Engine;

namespace Project.UI;

/// <summary>The three buy buttons under the shop grids, indexed by <see cref="ButtonType"/>; both shops share them.</summary>
public sealed class UpgradeBuyButtonGroup : Behaviour
{
    public enum ButtonType
    {
        /// <summary>
        /// The values serve both as indexes into the buttons array and as the mode given to
        /// SetMode, which picks the icon, so renumbering them breaks both.
        /// </summary>
        Gold = 0,
        Ad = 1,
        Stage = 2,
    }

    /// <summary>Raised with the button pressed; several handlers may be chained on it.</summary>
    public Action<ButtonType>? onClickButton;
    public UpgradeBuyButton?[] buttons = new UpgradeBuyButton?[3];

    protected override void Awake()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (button == null) continue;
            var type = (ButtonType)i;
            // SetMode empties the button's texts, so a price set before this runs is lost.
            button.SetMode(i);
            button.onClick = () => onClickButton?.Invoke(type);
        }
    }

    public void SetButtonVisibleAll(bool visible)
    {
        foreach (var button in buttons) { if (button != null) button.GameObject.SetActive(visible); }
    }

    public void SetButtonVisible(ButtonType type, bool visible)
    {
        var button = Button(type);
        if (button != null) button.GameObject.SetActive(visible);
    }

    public void SetGoldCost(int gold)
    {
        var button = Button(ButtonType.Gold);
        if (button != null) button.SetGoldCost(gold);
    }

    public void SetAdCost(int adCount, int adAmount)
    {
        var button = Button(ButtonType.Ad);
        if (button != null) button.SetAdCost(adCount, adAmount);
    }

    public void SetStageCost(int level, int maxLevel)
    {
        var button = Button(ButtonType.Stage);
        if (button != null) button.SetStageCost(level, maxLevel);
    }

    /// <summary>
    /// A buttons array shorter than the type's index gives null, which callers treat as an absent
    /// button.
    /// </summary>
    UpgradeBuyButton? Button(ButtonType type) => (int)type < buttons.Length ? buttons[(int)type] : null;
}
