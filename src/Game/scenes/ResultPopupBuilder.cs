/*
 * Assembles the two end-of-stage popups from shared helpers: a dimmed backdrop, a centred panel on
 * it, then the title, text lines and buttons placed from the panel's centre. Each builder adds its
 * popup component to the backdrop last and hands it the parts that change or are pressed. The root
 * is switched off before anything is put in it and is not switched on here, so whoever shows a
 * copy has to activate it. Texts made empty wait for the popup or its run results to fill them.
 */
using System.Numerics;
using Engine;
using Project.UI;
using Quenby;
using Project.DataModel;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>
/// Builds the templates of the defeat and victory popups: inactive objects that the battle screen
/// copies under its popup pivot when a stage ends.
/// </summary>
public static class ResultPopupBuilder
{
    /// <summary>
    /// Loaded while the victory template is built, so a missing resource stops that build instead
    /// of leaving a null widget.
    /// </summary>
    const string NativeAdTemplate = "Quenby/GANativeAdWidget";

    public static DefeatPopup BuildDefeatTemplate(Transform holder)
    {
        var root = Backdrop(holder, "DefeatPopup");
        var panel = Panel(root, new Vector2(900, 520));
        Title(panel, "DEFEAT/TITLE", Danger, 200);

        var ring = UiKit.Image(UiKit.Centred("Timer", panel, new Vector2(0, 40), new Vector2(210)), Track, UiShapes.Ring(210, 14));
        // Uses the same ring shape as the track and fills its rectangle, so wherever the radial
        // fill is cut away the track shows through.
        var fill = UiKit.Image(UiKit.Fill("Fill", ring.RectTransform), Coin, UiShapes.Ring(210, 14));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = false;
        // The continue starts an advert: a key presses it only once the player has moved the focus there.
        var cont = RoundButton(panel, "ContinueButton", "DEFEAT/CONTINUE", new Vector2(0, 40), 170, Confirm);
        cont.AutoFocus = false;
        // The mark only just fits the disc: its lower edge is 57 below the centre, where a disc of
        // radius 85 is about 63 wide to each side, and the mark needs 60.
        UiKit.Label(UiKit.Centred("AdMark", cont.Transform, new Vector2(0, -42), new Vector2(120, 30)), Texts.Key("DEFEAT/AD_MARK"), 20, Ink);

        var retry = MainButton.Mark(Button(panel, "RetryButton", "DEFEAT/RETRY", new Vector2(0, -170), Stage));
        var upgrade = Button(panel, "UpgradeButton", "DEFEAT/UPGRADE", new Vector2(250, -170), Fire);
        // Hidden in the template, with retry alone in the middle. Retry spans -150 to 150 and this
        // button 100 to 400, so showing it without moving retry overlaps them by 50.
        upgrade.GameObject.SetActive(false);

        // The run so far, on both sides of the countdown.
        var results = panel.GameObject.AddComponent<RunResults>();
        results.stageText = Line(panel, "StageLevel", new Vector2(-310, 110), 32, Ink);
        results.timeText = Line(panel, "Time", new Vector2(-310, 50), 30, Ink);
        results.killsText = Line(panel, "Kills", new Vector2(-310, -10), 30, Ink);
        results.goldText = Line(panel, "Gold", new Vector2(310, 110), 30, Coin);
        results.bestText = Line(panel, "Best", new Vector2(310, 50), 30, Ink);

        var popup = root.GameObject.AddComponent<DefeatPopup>();
        popup.results = results;
        popup.timerFillImage = fill;
        popup.continueButton = cont;
        popup.retryButton = retry;
        popup.upgradeButton = upgrade;
        return popup;
    }

