/*
 * The popup is driven as a player would meet it, with simulated frames for time and scripted taps,
 * keys and gamepad buttons for input. The constructor builds a template on a canvas, activates a
 * copy of it and connects the three callbacks to one list of calls. A test sets the stage first,
 * since the stage decides which buttons appear, then starts or closes the countdown and advances
 * time. Results are read from the call list, the timer's fill and the visibility of the buttons.
 */
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;

namespace Game.Tests;

/// <summary>The defeat popup made from its template: the countdown in game time and its three buttons, pressed by taps.</summary>
public class DefeatPopupTests : GameWorldTest
{
    readonly ScriptedInput input = new();
    readonly DefeatPopup popup;
    /// <summary>
    /// Records the callbacks in the order they fire, so a missing, repeated or misplaced call
    /// changes the list.
    /// </summary>
    readonly List<string> calls = new();

    public DefeatPopupTests()
    {
        Database.Connect(Database.ReleaseName);
        Screen.SetSize(1280, 720);
        Input.Source = input;
        var canvas = UiKit.Canvas("Canvas");
        var template = ResultPopupBuilder.BuildDefeatTemplate(canvas.Transform);
        popup = EngineObject.Instantiate(template.GameObject, canvas.Transform).GetComponent<DefeatPopup>()!;
        popup.GameObject.SetActive(true);
        popup.onComplete = () => calls.Add("complete");
        popup.onContinueButtonClick = () => calls.Add("continue");
        popup.onRetryButtonClick = () => calls.Add("retry");
        Frames(1);
    }

    /// <summary>
    /// The time scale is static, so it is restored here even if a test fails while the game is
    /// frozen.
    /// </summary>
    public override void Dispose()
    {
        Time.TimeScale = 1;
        Database.Close();
        base.Dispose();
    }

    /// <summary>
    /// The share of the countdown still left, from 1 down to 0.
    /// </summary>
    float Fill => popup.timerFillImage!.FillAmount;
    bool Shown(Button? b) => b!.GameObject.ActiveInHierarchy;
    float RetryX => ((RectTransform)popup.retryButton!.Transform).AnchoredPosition.X;

    /// <summary>
    /// Stages 5 and 6 lie on either side of the limit: from 6 on the upgrade button appears and
    /// retry moves aside to make room for it.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0f)]
    [InlineData(5, false, 0f)]
    [InlineData(6, true, DefeatPopup.RetryBesideUpgradeX)]
    public void The_countdown_shows_retry_after_half_a_second_and_completes_after_six(int stage, bool upgrade, float retryX)
    {
        Level.SetCurrentStageLevel(stage);
        popup.StartTimer();
        Assert.False(Shown(popup.retryButton));
        Assert.False(Shown(popup.upgradeButton));
        // After 0.45 of 6 seconds the fill is 1 - 0.45 / 6 = 0.925, and retry is still just short
        // of its half second.
        Advance(0.45f);
        Assert.False(Shown(popup.retryButton));
        Assert.InRange(Fill, 0.92f, 0.95f);
        Advance(0.1f);
        Assert.True(Shown(popup.retryButton));
        Assert.Equal(upgrade, Shown(popup.upgradeButton));
        Assert.Equal(retryX, RetryX);

        // The total is now 5.95 seconds, leaving a fill of about 0.008; the next 0.1 goes past six
        // and completes.
        Advance(5.4f);
        Assert.Empty(calls);
        Assert.InRange(Fill, 0.001f, 0.02f);
        Advance(0.1f);
        Assert.Equal(["complete"], calls);
        Assert.Equal(0, Fill);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_game_is_frozen()
    {
        Level.SetCurrentStageLevel(3);
        popup.StartTimer();
        Advance(1);
        float before = Fill;
        Time.TimeScale = 0;
        Advance(10);
        Assert.Equal(before, Fill);
        Assert.Empty(calls);
        Time.TimeScale = 1;
        // Game time comes to 1 + 5.1 = 6.1 seconds, enough to complete once. Had the ten frozen
        // seconds counted, the call would have come earlier.
        Advance(5.1f);
        Assert.Equal(["complete"], calls);
    }

    [Fact]
    public void Without_a_continue_the_timer_is_empty_and_the_other_buttons_keep_their_template_state()
    {
        // Stage 9 would show the upgrade button after a countdown, so its absence proves that
        // CloseContinue does not apply the stage rule. Seven seconds would also outlast a running
        // countdown, yet nothing is called.
        Level.SetCurrentStageLevel(9);
        popup.CloseContinue();
        Advance(7);
        Assert.Equal(0, Fill);
        Assert.False(Shown(popup.continueButton));
        Assert.True(Shown(popup.retryButton));
        Assert.False(Shown(popup.upgradeButton));
        Assert.Equal(0, RetryX);
        Assert.Empty(calls);
    }

    [Fact]
    public void Taps_on_continue_and_retry_reach_the_battle_view_and_upgrade_opens_tab_two()
    {
        // The upgrade tap loads a scene by name, so the scenes must be registered first.
        GameScenes.Register();
        Level.SetCurrentStageLevel(7);
        popup.StartTimer();
        Tap(popup.continueButton!);
        // Passes the half second after which retry and upgrade appear; before that there is
        // nothing to tap.
        Advance(0.6f);
        Tap(popup.retryButton!);
        Assert.Equal(["continue", "retry"], calls);

        Tap(popup.upgradeButton!);
        Assert.Equal(Upgrade.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(DefeatPopup.UpgradeTab, Intent.selectedUpgradeId);
    }

    public enum MainPress { Enter, Space, South }

    /// <summary>
    /// Sends one press by key or gamepad and runs two frames so that the popup can react before the
    /// test looks.
    /// </summary>
    void Press(MainPress how)
    {
        if (how == MainPress.South) input.PressGamepadButton(GamepadButton.South);
        else input.PressKey(how == MainPress.Enter ? Key.Enter : Key.Space);
        Frames(2);
    }

    [Theory]
    [InlineData(MainPress.Enter)]
    [InlineData(MainPress.Space)]
    [InlineData(MainPress.South)]
    public void The_main_press_retries_and_the_advert_is_pressed_only_once_the_player_moves_to_it(MainPress how)
    {
        Level.SetCurrentStageLevel(7);
        popup.StartTimer();
        Press(how); // only the advert's continue shows yet: nothing is pressed
        Assert.Empty(calls);
        // Once retry shows it takes the main press, although continue was on screen first.
        Advance(0.5f);
        Press(how);
        Assert.Equal(["retry"], calls);

        // Moving up from retry reaches continue, by arrow key or directional pad to match the
        // device under test.
        if (how == MainPress.South) input.PressGamepadButton(GamepadButton.DPadUp);
        else input.PressKey(Key.Up);
        Frames(2);
        Assert.Same(popup.continueButton, UiFocus.Current);
        Press(how);
        Assert.Equal(["retry", "continue"], calls);
    }

    void Tap(Button button) => Taps.Tap(input, button);
}
