/*
 * Checks how pointer input reaches widgets: which graphic a point hits, when buttons and toggles
 * react, who holds the focus, and what custom handlers receive. Most tests put widgets around the
 * screen centre, feed touches or mouse input into the simulated input, run frames, and then read
 * counters, logs or the EventSystem. Input takes effect in the frame run after it, so the number
 * of frames between press, move and release is part of what is tested. Tests with a listener or
 * handler that throws switch World.RethrowExceptions off first and then check
 * World.ExceptionCount.
 */
namespace Engine.Tests;

public class UiInteractionTests : UiTestWorld
{
    // ---- what lies under a point ----

    public enum Stack { LaterSibling, ChildOverParent, HigherSortingOrder, NotRaycastTarget, Inactive, Disabled, OverlayOverWorld }

    /// <summary>
    /// Both images cover the point (10, 10) in every case, and the variable names say which should
    /// lie above. In the NotRaycastTarget, Inactive and Disabled cases the top one is taken out of
    /// play, so the hit has to fall through to the bottom one.
    /// </summary>
    [Theory]
    [InlineData(Stack.LaterSibling, "top")]
    [InlineData(Stack.ChildOverParent, "top")]
    [InlineData(Stack.HigherSortingOrder, "top")]
    [InlineData(Stack.NotRaycastTarget, "bottom")]
    [InlineData(Stack.Inactive, "bottom")]
    [InlineData(Stack.Disabled, "bottom")]
    [InlineData(Stack.OverlayOverWorld, "top")]
    public void The_top_most_raycast_target_under_the_point_wins(Stack stack, string expected)
    {
        var size = new Vector2(100, 100);
        var canvas = MakeCanvas(order: 1);
        Image top;
        Image bottom;
        switch (stack)
        {
            case Stack.ChildOverParent:
                bottom = MakeImage(canvas, "bottom", Vector2.Zero, size);
                top = MakeImage(bottom, "top", Vector2.Zero, size);
                break;
            case Stack.HigherSortingOrder:
                // Drawn later in hierarchy terms, but on a canvas below.
                top = MakeImage(canvas, "top", Vector2.Zero, size);
                // The bottom image is created later and on a later canvas, so only the sorting
                // order, 1 against 0, can put "top" above it.
                bottom = MakeImage(MakeCanvas("low", order: 0), "bottom", Vector2.Zero, size);
                bottom.RectTransform.SetAsLastSibling();
                break;
            case Stack.OverlayOverWorld:
                // The world canvas has the higher order, 5 against 1, so the overlay has to win by
                // its render mode.
                var worldCanvas = MakeCanvas("world", RenderMode.WorldSpace, order: 5);
                var cam = new GameObject("cam").AddComponent<Camera>();
                cam.Transform.Position = new(0, 0, -10);
                worldCanvas.WorldCamera = cam;
                worldCanvas.RectTransform.LocalScale = new(0.01f, 0.01f, 0.01f);
                bottom = MakeImage(worldCanvas, "bottom", Vector2.Zero, size); // about 43 pixels across
                // Proves that the world image can be hit at this point before the overlay covers
                // it; otherwise the final check would pass even if world canvases were ignored.
                Assert.Same(bottom, EventSystem.Raycast(Screen(10, 10)));
                top = MakeImage(canvas, "top", Vector2.Zero, size);
                break;
            default:
                bottom = MakeImage(canvas, "bottom", Vector2.Zero, size);
                // The shift by 20 makes this image span -30 to 70 against -50 to 50 for the bottom
                // one, so x = 10 lies in both.
                top = MakeImage(canvas, "top", new(20, 0), size);
                break;
        }
        if (stack == Stack.NotRaycastTarget) top.RaycastTarget = false;
        if (stack == Stack.Inactive) top.GameObject.SetActive(false);
        if (stack == Stack.Disabled) top.Enabled = false;

        Assert.Equal(expected, EventSystem.Raycast(Screen(10, 10))?.Name);
        Assert.Null(EventSystem.Raycast(Screen(300, 0)));
    }

    /// <summary>
    /// Both points are about 71 from the centre and inside the bounding box, which reaches about 78
    /// to each side. (50, 50) lies along the bar, within its half length of 100; (50, -50) lies
    /// across it, far beyond its half height of 10.
    /// </summary>
    [Fact]
    public void Hits_follow_the_rotated_rectangle_not_its_bounds()
    {
        var canvas = MakeCanvas();
        var bar = MakeImage(canvas, "bar", Vector2.Zero, new(200, 20));
        bar.RectTransform.LocalEulerAngles = new(0, 0, 45);
        Assert.Same(bar, EventSystem.Raycast(Screen(50, 50)));
        Assert.Null(EventSystem.Raycast(Screen(50, -50)));
    }

