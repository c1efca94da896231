/*
 * Drives the UI focus with simulated keys, pad buttons, stick, mouse and taps, and checks which
 * widget holds it and which clicks fire. Tests build a canvas, often through Grid, and run a frame
 * so that a main button can take the focus before input arrives. Key and Pad then send one press
 * and step two frames, after which Focused names the current widget and pressed lists the clicks
 * in order. KeyReader plays the part of game code reading the same input, to show which presses
 * the UI leaves to it. RingItems picks the focus ring out of the collected draw items.
 */
namespace Engine.Tests;

/// <summary>The keyboard and gamepad focus: moving by the layout, pressing, going back, popups, the ring.</summary>
public class UiFocusTests : UiTestWorld
{
    /// <summary>
    /// The click log, filled by the listener that Widget adds. xUnit makes a new instance of the
    /// class for every test case, so it starts empty each time.
    /// </summary>
    readonly List<string> pressed = new();

    /// <summary>
    /// The listener only logs the name, so a click here never hides or closes anything; a test that
    /// needs a popup closed must do it itself.
    /// </summary>
    Button Widget(Component parent, string name, float x, float y, float w = 100, float h = 50)
    {
        var b = MakeButton(parent, name, new Vector2(x, y), new Vector2(w, h));
        b.OnClick.AddListener(() => pressed.Add(name));
        return b;
    }

    /// <summary>
    /// Inside this class the simple name Key in an expression finds this method rather than the
    /// enum, which is why key values are written Engine.Key.X throughout.
    /// </summary>
    void Key(Key key)
    {
        input.PressKey(key);
        Frames(2);
    }

    void Pad(GamepadButton button)
    {
        input.PressGamepadButton(button);
        Frames(2);
    }

    /// <summary>
    /// Null when nothing holds the focus, so a name comparison fails plainly instead of throwing.
    /// </summary>
    string? Focused => UiFocus.Current?.Name;

    /// <summary>
    /// Two rows of three with a wide button under them, the middle of the top row marked main:
    ///   A  B  C
    ///   D  E  F
    ///   WIDE
    /// </summary>
    Canvas Grid()
    {
        var canvas = MakeCanvas();
        string[] names = ["A", "B", "C", "D", "E", "F"];
        // Integer division gives the row and the remainder the column: i = 5 gives x = -150 + 2 *
        // 150 = 150 and y = 100 - 1 * 100 = 0, which is F.
        for (int i = 0; i < 6; i++) Widget(canvas, names[i], -150 + i % 3 * 150, 100 - i / 3 * 100);
        // The mark makes B the starting focus once a frame has run, and many tests below count
        // their moves from there.
        MainButton.Mark(GameObject.Find("B")!.GetComponent<Button>()!);
        // Centred at 60 rather than 0 so that going up from it has one clear answer: E is 60 away
        // sideways, F 90 and D 210.
        Widget(canvas, "Wide", 60, -120, 400, 50);
        return canvas;
    }

