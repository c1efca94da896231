using System.Numerics;
using Engine;
using Project.UI;
using Project.Util;

namespace Project.Scene;

/// <summary>
/// Builds the templates of the defeat and victory popups: inactive objects that the battle screen
/// copies under its popup pivot when a stage ends.
/// </summary>
public static class ResultPopupBuilder
{
    static readonly Color Dim = new(0, 0, 0, 0.62f);
    static readonly Color PanelColor = new(0.13f, 0.16f, 0.25f, 0.96f);
    static readonly Color Ink = new(0.96f, 0.96f, 1f);
    static readonly Color Gold = new(1f, 0.8f, 0.25f);
    static readonly Color Green = new(0.25f, 0.72f, 0.38f);
    static readonly Color Orange = new(0.95f, 0.55f, 0.16f);
    static readonly Color Blue = new(0.25f, 0.45f, 0.8f);
    static readonly Color Red = new(0.86f, 0.28f, 0.26f);
    static readonly Vector2 Centre = new(0.5f);

    public static DefeatPopup BuildDefeatTemplate(Transform holder)
    {
        var root = Backdrop(holder, "DefeatPopup");
        var panel = Panel(root, new Vector2(820, 500));
        Title(panel, "失败", Red, 200);

        var ring = UiBuild.Panel(panel, "Timer", Centre, new Vector2(0, 40), new Vector2(210), new Color(1, 1, 1, 0.12f));
        ring.Sprite = UiShapes.Ring(210, 14);
        ring.RaycastTarget = false;
        var fill = UiBuild.Panel(ring.Transform, "Fill", Centre, Vector2.Zero, new Vector2(210), Gold);
        fill.Sprite = UiShapes.Ring(210, 14);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = false;
        fill.RaycastTarget = false;
        var cont = RoundButton(panel, "ContinueButton", "继续", new Vector2(0, 40), 170, Green);
        UiBuild.Label(UiBuild.Rect(cont.Transform, "AdMark", Centre, new Vector2(0, -42), new Vector2(120, 30)), "Label", "看广告", 20, Ink);

        var retry = Button(panel, "RetryButton", "重试", new Vector2(0, -170), Blue);
        var upgrade = Button(panel, "UpgradeButton", "升级", new Vector2(250, -170), Orange);
        upgrade.GameObject.SetActive(false);

        var popup = root.GameObject.AddComponent<DefeatPopup>();
        popup.timerFillImage = fill;
        popup.continueButton = cont;
        popup.retryButton = retry;
        popup.upgradeButton = upgrade;
        return popup;
    }

    public static VictoryPopup BuildVictoryTemplate(Transform holder)
    {
        var root = Backdrop(holder, "VictoryPopup");
        var panel = Panel(root, new Vector2(760, 540));
        Title(panel, "胜利", Gold, 215);
        var stage = Line(panel, "StageLevel", new Vector2(0, 140), 34, Ink);

        Line(panel, "EnemyLabel", new Vector2(-120, 60), 30, Ink).Content = "击杀";
        var enemies = Line(panel, "Enemy", new Vector2(100, 60), 34, Ink);
        Line(panel, "RewardLabel", new Vector2(-120, -10), 30, Ink).Content = "金币";
        var coin = UiBuild.Panel(panel, "Coin", Centre, new Vector2(40, -10), new Vector2(40), Gold);
        coin.Sprite = UiShapes.Disc(40);
        coin.RaycastTarget = false;
        var reward = Line(panel, "Reward", new Vector2(120, -10), 34, Gold);

        var rewardButton = Button(panel, "RewardButton", "5倍领取", new Vector2(-170, -170), Orange);
        UiBuild.Label(UiBuild.Rect(rewardButton.Transform, "AdMark", new Vector2(1, 1), new Vector2(-6, -4), new Vector2(80, 24), new Vector2(1, 1)), "Label", "广告", 18, Ink);
        var next = Button(panel, "ContinueButton", "下一关", new Vector2(170, -170), Green);

        var popup = root.GameObject.AddComponent<VictoryPopup>();
        popup.stageLevelText = stage;
        popup.enemyText = enemies;
        popup.rewardText = reward;
        popup.rewardButton = rewardButton;
        popup.continueButton = next;
        return popup;
    }

    // A full-screen dim layer that swallows touches, inactive as a template is.
    static RectTransform Backdrop(Transform holder, string name)
    {
        var rt = UiBuild.Fill(holder, name);
        rt.GameObject.SetActive(false);
        UiBuild.Panel(rt, "Dim", Centre, Vector2.Zero, Vector2.Zero, Dim).RectTransform.Stretch();
        return rt;
    }

    static Transform Panel(RectTransform root, Vector2 size)
    {
        var panel = UiBuild.Panel(root, "Panel", Centre, Vector2.Zero, size, PanelColor);
        panel.Sprite = UiShapes.Rounded((int)size.X, (int)size.Y, 28);
        return panel.Transform;
    }

    static void Title(Transform panel, string title, Color color, float y) =>
        UiBuild.Label(UiBuild.Rect(panel, "Title", Centre, new Vector2(0, y), new Vector2(500, 70)), "Label", title, 54, color);

    static Text Line(Transform panel, string name, Vector2 position, int size, Color color)
    {
        var rt = UiBuild.Rect(panel, name, Centre, position, new Vector2(240, 50));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    static Button Button(Transform parent, string name, string label, Vector2 position, Color color)
    {
        var button = UiBuild.Button(parent, name, label, Centre, position, new Vector2(300, 90), color, 34);
        button.GetComponent<Image>()!.Sprite = UiShapes.Rounded(300, 90, 22);
        return button;
    }

    static Button RoundButton(Transform parent, string name, string label, Vector2 position, float size, Color color)
    {
        var button = UiBuild.Button(parent, name, label, Centre, position, new Vector2(size), color, 40);
        button.GetComponent<Image>()!.Sprite = UiShapes.Disc((int)size);
        return button;
    }
}
