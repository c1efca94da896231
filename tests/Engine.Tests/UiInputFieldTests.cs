/*
 * Checks how an InputField filters, edits and displays text, and when it gains and loses focus.
 * MakeField builds a field on the shared canvas and wires its events to the lists changes and
 * ends, which the tests compare with the exact sequence of calls they expect. Input is simulated:
 * Type and Key queue it and then run the frames in which the field reads it, so a field must be
 * focused, by a tap or by ActivateInputField, before either helper is called. The tests first
 * cover accepted characters, then editing and focus, and last the placeholder and the caret.
 */
namespace Engine.Tests;

public class UiInputFieldTests : UiTestWorld
{
    /// <summary>
    /// The canvas and both logs are new for each test case, since xUnit creates a new instance of
    /// the class for it. The logs hold the text passed to OnValueChanged and OnEndEdit, in order of
    /// arrival.
    /// </summary>
    readonly Canvas canvas;
    readonly List<string> changes = new(), ends = new();

    public UiInputFieldTests() => canvas = MakeCanvas();

    /// <summary>A 300 x 40 field with a text child and a placeholder, its centre at (x, y) from the screen centre.</summary>
    InputField MakeField(string name = "field", float x = 0, float y = 0, bool listen = true)
    {
        var background = MakeImage(canvas, name, new(x, y), new(300, 40));
        var field = background.GameObject.AddComponent<InputField>();
        var text = MakeRect(background, "Text", Vector2.Zero, Vector2.Zero);
        text.Stretch();
        var content = text.GameObject.AddComponent<Text>();
        content.FontSize = 20;
        content.Alignment = TextAnchor.MiddleLeft;
        // The text and the placeholder stretch over the whole background. With their raycasts off,
        // a tap lands on the background image, whose object carries the InputField.
        content.RaycastTarget = false;
        var hint = MakeRect(background, "Placeholder", Vector2.Zero, Vector2.Zero);
        hint.Stretch();
        var placeholder = hint.GameObject.AddComponent<Text>();
        placeholder.Content = "type here";
        placeholder.RaycastTarget = false;
        field.TextComponent = content;
        field.Placeholder = placeholder;
        // Listeners are added last, so the set-up itself logs nothing. A second field in a test
        // passes listen: false to keep its events out of the shared lists.
        if (listen)
        {
            field.OnValueChanged.AddListener(changes.Add);
            field.OnEndEdit.AddListener(ends.Add);
        }
        return field;
    }

    void Type(string characters)
    {
        // The characters wait in the simulated input until a frame reads them. One frame takes at
        // most Input.MaxTypedCharacters, so a longer string needs further frames.
        input.Type(characters);
        Frames(1);
    }

    /// <summary>A key goes down for a frame and comes up in the next.</summary>
    void Key(Key key)
    {
        input.PressKey(key);
        Frames(2);
    }

    /// <summary>
    /// The caret is looked up as a child of the text component and is null as long as no such child
    /// exists.
    /// </summary>
    static Image? Caret(InputField field) => field.TextComponent!.Transform.Find("Caret")?.GameObject.GetComponent<Image>();

    /// <summary>
    /// The pattern also fails on null, so a caret that does not exist counts as not shown.
    /// </summary>
    static bool CaretShown(InputField field) => Caret(field) is { IsActiveAndEnabled: true };

    // ---- what the field accepts ----

    [Theory]
    [InlineData(InputContentType.Standard, 0, "", "ab c1!", "ab c1!")]
    [InlineData(InputContentType.Standard, 0, "", "a\tb\r\n\bc", "abc")]
    [InlineData(InputContentType.Standard, 3, "", "abcdef", "abc")]
    [InlineData(InputContentType.Standard, 2, "", "a😀", "a")]
    [InlineData(InputContentType.Standard, 3, "", "a😀b", "a😀")]
    [InlineData(InputContentType.IntegerNumber, 0, "", "-12a3.5", "-1235")]
    [InlineData(InputContentType.IntegerNumber, 0, "", "--5", "-5")]
    [InlineData(InputContentType.IntegerNumber, 0, "", "1-2 3", "123")]
    [InlineData(InputContentType.IntegerNumber, 0, "7", "-8", "78")]
    [InlineData(InputContentType.IntegerNumber, 4, "", "-12345", "-123")]
    [InlineData(InputContentType.IntegerNumber, 0, "", "١٢", "")]
    public void Typed_and_assigned_text_keep_only_what_the_content_type_and_limit_accept(
        InputContentType type, int limit, string start, string typed, string expected)
    {
        // Two fields take the same text by two routes, typing and assignment, and must agree. A
        // limit of 0 means no limit; otherwise it counts UTF-16 units, so "a😀" needs 3 and a limit
        // of 2 drops the emoji whole instead of splitting it. For integers a minus counts towards
        // the limit and passes only as the first character of the whole text: "-8" typed after "7"
        // gives "78".
        var typedInto = MakeField("typed", y: 100);
        var assigned = MakeField("assigned", y: -100, listen: false);
        foreach (var f in new[] { typedInto, assigned })
        {
            f.ContentType = type;
            f.CharacterLimit = limit;
            f.Text = start;
        }

        typedInto.ActivateInputField();
        Type(typed);
        // Assignment replaces the whole text, so the start is put in front again to match what
        // typing appends to.
        assigned.Text = start + typed;

        Assert.Equal(expected, typedInto.Text);
        Assert.Equal(expected, assigned.Text);
        Assert.Equal(expected, typedInto.TextComponent!.Content);
    }

