using System.Numerics;
using Engine;
using Project.UI;
using Project.View;

namespace Project.Scene;

/// <summary>
/// Builds the battle screen: the pad (under everything else, so buttons keep their touches), the
/// counters, the power-up icons, the pivot the result popups go under and their templates.
/// </summary>
public static class BattleScreenBuilder
{
    public static BattleView Build(Transform canvas, HeroDirectionPad pad, GoldViewer goldViewer)
    {
        var root = UiKit.Fill("BattleView", canvas);
        root.GameObject.SetActive(false);
        var enemyCount = BattleHudBuilder.BuildEnemyCountViewer(root);
        var items = BuildItemViewer(root);
        var pivot = UiKit.Fill("PopupPivot", root);
        var templates = UiKit.Fill("Templates", root);
        templates.GameObject.SetActive(false);
        var defeat = ResultPopupBuilder.BuildDefeatTemplate(templates);
        var victoryTemplate = ResultPopupBuilder.BuildVictoryTemplate(templates);

        var victory = pivot.GameObject.AddComponent<VictoryPresenter>();
        victory.goldViewer = goldViewer;
        victory.victoryPopup = victoryTemplate;
        victory.victoryPopupPivot = pivot;

        var view = root.GameObject.AddComponent<BattleView>();
        view.heroDirectionPad = pad;
        view.goldViewer = goldViewer;
        view.enemyCountViewer = enemyCount;
        view.itemViewer = items;
        view.victoryPresenter = victory;
        view.defeatPopup = defeat;
        view.defeatPopupPivot = pivot;
        root.GameObject.SetActive(true);
        return view;
    }

    /// <summary>Gold, shield and piercing-shot icons, top right, dimmed until lit.</summary>
    static ItemViewer BuildItemViewer(Transform parent)
    {
        var rect = UiKit.At("ItemViewer", parent, new Vector2(1, 1), new Vector2(-24, -96), new Vector2(180, 56));
        rect.GameObject.SetActive(false);
        var gold = Icon(rect, "Gold", -62, new Color(1f, 0.8f, 0.25f));
        var shield = Icon(rect, "Shield", 0, new Color(0.4f, 0.75f, 1f));
        var piercing = Icon(rect, "PiercingShoot", 62, new Color(1f, 0.45f, 0.3f));
        var viewer = rect.GameObject.AddComponent<ItemViewer>();
        viewer.goldImage = gold;
        viewer.shieldImage = shield;
        viewer.piercingShootImage = piercing;
        rect.GameObject.SetActive(true);
        return viewer;
    }

    static Image Icon(Transform parent, string name, float x, Color color) =>
        UiKit.Image(UiKit.Centred(name, parent, new Vector2(x, 0), new Vector2(52)), color, UiShapes.Disc(52));
}
