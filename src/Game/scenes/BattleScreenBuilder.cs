/*
 * Assembles the battle screen as one inactive subtree, hands its widgets, popup templates and
 * pivot to the presenter and the view through their Wire calls, and only then activates it and
 * returns the view.
 */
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
        // Held inactive until view.Wire has run, so the components added to this subtree do not
        // become active while their references are missing.
        root.GameObject.SetActive(false);
        var enemyCount = BattleHudBuilder.BuildEnemyCountViewer(root);
        var items = ItemWidgetsBuilder.BuildItemViewer(root, new Vector2(1, 1), new Vector2(-24, -104));
        DamageNumbers.Build(root);
        var pivot = UiKit.Fill("PopupPivot", root);
        var templates = UiKit.Fill("Templates", root);
        // Switching off the parent hides both result templates at once, and they stay hidden when
        // the root is activated at the end.
        templates.GameObject.SetActive(false);
        var defeat = ResultPopupBuilder.BuildDefeatTemplate(templates);
        var victoryTemplate = ResultPopupBuilder.BuildVictoryTemplate(templates);

        var victory = pivot.GameObject.AddComponent<VictoryPresenter>();
        victory.Wire(goldViewer, victoryTemplate, pivot);

        var view = root.GameObject.AddComponent<BattleView>();
        var death = root.GameObject.AddComponent<DeathMoment>();
        var hints = root.GameObject.AddComponent<FirstHints>();
        var steer = UiKit.At("SteerHint", root, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(640, 56));
        hints.steerPanel = UiKit.Image(steer, Palette.Notice);
        hints.steerText = UiKit.Label(UiKit.Fill("Text", steer), "", 30, Palette.Ink);
        steer.GameObject.SetActive(false);
        // The defeat template goes straight to the view, while the victory template reaches it
        // only through the presenter wired earlier.
        view.Wire(pad, goldViewer, enemyCount, items, victory, death, hints, defeat, pivot);
        root.GameObject.SetActive(true);
        return view;
    }
}