    [Theory]
    [InlineData("B", Engine.Key.Right, "C")]
    [InlineData("B", Engine.Key.Left, "A")]
    [InlineData("B", Engine.Key.Down, "E")]
    [InlineData("D", Engine.Key.Down, "Wide")]
    [InlineData("Wide", Engine.Key.Up, "E")] // the one above its centre, not the first of the row
    [InlineData("C", Engine.Key.Right, "C")] // nothing further: the focus stays
    [InlineData("E", Engine.Key.Up, "B")]
    public void Arrows_move_to_the_nearest_widget_in_that_direction(string from, Key key, string expected)
    {
        Grid();
        Frames(1);
        // Set after the frame, so it replaces the focus B took as the main button and each row
        // starts from its own widget.
        UiFocus.Focus(GameObject.Find(from)!.GetComponent<Button>());
        Key(key);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void The_d_pad_and_the_stick_move_as_the_arrows_do_and_a_held_direction_repeats()
    {
        Grid();
        Frames(1);
        Assert.Equal("B", Focused);
        Pad(GamepadButton.DPadDown);
        Assert.Equal("E", Focused);
        // The stick stays tilted through both frames yet moves the focus one step, from E to D.
        input.SetGamepadAxis(GamepadAxis.LeftX, -0.9f);
        Frames(2);
        Assert.Equal("D", Focused);
        // The sign is now positive, towards E, so staying on D shows the small tilt was ignored
        // and not merely blocked by the end of the row.
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.3f); // inside the threshold: nothing
        Frames(2);
        Assert.Equal("D", Focused);
        // The stick is centred before the keyboard part, so that no other direction is held while
        // the repeat is timed.
        input.SetGamepadAxis(GamepadAxis.LeftX, 0);
        Frames(1);

        UiFocus.Focus(GameObject.Find("A")!.GetComponent<Button>());
        input.HoldKey(Engine.Key.Right);
        Frames(1);
        Assert.Equal("B", Focused);
        // The first move came at once, from A to B. The next must wait for RepeatDelay: 0.05 s
        // short of it nothing has moved, and 0.1 s later the time is past it and the focus is on
        // C.
        Advance(UiFocus.RepeatDelay - 0.05f);
        Assert.Equal("B", Focused);
        Advance(0.1f);
        Assert.Equal("C", Focused);
        input.ReleaseKey(Engine.Key.Right);
    }