    /// <summary>
    /// The filter runs again over the stored text: "a" goes, the first minus now leads and stays,
    /// "b" and the second minus go, leaving "-1234". Both narrowings raise OnValueChanged once,
    /// just as the assignment did.
    /// </summary>
    [Fact]
    public void Narrowing_the_content_type_or_the_limit_cuts_the_existing_text()
    {
        var field = MakeField();
        field.Text = "a-12b-34";
        field.ContentType = InputContentType.IntegerNumber;
        Assert.Equal("-1234", field.Text);
        field.CharacterLimit = 3;
        Assert.Equal("-12", field.Text);
        Assert.Equal(["a-12b-34", "-1234", "-12"], changes);
    }

    [Fact]
    public void Characters_typed_faster_than_a_frame_reads_arrive_over_the_next_frames()
    {
        var field = MakeField();
        field.ActivateInputField();
        // One frame delivers a full batch, the next the remaining 10, the third nothing. The field
        // must have received both batches, with no character lost or repeated.
        input.Type(new string('7', Input.MaxTypedCharacters + 10));
        Frames(1);
        Assert.Equal(Input.MaxTypedCharacters, Input.InputString.Length);
        Frames(1);
        Assert.Equal(10, Input.InputString.Length);
        Frames(1);
        Assert.Equal("", Input.InputString);
        Assert.Equal(Input.MaxTypedCharacters + 10, field.Text.Length);
    }

    // ---- editing ----

    [Fact]
    public void Only_a_field_clicked_into_takes_typing_and_backspace()
    {
        var field = MakeField();
        Type("12");
        // Written as Engine.Key because the bare name Key means the helper method inside this
        // class.
        Key(Engine.Key.Backspace);
        Assert.Equal("", field.Text);
        Assert.False(field.IsFocused);

        Tap(Screen(0, 0));
        Assert.True(field.IsFocused);
        Assert.Same(field.GameObject, EventSystem.CurrentSelected);
        Type("12");
        Type("3");
        Key(Engine.Key.Backspace);
        Assert.Equal("12", field.Text);
        Key(Engine.Key.Backspace);
        // The first of these three presses leaves "1", the second empties the text and the third
        // finds nothing to delete. That is why changes ends with a single empty string.
        Key(Engine.Key.Backspace);
        Key(Engine.Key.Backspace);
        Assert.Equal("", field.Text);
        Assert.Equal(["12", "123", "12", "1", ""], changes);
        Assert.Empty(ends);
        Assert.True(field.IsFocused);
    }

    /// <summary>
    /// The emoji takes two UTF-16 units. Deleting a single unit would leave half a pair behind, so
    /// one Backspace has to shorten the text from 3 units to 1.
    /// </summary>
    [Fact]
    public void A_surrogate_pair_is_deleted_as_one_character()
    {
        var field = MakeField();
        field.Text = "a😀";
        field.ActivateInputField();
        Key(Engine.Key.Backspace);
        Assert.Equal("a", field.Text);
    }

    /// <summary>
    /// Enter clears the focus of the field and the selection of the EventSystem together. The
    /// second Enter therefore reaches no field, and ends keeps its one entry.
    /// </summary>
    [Fact]
    public void Enter_ends_editing_once_and_later_typing_is_ignored()
    {
        var field = MakeField();
        Tap(Screen(0, 0));
        Type("42");
        Key(Engine.Key.Enter);
        Assert.Equal(["42"], ends);
        Assert.False(field.IsFocused);
        Assert.Null(EventSystem.CurrentSelected);
        Type("9");
        Key(Engine.Key.Enter);
        Assert.Equal("42", field.Text);
        Assert.Equal(["42"], ends);
    }

    public enum Elsewhere { EmptySpace, PlainImage, Button, OtherField }

    [Theory]
    [InlineData(Elsewhere.EmptySpace)]
    [InlineData(Elsewhere.PlainImage)]
    [InlineData(Elsewhere.Button)]
    [InlineData(Elsewhere.OtherField)]
    public void A_touch_elsewhere_ends_editing(Elsewhere where)
    {
        var field = MakeField();
        InputField? other = null;
        // The target is centred 150 above the field and reaches down to 120 at the lowest, clear
        // of the field's own top edge at 20. EmptySpace has no case because nothing needs to be
        // placed.
        switch (where)
        {
            case Elsewhere.PlainImage: MakeImage(canvas, "panel", new(0, 150), new(300, 60)); break;
            case Elsewhere.Button: MakeButton(canvas, "button", new(0, 150), new(300, 60)); break;
            case Elsewhere.OtherField: other = MakeField("other", y: 150, listen: false); break;
        }
        Tap(Screen(0, 0));
        Type("5");

        Tap(Screen(0, 150));
        Assert.False(field.IsFocused);
        Assert.Equal(["5"], ends);
        Assert.False(CaretShown(field));
        // The typing goes to whatever is focused now: to the other field if there is one,
        // otherwise nowhere.
        Type("6");
        Assert.Equal("5", field.Text);
        if (other is not null)
        {
            Assert.True(other.IsFocused);
            Assert.Equal("6", other.Text);
        }
    }

