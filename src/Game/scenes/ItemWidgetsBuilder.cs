using System.Numerics;
using Engine;
using Project.UI;
using Project.DataModel;
using static Project.Scene.UpgradeLook;

namespace Project.Scene;

/// <summary>Builds the start screen's item panel and the battle screen's power-up icons.</summary>
public static class ItemWidgetsBuilder
{
    public static readonly Vector2 PanelSize = new(220, 150);

    /// <summary>The item panel, anchored at <paramref name="anchor"/> of the parent at <paramref name="position"/>.</summary>
    public static ItemPanel BuildItemPanel(Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = UiKit.At(nameof(ItemPanel), parent, anchor, position, PanelSize);
        rect.GameObject.SetActive(false);
        var panel = rect.GameObject.AddComponent<ItemPanel>();
        panel.adButton = ItemButton(rect, "AdButton", "ITEM/AD_CLONE", Advert, "ICON/PLAY");
        panel.adButton.AutoFocus = false;
        panel.useButton = ItemButton(rect, "UseButton", "ITEM/USE_CLONE", Buy, "ICON/DRAGON");
        panel.adTryButton = ItemButton(rect, "TryButton", "ITEM/TRY_FIRE_DRAGON", new Color(0.9f, 0.4f, 0.15f), "ICON/PLAY");
        panel.adTryButton.AutoFocus = false;
        var icon = UiKit.Image(UiKit.At("IconTry", rect, new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(84, 40)), new Color(0.95f, 0.35f, 0.2f), raycast: true);
        icon.RaycastTarget = false;
        ShrinkToFit(UiKit.Label(UiKit.Fill("Text", icon.Transform), Texts.Key("ITEM/FIRE_DRAGON"), 22, Color.White));
        panel.iconTry = icon.GameObject;
        rect.GameObject.SetActive(true);
        return panel;
    }

    static Button ItemButton(Transform panel, string name, string captionKey, Color color, string signKey)
    {
        var button = UiKit.Button(UiKit.At(name, panel, new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(220, 96)), "", 28, color, Color.White);
        Icon(button.Transform, "Icon", new Vector2(0.5f, 1), new Vector2(0, -8), 40, Color.White, signKey);
        LabelAt(button.Transform, "Caption", Texts.Key(captionKey), 22, Color.White, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(210, 36));
        return button;
    }

    /// <summary>The three power-up icons in a row, anchored at <paramref name="anchor"/> of the parent.</summary>
    public static ItemViewer BuildItemViewer(Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = UiKit.At(nameof(ItemViewer), parent, anchor, position, new Vector2(180, 56));
        rect.GameObject.SetActive(false);
        var viewer = rect.GameObject.AddComponent<ItemViewer>();
        viewer.goldImage = PowerUp(rect, "Gold", -60, Coin, "ICON/GOLD");
        viewer.shieldImage = PowerUp(rect, "Shield", 0, new Color(0.35f, 0.7f, 1f), "ICON/SHIELD");
        viewer.piercingShootImage = PowerUp(rect, "PiercingShoot", 60, new Color(1f, 0.45f, 0.35f), "ICON/PIERCE");
        rect.GameObject.SetActive(true);
        return viewer;
    }

    static Image PowerUp(Transform row, string name, float x, Color color, string signKey)
    {
        var face = UiKit.Image(UiKit.At(name, row, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(50, 50)), color, raycast: true);
        face.RaycastTarget = false;
        UiKit.Label(UiKit.Fill("Sign", face.Transform), Texts.Key(signKey), 26, new Color(0.1f, 0.08f, 0.05f));
        return face;
    }
}