    // ---- buttons ----

    public enum At { Button, Elsewhere }

    /// <summary>
    /// Press and release must both fall on the button. The releases at (10, 5) show that the finger
    /// may move as long as it stays on it.
    /// </summary>
    [Theory]
    [InlineData(At.Button, At.Button, true, 1)]
    [InlineData(At.Button, At.Elsewhere, true, 0)]
    [InlineData(At.Elsewhere, At.Button, true, 0)]
    [InlineData(At.Button, At.Button, false, 0)]
    public void A_button_clicks_only_when_pressed_and_released_on_it_while_interactable(At down, At up, bool interactable, int clicks)
    {
        var canvas = MakeCanvas();
        // The background lies under the whole screen, so a press or release elsewhere lands on
        // another graphic and not on nothing.
        MakeImage(canvas, "background", Vector2.Zero, new(1000, 500));
        var button = MakeButton(canvas, "button", Vector2.Zero, new(100, 40));
        button.Interactable = interactable;
        int count = 0;
        button.OnClick.AddListener(() => count++);

        Swipe(down == At.Button ? Screen(0, 0) : Screen(300, 0), up == At.Button ? Screen(10, 5) : Screen(300, 0));
        Assert.Equal(clicks, count);
    }

    /// <summary>
    /// Interactable is changed between the frame of the press and the frame of the release, so it
    /// has to be checked again when the click is due.
    /// </summary>
    [Fact]
    public void A_button_made_non_interactable_during_the_press_does_not_click()
    {
        var button = MakeButton(MakeCanvas(), "button", Vector2.Zero, new(100, 40));
        int count = 0;
        button.OnClick.AddListener(() => count++);
        input.Press(0, Screen(0, 0));
        Frames(1);
        button.Interactable = false;
        input.Release(0);
        Frames(1);
        Assert.Equal(0, count);
    }