    [Fact]
    public void Tab_steps_in_reading_order_and_wraps_Shift_Tab_steps_back()
    {
        Grid();
        Frames(1);
        var seen = new List<string?>();
        // Seven presses for seven widgets, so the walk from B passes Wide, wraps to A and ends on
        // B again.
        for (int i = 0; i < 7; i++)
        {
            Key(Engine.Key.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(["C", "D", "E", "F", "Wide", "A", "B"], seen);
        // Shift is held across the whole Key call and released only afterwards, because the Tab
        // press is handled in the frames that Key runs.
        input.HoldKey(Engine.Key.LeftShift);
        Key(Engine.Key.Tab);
        input.ReleaseKey(Engine.Key.LeftShift);
        Assert.Equal("A", Focused);
    }

    [Fact]
    public void Enter_Space_and_south_press_the_focused_widget_and_game_code_does_not_see_those_presses()
    {
        Grid();
        // The reader sits on its own object outside the canvas, so it keeps updating when the
        // canvas is switched off below.
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        Frames(1);
        Key(Engine.Key.Enter);
        Key(Engine.Key.Right);
        Key(Engine.Key.Space);
        Pad(GamepadButton.South);
        // Enter presses B, Right moves to C, then Space and the pad press C. The reader counts
        // only Space and South, so its zero speaks for those two.
        Assert.Equal(["B", "C", "C"], pressed);
        Assert.Equal(0, reader.downs);

        // With nothing focusable on the screen the keys belong to the game (the breath, in battle).
        GameObject.Find("Canvas")!.SetActive(false);
        Key(Engine.Key.Space);
        Pad(GamepadButton.South);
        Assert.Equal(2, reader.downs);
    }

    [Fact]
    public void A_popup_keeps_the_focus_inside_it_and_gives_it_back_when_it_closes()
    {
        Grid();
        Frames(1);
        Key(Engine.Key.Down); // the player's choice: E
        var popup = MakeCanvas("Popup", order: 5);
        // The dim image covers the whole screen above the grid, which puts the widgets under it
        // out of reach of the arrows.
        MakeImage(popup, "Dim", Vector2.Zero, new Vector2(ScreenWidth, ScreenHeight));
        var ok = MainButton.Mark(Widget(popup, "OK", 0, 0));
        var cancel = BackButton.Mark(Widget(popup, "Cancel", 0, -80));
        Frames(1);
        Assert.Equal("OK", Focused);
        // Nothing in the popup lies left, up or right of OK, though the covered grid has widgets
        // on those sides, so a leak out of the popup would show here.
        foreach (var key in new[] { Engine.Key.Left, Engine.Key.Up, Engine.Key.Right }) Key(key);
        Assert.Equal("OK", Focused);
        Key(Engine.Key.Down);
        Assert.Equal("Cancel", Focused);

        Key(Engine.Key.Escape);
        Assert.Equal(["Cancel"], pressed);
        popup.GameObject.SetActive(false);
        Frames(1);
        // The focus returns to E, which the player had chosen, and not to B, the main button.
        Assert.Equal("E", Focused);
        _ = ok;
        _ = cancel;
    }

    [Fact]
    public void A_widget_that_may_not_take_the_focus_on_its_own_is_pressed_only_after_the_player_moves_there()
    {
        var canvas = MakeCanvas();
        var advert = MainButton.Mark(Widget(canvas, "Advert", 0, 100));
        advert.AutoFocus = false;
        var retry = MainButton.Mark(Widget(canvas, "Retry", 0, -100));
        // Hidden before the first frame, so the only widget showing is the advert. Being marked
        // main does not outweigh its AutoFocus being off, and Enter finds nothing to press.
        retry.GameObject.SetActive(false);
        Frames(1);
        Key(Engine.Key.Enter);
        Pad(GamepadButton.South);
        Assert.Empty(pressed);
        Assert.Null(UiFocus.Current);

        retry.GameObject.SetActive(true);
        Frames(1);
        Key(Engine.Key.Enter);
        Assert.Equal(["Retry"], pressed);
        // Advert is above Retry, at y = 100 against -100, so this is a deliberate move by the
        // player and the next Enter may press it.
        Key(Engine.Key.Up);
        Key(Engine.Key.Enter);
        Assert.Equal(["Retry", "Advert"], pressed);
    }

    [Fact]
    public void With_no_focus_the_arrows_land_only_on_a_widget_that_may_take_it_on_its_own()
    {
        var strip = MakeCanvas("Strip", order: 9); // a battle with only an advert strip beside it
        Widget(strip, "StripClose", 400, -220, 40, 40).AutoFocus = false;
        Frames(1);
        Key(Engine.Key.Left);
        Key(Engine.Key.Down);
        Key(Engine.Key.Enter);
        Assert.Null(UiFocus.Current);
        Assert.Empty(pressed);

        // Menu carries no main mark, but its AutoFocus is left alone, so an arrow may land on it.
        Widget(MakeCanvas(), "Menu", 0, 0);
        Frames(1);
        Key(Engine.Key.Down);
        Assert.Equal("Menu", Focused);
        // The move goes from one canvas to another: neighbours are looked for across canvases, not
        // only inside the one that has the focus.
        Key(Engine.Key.Right);
        Assert.Equal("StripClose", Focused); // the player may still move there
    }

    [Fact]
    public void An_arrow_held_from_before_a_main_button_shows_moves_the_focus_only_once_pressed_again()
    {
        var canvas = MakeCanvas();
        Widget(canvas, "Advert", -150, 0).AutoFocus = false;
        var next = MainButton.Mark(Widget(canvas, "Next", 0, 0));
        next.GameObject.SetActive(false);
        Frames(1);
        input.HoldKey(Engine.Key.Left); // steering as the battle ends
        Frames(2);
        next.GameObject.SetActive(true);
        // Long enough for the delay and four repeats at 60 frames a second, with two frames over
        // to cover the truncation. If the old hold still counted, the focus would have reached
        // Advert by then.
        Frames((int)((UiFocus.RepeatDelay + 4 * UiFocus.RepeatInterval) * 60) + 2);
        Assert.Equal("Next", Focused);

        input.ReleaseKey(Engine.Key.Left);
        // One frame with the key up separates the old hold from the new press.
        Frames(1);
        Key(Engine.Key.Left);
        Assert.Equal("Advert", Focused);
    }

    [Fact]
    public void Esc_without_a_back_button_is_left_to_the_game()
    {
        Grid();
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        Frames(1);
        Key(Engine.Key.Escape);
        // Key runs two frames, but GetKeyDown reports a press in just one of them, hence exactly
        // one. The focused B is not pressed by Escape either.
        Assert.Equal(1, reader.escapes);
        Assert.Empty(pressed);
    }

    [Fact]
    public void Widgets_that_are_not_focusable_hidden_disabled_or_covered_are_passed_over()
    {
        Grid();
        GameObject.Find("C")!.GetComponent<Button>()!.Focusable = false;
        GameObject.Find("F")!.GetComponent<Button>()!.Interactable = false;
        // The cover is 120 by 70 over the 100 by 50 of D, with the same centre, so it hides D with
        // a margin of 10 on every side.
        MakeImage(MakeCanvas("Cover", order: 3), "OverD", new Vector2(-150, 0), new Vector2(120, 70));
        Frames(1);
        Key(Engine.Key.Right);
        Assert.Equal("B", Focused); // C is not focusable: nothing lies further right in the row
        UiFocus.Focus(GameObject.Find("E")!.GetComponent<Button>());
        Key(Engine.Key.Right);
        Assert.Equal("E", Focused); // F is disabled, C not focusable
        Key(Engine.Key.Left);
        Assert.Equal("A", Focused); // D is covered: the nearest to the left is up the row
    }

    [Fact]
    public void When_the_focused_widget_goes_away_the_focus_moves_to_the_nearest_one_but_never_onto_an_advert()
    {
        Grid();
        // With the mark off, B has no special claim as main button and the choice below rests on
        // distance.
        GameObject.Find("B")!.GetComponent<MainButton>()!.Enabled = false;
        Frames(1);
        UiFocus.Focus(GameObject.Find("E")!.GetComponent<Button>());
        Key(Engine.Key.Right);
        Assert.Equal("F", Focused); // by the player
        GameObject.Find("C")!.GetComponent<Button>()!.AutoFocus = false;
        // Measured between centres, Wide is 90 across and 120 down from F, so 150 away, the same
        // as E. Hiding it leaves E as the one answer once C, only 100 away, is ruled out.
        GameObject.Find("Wide")!.SetActive(false);
        GameObject.Find("F")!.SetActive(false);
        Frames(1);
        Assert.Equal("E", Focused); // C, right above, starts an advert: E beside is the nearest other
    }

    [Fact]
    public void A_popup_that_opens_takes_the_focus_even_from_a_widget_it_does_not_cover()
    {
        var strip = MakeCanvas("Strip", order: 9); // an advert strip drawn over everything
        Widget(strip, "StripClose", 400, -220, 40, 40);
        var screen = MakeCanvas();
        Widget(screen, "Left", -200, 0);
        Frames(1);
        UiFocus.Focus(GameObject.Find("StripClose")!.GetComponent<Button>());
        var popup = MakeCanvas("Popup", order: 5);
        // The dim image is 400 high, from -200 to 200, and StripClose spans -240 to -200, so the
        // popup does not reach it.
        MakeImage(popup, "Dim", Vector2.Zero, new Vector2(ScreenWidth, 400));
        var retry = Widget(popup, "Retry", 0, 0);
        // Hidden before it is marked and before a frame runs, so the popup first shows without a
        // main button and the focus has no reason to leave the strip.
        retry.GameObject.SetActive(false);
        MainButton.Mark(retry);
        Frames(1);
        Assert.Equal("StripClose", Focused); // no main button shows yet
        retry.GameObject.SetActive(true);
        Frames(1);
        Assert.Equal("Retry", Focused);
    }

    [Fact]
    public void A_screen_can_override_a_neighbour()
    {
        Grid();
        var b = GameObject.Find("B")!.GetComponent<Button>()!;
        // By position alone Down from B leads to E, so reaching Wide proves that the override is
        // asked first.
        b.Neighbours = new FocusNeighbours { Down = GameObject.Find("Wide")!.GetComponent<Button>() };
        Frames(1);
        Key(Engine.Key.Down);
        Assert.Equal("Wide", Focused);
    }

    [Fact]
    public void The_ring_shows_round_the_focus_after_a_key_and_hides_when_the_mouse_moves()
    {
        Grid();
        Frames(1);
        // B already has the focus here, but no key has been used, so no ring is drawn.
        Assert.Empty(RingItems());
        Key(Engine.Key.Right);
        var ring = UiDraw.FocusRingRect();
        var c = ((RectTransform)GameObject.Find("C")!.Transform).GetScreenRect();
        Assert.True(ring.X < c.X && ring.XMax > c.XMax && ring.Y < c.Y && ring.YMax > c.YMax, $"{ring} round {c}");
        var items = RingItems();
        Assert.Contains(items, i => i.Color == UiDraw.RingColor);
        Assert.Contains(items, i => i.Color == UiDraw.RingShadow);

        input.MousePosition = new Vector2(10, 10);
        Frames(1);
        Assert.Empty(RingItems());
        Assert.Equal("C", Focused); // hidden, not lost
    }

    [Fact]
    public void A_tap_moves_the_focus_to_the_widget_tapped()
    {
        Grid();
        Frames(1);
        // Screen takes an offset from the centre of the screen, the same measure Widget uses, so
        // (150, 0) is the middle of F.
        Tap(Screen(150, 0));
        Assert.Equal("F", Focused);
        Key(Engine.Key.Left);
        Assert.Equal("E", Focused);
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_instead_of_moving_the_focus()
    {
        var canvas = MakeCanvas();
        // Stands to the left of the slider, so Left would land here if the slider did not take the
        // key for itself.
        Widget(canvas, "Before", -300, 0);
        var slider = UiKit.Slider(MakeRect(canvas, "Volume", Vector2.Zero, new Vector2(200, 20)), Color.Black, Color.White, Color.White, 0.5f);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Frames(1);
        UiFocus.Focus(slider);
        Key(Engine.Key.Right);
        Key(Engine.Key.Left);
        Key(Engine.Key.Left);
        Assert.Equal("Volume", Focused);
        // One press changes the value by 0.05 from the starting 0.5. Rounding removes the float
        // error that the steps add up.
        Assert.Equal([0.55f, 0.5f, 0.45f], values.Select(v => MathF.Round(v, 3)));

        // The slider is 200 wide round the centre, from -100 to 100, so letting go at 50 gives (50
        // + 100) / 200 = 0.75.
        Swipe(Screen(-100, 0), Screen(50, 0)); // dragged from the left end to three quarters
        Assert.Equal(0.75f, slider.Value, 2);
        Assert.Equal(0.75f, slider.Fill!.AnchorMax.X, 2);
    }

    /// <summary>
    /// Collects the draw items for the whole UI and keeps those with no Graphic behind them, which
    /// is how ring items are told from widgets. The vertices are collected only because Collect
    /// needs a list for them.
    /// </summary>
    List<UiDrawItem> RingItems()
    {
        var items = new List<UiDrawItem>();
        UiDraw.Collect(items, new List<UiVertex>());
        return items.Where(i => i.Graphic is null).ToList();
    }

    /// <summary>
    /// Space and South share one counter, so a test expecting 2 relies on having sent one of each.
    /// </summary>
    sealed class KeyReader : Behaviour
    {
        public int downs, escapes;

        protected override void Update()
        {
            if (Input.GetKeyDown(Engine.Key.Space)) downs++;
            if (Input.GetGamepadButtonDown(GamepadButton.South)) downs++;
            if (Input.GetKeyDown(Engine.Key.Escape)) escapes++;
        }
    }
}