    public static VictoryPopup BuildVictoryTemplate(Transform holder)
    {
        var root = Backdrop(holder, "VictoryPopup");
        // A little above the middle, so the banner strip under it never covers its buttons.
        var panel = Panel(root, new Vector2(760, 560), new Vector2(0, 20));
        Title(panel, "VICTORY/TITLE", Coin, 218);
        var stage = Line(panel, "StageLevel", new Vector2(0, 158), 34, Ink);

        // The label lines get a text key at once, while the value lines beside them stay empty
        // until the popup writes the numbers.
        Line(panel, "EnemyLabel", new Vector2(-120, 102), 30, Ink).SetKey("VICTORY/KILLS");
        var enemies = Line(panel, "Enemy", new Vector2(100, 102), 34, Ink);
        Line(panel, "RewardLabel", new Vector2(-120, 52), 30, Ink).SetKey("VICTORY/GOLD");
        UiKit.Image(UiKit.Centred("Coin", panel, new Vector2(40, 52), new Vector2(44)), Color.White, GameIcons.Coin);
        var reward = Line(panel, "Reward", new Vector2(120, 52), 34, Coin);
        var results = panel.GameObject.AddComponent<RunResults>();
        // Only the time and the best are set here; the stage, kills and gold fields stay unset,
        // because the victory popup has its own texts for them. Code that fills the results has to
        // cope with both layouts.
        results.timeText = Line(panel, "Time", new Vector2(0, -2), 30, Ink);
        results.bestText = Line(panel, "Best", new Vector2(0, -52), 30, Ink);

        var rewardButton = Button(panel, "RewardButton", "VICTORY/REWARD_X5", new Vector2(-170, -190), Fire);
        rewardButton.AutoFocus = false;
        UiKit.Label(UiKit.At("AdMark", rewardButton.Transform, new Vector2(1, 1), new Vector2(-6, -4), new Vector2(80, 24)), Texts.Key("VICTORY/AD_MARK"), 18, Ink);
        // The two buttons span -320 to -20 and 20 to 320, leaving 40 between them and 60 to each
        // edge of the 760 panel.
        var next = MainButton.Mark(Button(panel, "ContinueButton", "VICTORY/NEXT", new Vector2(170, -190), Confirm));

        // The native advert slot stays hidden: nothing fills it on this platform.
        var nativeAd = EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(NativeAdTemplate), panel).GetComponent<GANativeAdWidget>();

        var popup = root.GameObject.AddComponent<VictoryPopup>();
        popup.gaNativeAdWidget = nativeAd;
        popup.stageLevelText = stage;
        popup.results = results;
        popup.enemyText = enemies;
        popup.rewardText = reward;
        popup.rewardButton = rewardButton;
        popup.continueButton = next;
        return popup;
    }

    // A full-screen dim layer that swallows touches, inactive as a template is.
    static RectTransform Backdrop(Transform holder, string name)
    {
        var rt = UiKit.Fill(name, holder);
        rt.GameObject.SetActive(false);
        // Added before the panel, so the panel is drawn over it.
        UiKit.Image(UiKit.Fill("Dim", rt), Dim, raycast: true);
        return rt;
    }

    /// <summary>
    /// Catches touches itself as well; the offset moves it from the screen's centre, where it sits
    /// by default.
    /// </summary>
    static Transform Panel(RectTransform root, Vector2 size, Vector2 offset = default) =>
        UiKit.Panel(UiKit.Centred("Panel", root, offset, size), PanelFill, raycast: true).Transform;

    static void Title(Transform panel, string key, Color color, float y) =>
        UiKit.Label(UiKit.Centred("Title", panel, new Vector2(0, y), new Vector2(500, 70)), Texts.Key(key), 54, color);

    static Text Line(Transform panel, string name, Vector2 position, int size, Color color) =>
        UiKit.Label(UiKit.Centred(name, panel, position, new Vector2(300, 50)), "", size, color);

    static Button Button(Transform parent, string name, string key, Vector2 position, Color color) =>
        UiKit.Button(UiKit.Centred(name, parent, position, new Vector2(300, 90)), Texts.Key(key), 34, color, Ink);

    /// <summary>
    /// The disc is made at a whole size, so a fractional size is cut down for the sprite but kept
    /// for the button's rectangle: 170.5 gives a disc of 170.
    /// </summary>
    static Button RoundButton(Transform parent, string name, string key, Vector2 position, float size, Color color) =>
        UiKit.Button(UiKit.Centred(name, parent, position, new Vector2(size)), Texts.Key(key), 40, color, Ink, sprite: UiShapes.Disc((int)size));
}