    /// <summary>
    /// A cancelled touch must release the button's pressed state without counting as a release on
    /// it.
    /// </summary>
    [Fact]
    public void A_cancelled_touch_does_not_click()
    {
        var button = MakeButton(MakeCanvas(), "button", Vector2.Zero, new(100, 40));
        int count = 0;
        button.OnClick.AddListener(() => count++);
        input.Press(0, Screen(0, 0));
        Frames(1);
        input.Cancel(0);
        Frames(2);
        Assert.Equal(0, count);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The icon has no handler of its own, so the click has to climb to the button on its parent.
    /// The input comes from mouse button 0 here, where the tests around it use touches.
    /// </summary>
    [Fact]
    public void A_touch_on_a_child_graphic_clicks_the_button_above_it_with_the_mouse_as_well()
    {
        var button = MakeButton(MakeCanvas(), "button", Vector2.Zero, new(100, 40));
        MakeImage(button, "icon", Vector2.Zero, new(20, 20));
        int count = 0;
        button.OnClick.AddListener(() => count++);
        input.MousePosition = Screen(0, 0);
        input.SetMouseButton(0, true);
        Frames(1);
        input.SetMouseButton(0, false);
        Frames(1);
        Assert.Equal(1, count);
    }

    /// <summary>
    /// The tint multiplies the colour: red 1 becomes 0.78 when pressed, and disabling also halves
    /// the alpha. It shows in DrawColor alone, so Color keeps the value set by the caller, as the
    /// last check confirms.
    /// </summary>
    [Fact]
    public void The_pressed_button_tints_its_graphic_and_a_disabled_one_is_dimmed()
    {
        var button = MakeButton(MakeCanvas(), "button", Vector2.Zero, new(100, 40));
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(1, 0, 0);
        input.Press(0, Screen(0, 0));
        Frames(1);
        Assert.True(button.IsPressed);
        Assert.Equal(new Color(0.78f, 0, 0), image.DrawColor);
        input.Release(0);
        Frames(1);
        Assert.Equal(new Color(1, 0, 0), image.DrawColor);
        button.Interactable = false;
        Assert.Equal(new Color(0.78f, 0, 0, 0.5f), image.DrawColor);
        Assert.Equal(new Color(1, 0, 0), image.Color);
    }

    [Fact]
    public void Listeners_run_in_order_and_one_that_fails_is_reported_without_stopping_the_rest()
    {
        // Lets the world count the failure of the second listener instead of throwing it out of
        // the frame and ending the test.
        World.RethrowExceptions = false;
        var button = MakeButton(MakeCanvas(), "button", Vector2.Zero, new(100, 40));
        var calls = new List<string>();
        // Kept in a variable because RemoveListener has to be given the same delegate; writing the
        // lambda again would create a different one.
        Action second = () => calls.Add("second");
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(second);
        button.OnClick.AddListener(() => calls.Add("last"));
        button.OnClick.RemoveListener(second);

        Tap(Screen(0, 0));
        Assert.Equal(new[] { "first", "last" }, calls);
        Assert.Equal(1, World.ExceptionCount);

        button.OnClick.RemoveAllListeners();
        Tap(Screen(0, 0));
        // Still the two calls from the first tap: nothing was added by the second.
        Assert.Equal(2, calls.Count);
    }

    /// <summary>
    /// Settings such as Interactable are copied, listeners are not. TargetGraphic has to point at
    /// the copy's own Image, or the copy would tint the original button.
    /// </summary>
    [Fact]
    public void A_copied_button_has_no_listeners_and_tints_its_own_graphic()
    {
        var original = MakeButton(MakeCanvas(), "button", Vector2.Zero, new(100, 40));
        original.OnClick.AddListener(() => { });
        original.Interactable = false;
        var copy = EngineObject.Instantiate(original);
        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.False(copy.Interactable);
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
    }

    [Fact]
    public void Pressing_from_code_clicks_like_a_tap_and_leaves_the_focus_alone()
    {
        var canvas = MakeCanvas();
        var held = MakeButton(canvas, "held", new(-200, 0), new(100, 40));
        var button = MakeButton(canvas, "button", Vector2.Zero, new(100, 40));
        var icon = MakeImage(button, "icon", Vector2.Zero, new(20, 20));
        int count = 0;
        button.OnClick.AddListener(() => count++);
        // A finger holds another button during the call, so there is a focus that Press could
        // disturb.
        input.Press(0, Screen(-200, 0));
        Frames(1);

        // The press is aimed at the icon and has to find the button above it. The click arrives
        // within the call, with no frame run, and leaves the button unpressed.
        EventSystem.Press(icon.GameObject);
        Assert.Equal(1, count);
        Assert.Same(held.GameObject, EventSystem.CurrentSelected);
        Assert.False(button.IsPressed);
    }

    // ---- focus ----

    [Fact]
    public void A_pressed_widget_holds_the_focus_while_its_touch_lasts()
    {
        var button = MakeButton(MakeCanvas(), "button", Vector2.Zero, new(100, 40));
        input.Press(0, Screen(0, 0));
        Frames(1);
        Assert.Same(button.GameObject, EventSystem.CurrentSelected);
        Assert.True(EventSystem.IsPointerOverUI(0));
        Assert.False(EventSystem.IsPointerOverUI(1));

        // The new position is empty screen, yet IsPointerOverUI(0) is still true after the release
        // below, so it goes by where the touch began and not by where the finger is.
        input.Move(0, Screen(400, 200)); // dragged off the button: still held
        Frames(1);
        Assert.Same(button.GameObject, EventSystem.CurrentSelected);

        input.Release(0);
        Frames(1); // the touch ends in this frame and is still reported
        Assert.Same(button.GameObject, EventSystem.CurrentSelected);
        Assert.True(EventSystem.IsPointerOverUI(0));

        // The focus goes one frame after the one that reports the release, so code running in that
        // frame can still see who held it.
        Frames(1);
        Assert.Null(EventSystem.CurrentSelected);
        Assert.False(EventSystem.IsPointerOverUI(0));
    }

    /// <summary>
    /// Being over the UI and taking the focus are separate: any graphic that catches the touch
    /// counts for the first, the second needs an interactable widget.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)] // empty screen
    [InlineData(true, false, true)]   // a plain image catches the touch but takes no focus
    [InlineData(true, true, true)]    // a non-interactable button, likewise
    public void A_touch_off_any_interactable_widget_takes_no_focus(bool onImage, bool disabledButton, bool overUi)
    {
        var canvas = MakeCanvas();
        if (onImage && !disabledButton) MakeImage(canvas, "image", Vector2.Zero, new(100, 40));
        if (disabledButton) MakeButton(canvas, "button", Vector2.Zero, new(100, 40)).Interactable = false;
        // In the two cases with something on the canvas the touch goes to the centre, where it
        // lies; otherwise it goes 400 to the side.
        input.Press(0, Screen(onImage ? 0 : 400, 0));
        Frames(1);
        Assert.Null(EventSystem.CurrentSelected);
        Assert.Equal(overUi, EventSystem.IsPointerOverUI(0));
        Assert.Equal(overUi, EventSystem.IsPointerOverUI());
    }

    /// <summary>
    /// The touch on empty screen must not clear the focus, because the first finger still holds it.
    /// After the first finger lifts, two frames are needed: one reports the end, the next drops the
    /// focus.
    /// </summary>
    [Fact]
    public void A_second_finger_on_empty_screen_leaves_the_first_fingers_focus()
    {
        var button = MakeButton(MakeCanvas(), "button", Vector2.Zero, new(100, 40));
        input.Press(0, Screen(0, 0));
        Frames(1);
        input.Press(1, Screen(400, 0));
        Frames(1);
        Assert.Same(button.GameObject, EventSystem.CurrentSelected);
        input.Release(1);
        Frames(2);
        Assert.Same(button.GameObject, EventSystem.CurrentSelected);
        input.Release(0);
        Frames(2);
        Assert.Null(EventSystem.CurrentSelected);
    }

    /// <summary>
    /// No touch holds this focus, so it survives frames without input and ends with the first press
    /// that hits no widget. An input field depends on the same rule to stay focused after its tap.
    /// </summary>
    [Fact]
    public void A_focus_set_from_code_goes_when_a_touch_begins_off_any_widget()
    {
        var go = new GameObject("field");
        EventSystem.SetSelected(go);
        Frames(1);
        Assert.Same(go, EventSystem.CurrentSelected);
        input.Press(0, Screen(0, 0));
        Frames(1);
        Assert.Null(EventSystem.CurrentSelected);
    }

    // ---- custom widgets ----

    sealed class Pad : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
    {
        /// <summary>
        /// Calls are logged as text in order of arrival. The expected strings are built from the
        /// same vector types, so number formatting cannot make them differ.
        /// </summary>
        public readonly List<string> events = new();
        public void OnPointerDown(PointerEventData e) => events.Add($"down {e.FingerId} {e.Position}");
        public void OnDrag(PointerEventData e) => events.Add($"drag {e.Delta}");
        public void OnPointerUp(PointerEventData e) => events.Add($"up {e.Position} from {e.PressPosition}");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
    }

    /// <summary>
    /// Delta is measured from the previous frame, not from the press: moving from (30, 0) to (30,
    /// -20) gives (0, -20). The click still comes after a drag of about 36 pixels, since the
    /// release is on the 200 x 200 pad, and it follows the up event.
    /// </summary>
    [Fact]
    public void Custom_handlers_receive_down_drag_up_and_click_with_positions()
    {
        var canvas = MakeCanvas();
        var image = MakeImage(canvas, "pad", Vector2.Zero, new(200, 200));
        var pad = image.GameObject.AddComponent<Pad>();
        input.Press(2, Screen(0, 0));
        Frames(1);
        input.Move(2, Screen(30, 0));
        Frames(1);
        Frames(1); // resting: no drag
        input.Move(2, Screen(30, -20));
        Frames(1);
        input.Release(2);
        Frames(1);
        Assert.Equal(new[]
        {
            $"down 2 {Screen(0, 0)}",
            $"drag {new Vector2(30, 0)}",
            $"drag {new Vector2(0, -20)}",
            $"up {Screen(30, -20)} from {Screen(0, 0)}",
            "click",
        }, pad.events);
    }

    /// <summary>
    /// Thrower sits on the same object as the Button and fails on the press, yet the button must
    /// still get its own press and the later click. The failure is counted once.
    /// </summary>
    [Fact]
    public void A_handler_that_throws_is_reported_and_the_frame_goes_on()
    {
        World.RethrowExceptions = false;
        var button = MakeButton(MakeCanvas(), "button", Vector2.Zero, new(100, 40));
        button.GameObject.AddComponent<Thrower>();
        int count = 0;
        button.OnClick.AddListener(() => count++);
        Tap(Screen(0, 0));
        Assert.Equal(1, count);
        Assert.Equal(1, World.ExceptionCount);
    }

    sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("down");
    }

