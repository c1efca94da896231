using System.Numerics;
using Engine;
using Project.UI;
using Project.View;
using Quenby;
using Project.DataModel;

namespace Project.Scene;

/// <summary>
/// Builds the start screen over the play scene: the stage label and start button with the upgrade tabs
/// under them (all hidden together once the battle starts), the item panel, the guide popup and the
/// advert notice.
/// </summary>
public static class StartScreenBuilder
{
    static readonly Color Ink = new(0.97f, 0.97f, 1f);
    static readonly Color Green = new(0.25f, 0.72f, 0.38f);

    static readonly string[] GuideTexts = ["GUIDE/SKILLS", "GUIDE/DRAGONS", "GUIDE/PETS", "GUIDE/MAGICS"];

    public static StartView Build(Transform canvas, GoldViewer goldViewer)
    {
        var root = UiKit.Fill("StartView", canvas);
        root.GameObject.SetActive(false);
        var panelRect = UiKit.Fill("StartPanel", root);
        var label = UiKit.Label(UiKit.Centred("StageLevel", panelRect, new Vector2(0, 170), new Vector2(600, 110)), "", 84, Ink);
        var start = MainButton.Mark(UiKit.Button(UiKit.Centred("StartButton", panelRect, new Vector2(0, -70), new Vector2(340, 120)), Texts.Key("START/BUTTON"), 52, Green, Ink, sprite: UiShapes.Rounded(340, 120, 36)));
        var tabs = UpgradeTabsBuilder.Build(panelRect);
        var panel = panelRect.GameObject.AddComponent<StartPanel>();
        panel.stageLevelText = label;
        panel.startButton = start;

        var view = root.GameObject.AddComponent<StartView>();
        view.goldViewer = goldViewer;
        view.startPanel = panel;
        view.itemPanel = ItemWidgetsBuilder.BuildItemPanel(panelRect, new Vector2(1, 0.5f), new Vector2(-40, 0));
        view.upgradeToggleGroup = tabs;
        view.guidePopup = BuildGuidePopup(root, tabs);
        view.adAlertPopup = EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>("Quenby/AdAlertPopup"), root).GetComponent<AdAlertPopup>();
        root.GameObject.SetActive(true);
        return view;
    }

    /// <summary>One panel per guide stage; the popup shows the panel of the current stage and its confirm opens that tab.</summary>
    static GuidePopup BuildGuidePopup(Transform parent, UpgradeToggleGroup tabs)
    {
        var root = UiKit.Fill("GuidePopup", parent);
        root.GameObject.SetActive(false);
        UiKit.Image(UiKit.Fill("Dim", root), new Color(0, 0, 0, 0.6f), raycast: true);
        var box = UiKit.Image(UiKit.Centred("Panel", root, Vector2.Zero, new Vector2(640, 360)), new Color(0.13f, 0.16f, 0.25f, 0.96f), UiShapes.Rounded(640, 360, 28), raycast: true).RectTransform;
        var guides = new GameObject[GuideTexts.Length];
        for (int i = 0; i < guides.Length; i++)
        {
            var page = UiKit.Fill($"Guide{i}", box);
            UiKit.Label(UiKit.Centred("Text", page, new Vector2(0, 50), new Vector2(560, 120)), Texts.Key(GuideTexts[i]), 44, Ink);
            guides[i] = page.GameObject;
        }
        var submit = MainButton.Mark(UiKit.Button(UiKit.Centred("Submit", box, new Vector2(0, -105), new Vector2(260, 84)), Texts.Key("POPUP/OK"), 34, Green, Ink, sprite: UiShapes.Rounded(260, 84, 24)));
        var popup = root.GameObject.AddComponent<GuidePopup>();
        popup.guides = guides;
        popup.submitButton = submit;
        popup.group = tabs;
        return popup;
    }
}
