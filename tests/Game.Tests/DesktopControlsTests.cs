/*
 * Drives the play scene's pad and option popup through a scripted input and reads the outcome in
 * the popup's active flag, Time.TimeScale and the vectors the pad sends. The constructor builds
 * both controls on one canvas, with the pad handed to the option view, and steps a frame before
 * any test acts. Each test then changes the input or the simulated focus and steps frames before
 * it asserts.
 */
using Project.Scene;
using Project.UI;
using Project.View;

namespace Game.Tests;

/// <summary>The play scene's desktop controls: the gamepad on the options and the pad, and the pause when the window loses the focus.</summary>
public class DesktopControlsTests : AdKitTest
{
    readonly ScriptedInput input = new();
    readonly OptionView view;
    readonly HeroDirectionPad pad;
    readonly List<Vector3> steering = new();

    public DesktopControlsTests()
    {
        Input.Source = input;
        var canvas = UiKit.Canvas("Canvas").Transform;
        pad = DirectionPadBuilder.Build(canvas);
        pad.SetInteractive(true);
        pad.onInput = steering.Add;
        view = OptionViewBuilder.Build(canvas, pad);
        view.Init();
        Frames(1);
    }

    bool Open => view.optionPopup!.GameObject.ActiveSelf;

    void Press(GamepadButton button)
    {
        input.PressGamepadButton(button);
        Frames(Taps.TapFrames);
    }

    [Fact]
    public void Losing_the_focus_pauses_as_the_options_do_and_the_game_waits_for_the_player_to_close_them()
    {
        AppWindow.SimulatedFocusLoss = true;
        Frames(1);
        Assert.True(Open);
        Assert.Equal(0f, Time.TimeScale);

        AppWindow.SimulatedFocusLoss = false; // the player comes back: still paused
        Frames(10);
        Assert.True(Open);
        Assert.Equal(0f, Time.TimeScale);

        Press(GamepadButton.South); // the popup's main button: close
        Assert.False(Open);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Focus_lost_while_an_advert_froze_the_game_leaves_it_to_the_advert()
    {
        // Time is already stopped when the focus goes, so the focus pause must leave the popup
        // closed: closing it later would restart time under the advert.
        Time.TimeScale = 0;
        AppWindow.SimulatedFocusLoss = true;
        Frames(1);
        Assert.False(Open);
    }

    [Fact]
    public void Start_opens_and_closes_the_options()
    {
        Press(GamepadButton.Start);
        Assert.True(Open);
        Assert.Equal(0f, Time.TimeScale);
        Press(GamepadButton.Start);
        Assert.False(Open);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_left_stick_steers_like_the_pad_and_letting_it_go_stops_the_hero_once()
    {
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); // inside the dead zone: no steering at all
        Frames(3);
        Assert.Empty(steering);

        input.SetGamepadAxis(GamepadAxis.LeftX, 0);
        input.SetGamepadAxis(GamepadAxis.LeftY, 1);
        Frames(1);
        Assert.Equal(new Vector3(0, 1, 0), steering[^1]);
        // A push of 0.6 counts as 0.5, which fits a dead zone of 0.2 with the rest rescaled: (0.6
        // - 0.2) / 0.8 = 0.5.
        input.SetGamepadAxis(GamepadAxis.LeftY, 0.6f);
        Frames(1);
        Assert.Equal(pad.distanceCurve.Evaluate(0.5f), steering[^1].Y, 3); // half a push, through the pad's own curve

        input.SetGamepadAxis(GamepadAxis.LeftY, 0);
        Frames(3);
        // One vector for each of the two steered frames plus a single zero makes 3, although three
        // frames ran after the stick returned to the middle.
        Assert.Equal(3, steering.Count);
        Assert.Equal(Vector3.Zero, steering[^1]);
    }
}