    // ---- toggles ----

    static Toggle MakeToggle(Component parent, string name, float x, ToggleGroup? group = null)
    {
        // The parts are centred x from the middle of the parent and 50 wide, so toggles 100 apart
        // do not overlap. The checkmark is a child image, and a null group leaves the toggle
        // independent.
        var image = MakeImage(parent, name, new(x, 0), new(50, 50));
        var toggle = image.GameObject.AddComponent<Toggle>();
        toggle.Graphic = MakeImage(image, name + " check", Vector2.Zero, new(30, 30));
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// The checkmark is hidden through its alpha, 0 when off and 1 when on.
    /// </summary>
    [Fact]
    public void A_toggle_flips_on_click_shows_its_checkmark_and_notifies_listeners()
    {
        var toggle = MakeToggle(MakeCanvas(), "sound", 0);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        Assert.Equal(0f, toggle.Graphic!.DrawColor.A);

        Tap(Screen(0, 0));
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, toggle.Graphic.DrawColor.A);
        Tap(Screen(0, 0));
        Assert.False(toggle.IsOn);

        // Updates the checkmark but calls no listener. Of the three changes made from code here,
        // only the last adds to the log, which gives true, false, false.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(1f, toggle.Graphic.DrawColor.A);
        toggle.IsOn = true; // no change, no call
        toggle.IsOn = false;
        Assert.Equal(new[] { true, false, false }, seen);
    }

