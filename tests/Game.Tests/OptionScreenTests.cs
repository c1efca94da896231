/*
 * Drives the options button and popup with scripted taps and keys, then checks the item panel and
 * power-up icons on a bare canvas. For the option tests the constructor installs the input,
 * registers a play scene that merely counts its loads, and calls Build, which makes the pad, hands
 * it to the option view and initialises the view. Results are read from the widgets, the stored
 * preferences and static state such as Time.TimeScale. Input.Source and Time.TimeScale outlive a
 * test, so Dispose puts them back.
 */
using Orvel;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;
using Project.Util;
using Project.View;

namespace Game.Tests;

/// <summary>The options button and popup as the play scene builds them, with the real direction pad, through taps.</summary>
public class OptionScreenTests : AdKitTest
{
    readonly ScriptedInput input = new();
    int playLoads;
    OptionView view = null!;
    HeroDirectionPad pad = null!;

    public OptionScreenTests()
    {
        Input.Source = input;
        // Counting the loads shows that a restart was asked for without building a real stage.
        SceneManager.Register(GamePlayScene.SceneName, _ => playLoads++);
        Build();
    }

    /// <summary>Builds the options as the play scene does and initialises them.</summary>
    void Build()
    {
        var canvas = UiKit.Canvas("Canvas").Transform;
        // The pad comes first because the option view is given it, so that the popup's switch can
        // show and hide it.
        pad = DirectionPadBuilder.Build(canvas);
        view = OptionViewBuilder.Build(canvas, pad);
        view.Init();
        Frames(1);
    }

    /// <summary>
    /// Looked up through the view on each use, so after a second Build it gives the new popup.
    /// </summary>
    OptionPopup Popup => view.optionPopup!;

    void Tap(Component widget)
    {
        // Stops with the widget's name when it is hidden; a tap that hit nothing would fail later
        // and less clearly.
        Assert.True(widget.GameObject.ActiveInHierarchy, $"{widget.GameObject.Name} is not on the screen");
        Taps.Tap(input, widget);
    }

    /// <summary>
    /// The order is vibration, sound, pad, and the expected arrays in the tests rely on it.
    /// </summary>
    static bool[] Switches(OptionPopup popup) => [popup.vibrationToggle!.isOn, popup.soundToggle!.isOn, popup.dPadToggle!.isOn];


    static string Caption(Component widget) => widget.GetComponentInChildren<Text>()!.Content;

