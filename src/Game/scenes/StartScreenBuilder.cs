using System.Numerics;
using Engine;
using Project.UI;
using Project.View;
using Quenby;
using Project.DataModel;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>
/// Builds the start screen over the play scene: the stage label and start button with the upgrade tabs
/// under them (all hidden together once the battle starts), the item panel, the guide popup and the
/// advert notice.
/// </summary>
public static class StartScreenBuilder
{
    static readonly string[] GuideTexts = ["GUIDE/SKILLS", "GUIDE/DRAGONS", "GUIDE/PETS", "GUIDE/MAGICS"];

    public static StartView Build(Transform canvas, GoldViewer goldViewer)
    {
        var root = UiKit.Fill("StartView", canvas);
        root.GameObject.SetActive(false);
        var panelRect = UiKit.Fill("StartPanel", root);
        Title(panelRect);
        var label = UiKit.Label(UiKit.Centred("StageLevel", panelRect, new Vector2(0, 140), new Vector2(600, 110)), "", 76, Ink);
        var start = MainButton.Mark(UiKit.Button(UiKit.Centred("StartButton", panelRect, new Vector2(0, -70), new Vector2(340, 120)), Texts.Key("START/BUTTON"), 52, Confirm, Ink));
        var tabs = UpgradeTabsBuilder.Build(panelRect);
        var panel = panelRect.GameObject.AddComponent<StartPanel>();
        panel.stageLevelText = label;
        panel.startButton = start;

        var view = root.GameObject.AddComponent<StartView>();
        var items = ItemWidgetsBuilder.BuildItemPanel(panelRect, new Vector2(1, 0.5f), new Vector2(-40, 0));
        var guide = BuildGuidePopup(root, tabs);
        var adAlert = EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>("Quenby/AdAlertPopup"), root).GetComponent<AdAlertPopup>()
            ?? throw new ResourceException("the template 'Quenby/AdAlertPopup' has no AdAlertPopup on its root");
        view.Wire(goldViewer, panel, items, tabs, guide, adAlert);
        root.GameObject.SetActive(true);
        return view;
    }

    /// <summary>One panel per guide stage; the popup shows the panel of the current stage and its confirm opens that tab.</summary>
    /// <summary>The game's name as a word mark in gold with a dark drop shadow, beside its emblem, above the stage.</summary>
    static void Title(Transform panel)
    {
        var title = UiKit.Centred("Title", panel, new Vector2(0, 238), new Vector2(620, 96));
        UiKit.Image(UiKit.At("Emblem", title, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(96, 96)), Color.White, GameIcons.Emblem);
        var words = UiKit.Element("Words", title, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(54, 0), new Vector2(-108, 0));
        UiKit.Label(UiKit.Element("Shadow", words, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(3, -4), Vector2.Zero), Texts.Key("START/TITLE"), 58, Color.Black with { A = 0.55f });
        UiKit.Label(UiKit.Fill("Name", words), Texts.Key("START/TITLE"), 58, Coin);
    }

    static GuidePopup BuildGuidePopup(Transform parent, UpgradeToggleGroup tabs)
    {
        var root = UiKit.Fill("GuidePopup", parent);
        root.GameObject.SetActive(false);
        UiKit.Image(UiKit.Fill("Dim", root), Dim, raycast: true);
        var box = UiKit.Panel(UiKit.Centred("Panel", root, Vector2.Zero, new Vector2(640, 360)), PanelFill, raycast: true).RectTransform;
        var guides = new GameObject[GuideTexts.Length];
        for (int i = 0; i < guides.Length; i++)
        {
            var page = UiKit.Fill($"Guide{i}", box);
            UiKit.Label(UiKit.Centred("Text", page, new Vector2(0, 50), new Vector2(560, 120)), Texts.Key(GuideTexts[i]), 44, Ink);
            guides[i] = page.GameObject;
        }
        var submit = MainButton.Mark(UiKit.Button(UiKit.Centred("Submit", box, new Vector2(0, -105), new Vector2(260, 84)), Texts.Key("POPUP/OK"), 34, Confirm, Ink));
        var popup = root.GameObject.AddComponent<GuidePopup>();
        popup.guides = guides;
        popup.submitButton = submit;
        popup.group = tabs;
        return popup;
    }
}