    /// <summary>
    /// Interactable blocks input but not the property, so a script can still set a toggle that the
    /// player cannot touch.
    /// </summary>
    [Fact]
    public void A_non_interactable_toggle_ignores_clicks_but_not_code()
    {
        var toggle = MakeToggle(MakeCanvas(), "sound", 0);
        toggle.Interactable = false;
        Tap(Screen(0, 0));
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Turning_one_toggle_of_a_group_on_turns_the_others_off_before_it_reports()
    {
        var canvas = MakeCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas, "a", -100, group);
        var b = MakeToggle(canvas, "b", 0, group);
        var c = MakeToggle(canvas, "c", 100, group);
        // Done before the listeners are added, so switching a on is not in the log.
        a.IsOn = true;
        var log = new List<string>();
        // The loop variable is new in each round, so every listener reports the name of its own
        // toggle.
        foreach (var t in new[] { a, b, c }) t.OnValueChanged.AddListener(on => log.Add($"{t.Name} {on}"));

        Tap(Screen(0, 0));
        // By the time b reports, a is already off and has reported it, so a listener does not find
        // two toggles on. c was off before and logs nothing.
        Assert.Equal(new[] { "a False", "b True" }, log);
        Assert.Same(b, group.ActiveToggle);
        Assert.False(a.IsOn);
        Assert.Equal(0f, a.Graphic!.DrawColor.A);
    }

    /// <summary>
    /// Without AllowSwitchOff both the tap on the active toggle and the assignment of false are
    /// refused, so the group keeps one toggle on. With it, the tap already turns the toggle off and
    /// the assignment changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_toggle_that_is_on_turns_off_only_when_the_group_allows_it(bool allowSwitchOff, bool stillOn)
    {
        var canvas = MakeCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = MakeToggle(canvas, "a", 0, group);
        MakeToggle(canvas, "b", 100, group);
        a.IsOn = true;
        Tap(Screen(0, 0));
        Assert.Equal(stillOn, a.IsOn);
        a.IsOn = false; // the same rule applies from code
        Assert.Equal(stillOn, a.IsOn);
        Assert.Equal(stillOn, group.AnyTogglesOn());
    }

    [Fact]
    public void A_group_can_be_cleared_and_a_disabled_toggle_leaves_it()
    {
        var canvas = MakeCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas, "a", 0, group);
        var b = MakeToggle(canvas, "b", 100, group);
        b.IsOn = true;
        // Clears the group even though AllowSwitchOff is false, and leaves that setting as it was.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
        Assert.False(group.AllowSwitchOff);

        // Deactivating the object takes b out of the group at once, with no frame run. Switching a
        // on afterwards therefore does not switch b off.
        b.GameObject.SetActive(false);
        Assert.Equal(new[] { a }, group.Toggles);
        b.IsOn = true;
        a.IsOn = true;
        Assert.True(b.IsOn); // not in the group while inactive
    }
}