    [Fact]
    public void The_language_switch_redraws_the_popup_at_once_and_stores_the_choice()
    {
        Tap(view.optionButton!);
        var languages = Popup.languageSwitch!;
        // The Text is fetched once and kept, so the later checks prove that this same label
        // changes in place.
        var title = Popup.Transform.Find("Panel/Title")!.GameObject.GetComponentInChildren<Text>()!;
        Assert.Equal("设置", title.Content);
        Assert.Equal("中文", Caption(languages.chineseButton!));
        Assert.Equal("English", Caption(languages.englishButton!));
        Assert.Equal(languages.onColor, languages.chineseButton!.GetComponent<Image>()!.Color);

        Tap(languages.englishButton!);

        Assert.Equal("Options", title.Content);
        Assert.Equal("Restart stage", Caption(Popup.retryButton!));
        Assert.Equal(languages.onColor, languages.englishButton!.GetComponent<Image>()!.Color);
        Assert.Equal(languages.offColor, languages.chineseButton.GetComponent<Image>()!.Color);
        Assert.Equal("en", PlayerPrefs.GetString(Localization.PreferenceKey));
        Assert.Equal(0f, Time.TimeScale); // still paused: switching is not closing

        Tap(languages.chineseButton);
        Assert.Equal("设置", title.Content);
        Assert.Equal("zh", PlayerPrefs.GetString(Localization.PreferenceKey));
    }
    [Fact]
    public void On_a_fresh_install_the_popup_is_hidden_and_opens_paused_with_vibration_and_sound_on_and_the_pad_off()
    {
        Assert.False(Popup.GameObject.ActiveSelf);
        Assert.False(pad.isShow);

        Tap(view.optionButton!);

        Assert.True(Popup.GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal([true, true, false], Switches(Popup));
        Assert.True(Popup.soundToggle!.onState!.ActiveSelf);
        Assert.False(Popup.soundToggle.offState!.ActiveSelf);
        Assert.Contains(Engine.RunFacts.Events, e => e.Name == "Option_Touch_Count");
        Assert.False(Popup.moreGameButton!.GameObject.ActiveSelf); // the SDK offers no other games
        var version = Popup.Transform.Find("Panel/" + OptionViewBuilder.VersionLabelName)!.GetComponentInChildren<Text>()!;
        Assert.Equal("v" + Engine.Application.Version, version.Content);
        Assert.True(version.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void While_open_the_game_stands_still_and_closing_resumes_where_it_was()
    {
        var mover = new GameObject("Mover");
        // A tween and a coroutine are watched together, as both live on game time and both have to
        // stand still.
        mover.Transform.DOMoveX(10, 1);
        var ticks = 0;
        view.StartCoroutine(Count());
        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.1f);
                ticks++;
            }
        }
        // Lets both get under way first: the tween is partway through its one second and the
        // counter has had time for about two ticks.
        Advance(0.25f);
        Tap(view.optionButton!);
        var x = mover.Transform.Position.X;
        var counted = ticks;
        // Two seconds would more than finish the tween if time still ran, so an unchanged position
        // means a real stop.
        Advance(2);
        Assert.Equal(x, mover.Transform.Position.X);
        Assert.Equal(counted, ticks);

        Tap(Popup.closeButton!);
        Assert.False(Popup.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Advance(0.25f);
        Assert.True(mover.Transform.Position.X > x);
        Assert.True(ticks > counted);
    }

    [Fact]
    public void Closing_gives_back_a_freeze_that_was_there_before_the_popup_opened()
    {
        // Opening has to remember the scale it found. Here that is 0, so closing must give back 0
        // and not a fixed 1.
        Time.TimeScale = 0; // a rewarded video is playing
        view.Open();
        Tap(Popup.closeButton!);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Turning_the_sound_off_silences_at_once_and_stays_off_after_a_restart()
    {
        Tap(view.optionButton!);
        Tap(Popup.soundToggle!.button!);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(OptionData.GetSoundIsOn());
        Assert.False(Popup.soundToggle.isOn);

        World.Reset(); // the game starts again; only the stored switches remain
        Input.Source = input;
        // Assigning the property to itself is not idle: the getter supplies the stored choice and
        // the setter applies it to the listener, whose volume is checked next.
        SoundSystem.isOn = SoundSystem.isOn; // what start-up does
        Assert.Equal(0f, AudioListener.Volume);
        Build();
        Tap(view.optionButton!);
        // Sound alone differs from the fresh-install state of on, on, off.
        Assert.Equal([true, false, false], Switches(view.optionPopup!));
    }

    [Fact]
    public void The_pad_and_vibration_switches_are_stored_and_the_pad_switch_shows_or_hides_the_pad()
    {
        Tap(view.optionButton!);
        Tap(Popup.dPadToggle!.button!);
        // The setting and the visible pad are checked apart, since a stored switch need not have
        // reached the widget.
        Assert.True(DPad.isOn);
        Assert.True(pad.isShow);
        Tap(Popup.vibrationToggle!.button!);
        Assert.False(Vibrator.isOn);

        Tap(Popup.dPadToggle.button!);
        Assert.False(pad.isShow);
        Assert.False(OptionData.GetDPadIsOn());
    }

    [Fact]
    public void Restart_reloads_the_stage_at_normal_speed()
    {
        Tap(view.optionButton!);
        Tap(Popup.retryButton!);
        Assert.Equal(1, playLoads);
        // The open popup had set the scale to 0; a restart that left it there would bring up a
        // frozen stage.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_opens_and_closes_the_popup_but_never_unfreezes_a_game_paused_by_something_else()
    {
        // The key is held for one frame and let go for another, so the next Escape counts as a new
        // press.
        input.PressKey(Key.Escape);
        Frames(1);
        input.ReleaseKey(Key.Escape);
        Frames(1);
        Assert.True(view.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        input.PressKey(Key.Escape);
        Frames(1);
        input.ReleaseKey(Key.Escape);
        Frames(1);
        Assert.False(view.IsOpen);
        Assert.Equal(1f, Time.TimeScale);

        // The popup is closed and the freeze isn't its own, so Escape must neither open it nor
        // touch the scale. A direct call to Open, as in the test on giving back a freeze, does
        // work in this state.
        Time.TimeScale = 0; // a rewarded video is playing
        input.PressKey(Key.Escape);
        Frames(1);
        Assert.False(view.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_more_games_button_shows_only_while_the_sdk_has_games_and_opens_them()
    {
        var sdkWithGames = new MoreGamesSdk();
        // Installed before the popup opens, so HasMoreGame already answers true by then. Tap
        // refuses a hidden widget, which makes the tap on the button the check that it shows.
        OrvelSdk.Instance.SetImplementation(sdkWithGames);
        Tap(view.optionButton!);
        Tap(Popup.moreGameButton!);
        Assert.Equal(1, sdkWithGames.Opened);
        Assert.True(log.Contains("打开更多精彩"));
    }

    sealed class MoreGamesSdk : BaseSdk
    {
        public int Opened;
        public override void OnCreate() { }
        /// <summary>
        /// Reports success at once, so no test has to wait for the SDK to start.
        /// </summary>
        public override void InitSdk(Action success, Action fail) => success();
        public override bool HasMoreGame() => true;
        public override void OpenMoreGame() => Opened++;
    }

    public override void Dispose()
    {
        Input.Source = null;
        Time.TimeScale = 1;
        base.Dispose();
    }
}

/// <summary>The start screen's item panel and the battle screen's power-up icons, as built for those screens.</summary>
public class ItemWidgetTests : GameWorldTest
{
    readonly Transform canvas;

    public ItemWidgetTests() => canvas = UiKit.Canvas("Canvas").Transform;

    [Fact]
    public void A_new_panel_shows_no_button_and_the_try_button_comes_and_goes_with_its_icon()
    {
        var panel = ItemWidgetsBuilder.BuildItemPanel(canvas, Vector2.Zero, Vector2.Zero);
        // The negated OR fails if any one of the four is on. ActiveSelf is read so that a hidden
        // parent can't pass for a hidden button.
        Assert.False(panel.adButton!.GameObject.ActiveSelf || panel.useButton!.GameObject.ActiveSelf
            || panel.adTryButton!.GameObject.ActiveSelf || panel.iconTry!.ActiveSelf);

        panel.SetTryButtonVisible(true);
        Assert.True(panel.adTryButton.GameObject.ActiveSelf && panel.iconTry.ActiveSelf);
        panel.SetTryButtonVisible(false);
        Assert.False(panel.adTryButton.GameObject.ActiveSelf || panel.iconTry.ActiveSelf);
    }

    [Fact]
    public void Presses_are_reported_and_the_advert_and_use_buttons_pulse_between_full_and_seven_tenths()
    {
        var panel = ItemWidgetsBuilder.BuildItemPanel(canvas, Vector2.Zero, Vector2.Zero);
        var pressed = new List<string>();
        panel.onAdButtonClick = () => pressed.Add("ad");
        panel.onUseButtonClick = () => pressed.Add("use");
        panel.onTryButtonClick = () => pressed.Add("try");
        panel.SetAdButtonVisible(true);
        panel.SetUseButtonVisible(true);
        panel.SetTryButtonVisible(true);
        foreach (var button in new[] { panel.adButton!, panel.useButton!, panel.adTryButton! }) EventSystem.Press(button.GameObject);
        Assert.Equal(["ad", "use", "try"], pressed);

        // The pulse takes one second: down to 0.7 at 0.5 s and back to 1 at 1 s. The advert button
        // is read at the low point and the use button at the end.
        Advance(0.5f);
        Assert.Equal(0.7f, panel.adButton!.Transform.LocalScale.X, 2);
        Advance(0.5f);
        Assert.Equal(1f, panel.useButton!.Transform.LocalScale.X, 2);
        Assert.Equal(1f, panel.adTryButton!.Transform.LocalScale.X);
    }

    [Fact]
    public void A_new_viewer_dims_all_three_icons_and_a_lit_icon_shows_its_own_colours()
    {
        var viewer = ItemWidgetsBuilder.BuildItemViewer(canvas, Vector2.Zero, Vector2.Zero);
        // Each power-up is its picture, drawn untinted, on a plate of a darker shade of its colour.
        var plate = (Project.UI.Palette.Shield * 0.45f) with { A = 0.95f };
        var picture = viewer.shieldImage!.Transform.Find("Sign")!.GetComponent<Image>()!;
        // The plate's alpha of 0.95 is halved by the dimming, which gives 0.475.
        foreach (var icon in new[] { viewer.goldImage!, viewer.shieldImage!, viewer.piercingShootImage! })
            Assert.Equal(0.95f * 0.5f, icon.Color.A, 3);
        viewer.SetShieldVisible(true);
        Assert.Equal((plate, Color.White), (viewer.shieldImage.Color, picture.Color));
        viewer.SetShieldVisible(false);
        // Dimming multiplies by hideColor. The plate keeps its hue that way, while the picture,
        // white when lit, turns into hideColor itself.
        Assert.Equal((plate * viewer.hideColor, viewer.hideColor), (viewer.shieldImage.Color, picture.Color));
    }
}