    /// <summary>
    /// x = 100 is still inside the field, which reaches 150 to either side. The extra frames let
    /// the touch end completely: a button would lose the selection by then, a field must keep it.
    /// </summary>
    [Fact]
    public void A_press_on_the_field_itself_keeps_it_focused()
    {
        var field = MakeField();
        Tap(Screen(0, 0));
        Tap(Screen(100, 0));
        Frames(2);
        Assert.True(field.IsFocused);
        Assert.Empty(ends);
    }

    /// <summary>
    /// Goes through three ways to lose typing: a field disabled before the tap, one disabled while
    /// being edited, which ends the edit with "1", and one whose object is switched off.
    /// </summary>
    [Fact]
    public void A_field_that_is_not_interactable_or_is_switched_off_takes_no_typing()
    {
        var field = MakeField();
        field.Interactable = false;
        Tap(Screen(0, 0));
        Type("1");
        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);

        field.Interactable = true;
        Tap(Screen(0, 0));
        Type("1");
        field.Interactable = false;
        Type("2");
        Assert.Equal("1", field.Text);
        Assert.Equal(["1"], ends);

        field.Interactable = true;
        field.ActivateInputField();
        field.GameObject.SetActive(false);
        // No frame runs in between, so switching the object off must clear the selection at once.
        // Switching it on again does not bring the focus back.
        Assert.Null(EventSystem.CurrentSelected);
        field.GameObject.SetActive(true);
        Type("3");
        Assert.Equal("1", field.Text);
        Assert.False(field.IsFocused);
    }

    // ---- what it shows ----

    [Fact]
    public void The_placeholder_shows_only_while_the_field_is_empty()
    {
        var field = MakeField();
        var placeholder = field.Placeholder!;
        Assert.True(placeholder.Enabled);
        field.ActivateInputField();
        Type("ab");
        Assert.False(placeholder.Enabled);
        Key(Engine.Key.Backspace);
        Key(Engine.Key.Backspace);
        Assert.True(placeholder.Enabled);
        // Assigned text hides the placeholder too, and does so without waiting for a frame.
        field.Text = "x";
        Assert.False(placeholder.Enabled);
    }

    [Fact]
    public void The_caret_blinks_in_unscaled_time_while_focused_and_restarts_on_each_edit()
    {
        var field = MakeField();
        Frames(1);
        Assert.False(CaretShown(field));
        // With scaled time frozen, the caret can only blink if it runs on unscaled time.
        Time.TimeScale = 0;
        field.ActivateInputField();
        Frames(1);
        Assert.True(CaretShown(field));
        // The checks fall at about 0.55, 1.05 and 1.6 seconds after the caret appears: hidden,
        // shown, hidden, which fits phases of half a second.
        Advance(0.55f);
        Assert.False(CaretShown(field));
        Advance(0.5f);
        Assert.True(CaretShown(field));
        Advance(0.55f);
        Assert.False(CaretShown(field));
        // The caret is in a hidden phase here, so it can only show after one more frame because
        // the edit restarted the blink.
        Type("1");
        Assert.True(CaretShown(field));
        Key(Engine.Key.Enter);
        Advance(1f);
        Assert.False(CaretShown(field));
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, "")]
    [InlineData(TextAnchor.MiddleLeft, "123")]
    [InlineData(TextAnchor.MiddleLeft, "ab  ")]
    [InlineData(TextAnchor.MiddleCenter, "12")]
    [InlineData(TextAnchor.MiddleRight, "关卡9")]
    public void The_caret_stands_after_the_last_character_at_the_height_of_the_line(TextAnchor alignment, string content)
    {
        var field = MakeField();
        var text = field.TextComponent!;
        text.Alignment = alignment;
        field.Text = content;
        field.ActivateInputField();
        Frames(1);

        var caret = Caret(field)!.RectTransform.GetScreenRect();
        var box = text.RectTransform.GetScreenRect();
        float width = TextLayout.Measurer.Measure(content, text.FontSize);
        // A centred line is placed by its width without trailing spaces, whereas the caret stands
        // after the full width, spaces included. For right alignment the two cancel out and the
        // caret ends up at the box's right edge.
        float start = alignment switch
        {
            TextAnchor.MiddleLeft => box.X,
            TextAnchor.MiddleCenter => box.Center.X - TextLayout.Measurer.Measure(content.TrimEnd(), text.FontSize) / 2,
            _ => box.XMax - width,
        };
        Assert.Equal(start + width, caret.X, 0.01f);
        Assert.Equal(box.Center.Y, caret.Center.Y, 0.01f);
        Assert.Equal(text.FontSize, caret.Height, 0.01f);
    }
}
