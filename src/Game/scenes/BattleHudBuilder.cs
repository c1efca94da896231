using System.Numerics;
using Engine;
using Project.UI;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>Builds the counters along the top of the play screen: the gold counter and the monster progress bar.</summary>
public static class BattleHudBuilder
{
    const float IconX = 34;

    /// <summary>A coin icon and the amount, top left; coins fly to the icon.</summary>
    public static GoldViewer BuildGoldViewer(Transform canvas)
    {
        var root = UiKit.At("GoldViewer", canvas, new Vector2(0, 1), new Vector2(24, -20), new Vector2(230, 64));
        root.GameObject.SetActive(false);
        UiKit.Image(UiKit.Fill("Plate", root), Plate, UiShapes.Rounded(230, 64, 32));
        UiKit.Image(UiKit.At("Icon", root, new Vector2(0, 0.5f), new Vector2(IconX, 0), new Vector2(50), new Vector2(0.5f)), Color.White, GameIcons.Coin);
        var text = UiKit.Label(UiKit.Element("Amount", root, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(30, 0), new Vector2(-80, 0)), "0", 34, Ink, TextAnchor.MiddleLeft);
        // The flying coin's template sits on the icon, hidden; copies land where it stands.
        var coin = UiKit.Image(UiKit.At("Coin", root, new Vector2(0, 0.5f), new Vector2(IconX, 0), new Vector2(100), new Vector2(0.5f)), Color.White, GameIcons.Coin);
        coin.GameObject.SetActive(false);
        var viewer = root.GameObject.AddComponent<GoldViewer>();
        viewer.goldText = text;
        viewer.goldImage = coin;
        root.GameObject.SetActive(true);
        return viewer;
    }

    /// <summary>The share of the stage's monsters already gone: a bar and a percentage, top centre.</summary>
    public static EnemyCountViewer BuildEnemyCountViewer(Transform canvas)
    {
        var root = UiKit.At("EnemyCountViewer", canvas, new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(420, 44));
        UiKit.Image(UiKit.Fill("Back", root), Plate, UiShapes.Rounded(420, 44, 22));
        var fill = UiKit.Image(UiKit.Fill("Fill", root, 5), Health, UiShapes.Rounded(410, 34, 17));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var text = UiKit.Label(UiKit.Fill("Count", root), "0%", 26, Ink);
        var viewer = root.GameObject.AddComponent<EnemyCountViewer>();
        viewer.fillImage = fill;
        viewer.countText = text;
        return viewer;
    }
}
