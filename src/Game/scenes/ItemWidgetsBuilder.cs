/*
 * Lays out two small item widgets and returns each one's component with its child references
 * filled in. Both public builders keep the same order: make the rectangle, switch it off, add the
 * component, set its fields, switch it on. Private helpers make the repeated buttons and plates,
 * and nothing is kept between calls.
 */
using System.Numerics;
using Engine;
using Project.UI;
using Project.DataModel;
using static Project.Scene.UpgradeLook;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>Builds the start screen's item panel and the battle screen's power-up icons.</summary>
public static class ItemWidgetsBuilder
{
    /// <summary>
    /// The buttons' 96 at the bottom and the sign's 44 at the top take 140 of the 150 height, which
    /// leaves 10 between them.
    /// </summary>
    public static readonly Vector2 PanelSize = new(220, 150);

    /// <summary>The item panel, anchored at <paramref name="anchor"/> of the parent at <paramref name="position"/>.</summary>
    public static ItemPanel BuildItemPanel(Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = UiKit.At(nameof(ItemPanel), parent, anchor, position, PanelSize);
        // Off until the fields are set, so the panel is never active while one of them is still
        // missing.
        rect.GameObject.SetActive(false);
        var panel = rect.GameObject.AddComponent<ItemPanel>();
        // The three buttons share one place and size, so they cover one another when shown
        // together.
        panel.adButton = ItemButton(rect, "AdButton", "ITEM/AD_CLONE", Advert, GameIcons.Play);
        panel.adButton.AutoFocus = false;
        panel.useButton = ItemButton(rect, "UseButton", "ITEM/USE_CLONE", Confirm, GameIcons.CloneDragon);
        panel.adTryButton = ItemButton(rect, "TryButton", "ITEM/TRY_FIRE_DRAGON", Fire, GameIcons.Play);
        panel.adTryButton.AutoFocus = false;
        var icon = UiKit.Panel(UiKit.At("IconTry", rect, new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(92, 44)), Danger);
        ShrinkToFit(UiKit.Label(UiKit.Fill("Text", icon.Transform), Texts.Key("ITEM/FIRE_DRAGON"), 22, Ink));
        panel.iconTry = icon.GameObject;
        rect.GameObject.SetActive(true);
        return panel;
    }

    static Button ItemButton(Transform panel, string name, string captionKey, Color color, Sprite icon)
    {
        // From the top, the picture takes 6 to 52 and the caption 52 to 88 of the button's 96, so
        // enlarging either makes them overlap.
        var button = UiKit.Button(UiKit.At(name, panel, new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(220, 96)), "", 28, color, Ink);
        UiKit.Image(UiKit.At("Icon", button.Transform, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(46, 46)), Color.White, icon);
        LabelAt(button.Transform, "Caption", Texts.Key(captionKey), 22, Ink, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(210, 36));
        return button;
    }

    /// <summary>The three power-up icons in a row, anchored at <paramref name="anchor"/> of the parent.</summary>
    public static ItemViewer BuildItemViewer(Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = UiKit.At(nameof(ItemViewer), parent, anchor, position, new Vector2(180, 56));
        rect.GameObject.SetActive(false);
        var viewer = rect.GameObject.AddComponent<ItemViewer>();
        // Steps of 60 for plates 56 wide leave gaps of 4; the row then spans -88 to 88, within its
        // width of 180.
        viewer.goldImage = PowerUp(rect, "Gold", -60, Coin, GameIcons.GoldBonus);
        viewer.shieldImage = PowerUp(rect, "Shield", 0, Shield, GameIcons.Shield);
        viewer.piercingShootImage = PowerUp(rect, "PiercingShoot", 60, Health, GameIcons.Pierce);
        rect.GameObject.SetActive(true);
        return viewer;
    }

    /// <summary>A power-up: its picture on a plate in its colour (the viewer greys both while it is off).</summary>
    static Image PowerUp(Transform row, string name, float x, Color color, Sprite icon)
    {
        // The alpha is set after the colour is darkened, so it ends at 0.95 whatever the scaling
        // did to it.
        var face = UiKit.Panel(UiKit.At(name, row, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(56, 56)), (color * 0.45f) with { A = 0.95f });
        UiKit.Image(UiKit.Fill("Sign", face.Transform, 7), Color.White, icon);
        return face;
    }
}
