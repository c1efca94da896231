/*
 * Drives simulated gamepad and keyboard input through real frames and counts the clicks that reach
 * marked buttons. MainAt builds and marks a button whose listener adds to the shared presses
 * counter, and South presses the button and then steps enough frames for the tap to finish. The
 * tests then change what is shown, its canvas order or its priority, and check which counter
 * moved.
 */
namespace Engine.Tests;

/// <summary>A popup's main button answers to the gamepad's south button and Enter as a tap would.</summary>
public class MainButtonTests : UiTestWorld
{
    int presses;

    Button MainAt(Component parent, string name, Vector2 position, int priority = 0)
    {
        var b = MainButton.Mark(MakeButton(parent, name, position, new Vector2(100, 50)), priority);
        b.OnClick.AddListener(() => presses++);
        return b;
    }

    void South()
    {
        // The click only counts once the tap has run its frames, so assertions come after this
        // helper returns.
        input.PressGamepadButton(GamepadButton.South);
        Frames(Taps.TapFrames);
    }

    [Fact]
    public void South_and_Enter_press_the_main_button_but_not_one_that_is_hidden_disabled_or_covered()
    {
        var canvas = MakeCanvas();
        var button = MainAt(canvas, "Next", Vector2.Zero);
        South();
        Assert.Equal(1, presses);
        input.PressKey(Key.Enter);
        Frames(Taps.TapFrames);
        Assert.Equal(2, presses);

        // Three presses follow, with the button disabled, covered, then inactive; presses must
        // still be 2 after them.
        button.Interactable = false;
        South();
        button.Interactable = true;
        // Order 5 puts this canvas on top, and its 1000 by 500 image spans the 100 by 50 button.
        var cover = MakeImage(MakeCanvas("Over", order: 5), "Dim", Vector2.Zero, new Vector2(1000, 500));
        South();
        cover.GameObject.SetActive(false);
        button.GameObject.SetActive(false);
        South();
        Assert.Equal(2, presses);
    }

    [Fact]
    public void The_topmost_popup_answers_and_on_one_canvas_the_higher_priority_wins()
    {
        var below = MainAt(MakeCanvas("Below"), "Below", new Vector2(-300, 0));
        var above = MainAt(MakeCanvas("Above", order: 3), "Above", new Vector2(300, 0));
        int belowPresses = 0;
        below.OnClick.AddListener(() => belowPresses++);
        South();
        // MainAt already counts both buttons in presses, so a click on Below would give (1, 1).
        Assert.Equal((1, 0), (presses, belowPresses));

        var canvas = above.RectTransform().Canvas!;
        int continues = 0;
        MainAt(canvas, "Continue", new Vector2(0, 100), priority: 1).OnClick.AddListener(() => continues++);
        MainAt(canvas, "Retry", new Vector2(0, -100)); // shown later, still second
        South();
        Assert.Equal(1, continues);
    }

    [Fact]
    public void The_south_press_a_main_button_took_is_not_seen_by_game_code_in_the_same_frame()
    {
        MainAt(MakeCanvas(), "Close", Vector2.Zero);
        var seen = new GameObject("Reader").AddComponent<SouthReader>();
        South();
        Assert.Equal(1, presses);
        Assert.Equal(0, seen.downs);

        // With the button gone the same press must reach the reader, which proves the earlier 0
        // was not a deaf reader.
        GameObject.Find("Close")!.SetActive(false);
        South();
        Assert.Equal(1, seen.downs);
    }

    sealed class SouthReader : Behaviour
    {
        public int downs;
        protected override void Update() { if (Input.GetGamepadButtonDown(GamepadButton.South)) downs++; }
    }
}

static class RectTransformOf
{
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
