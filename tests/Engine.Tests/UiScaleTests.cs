using System.Numerics;

namespace Engine.Tests;

/// <summary>The player's UI size on a kit canvas the size of a 1280 x 720 screen (one canvas unit a pixel).</summary>
public class UiScaleTests : UiTestWorld
{
    readonly Transform canvas;
    readonly List<UiDrawItem> items = new();
    readonly List<UiVertex> vertices = new();

    public UiScaleTests()
    {
        UiScreen.Set(1280, 720);
        canvas = UiKit.Canvas("Canvas").Transform;
    }

    Button MakeButton(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        UiKit.Button(UiKit.Centred(name, parent ?? canvas, position, size), name, 20, Color.Gray, Color.White);

    /// <summary>The font size the text is drawn at, in screen pixels.</summary>
    float DrawnFontSize(Component widget)
    {
        UiDraw.Collect(items, vertices);
        var label = widget.Transform.Find("Label")!.GetComponent<Text>();
        return items.Single(i => i.Text == label).FontSize;
    }

    static Vector2 Size(Component c) => ((RectTransform)c.Transform).GetScreenRect().Size;

    [Fact]
    public void A_box_grows_with_its_text_by_the_factor_as_far_as_the_screen_and_its_neighbours_leave_room()
    {
        var lone = MakeButton("Lone", new(0, 200), new(200, 60));
        var edge = MakeButton("Edge", new(500, 0), new(200, 60));   // 40 from the screen's right edge
        var left = MakeButton("Left", new(-110, -200), new(200, 60)); // 20 apart
        var right = MakeButton("Right", new(110, -200), new(200, 60));
        UiScale.Factor = 1.5f;
        Frames(1);

        Approx.Near(new Vector2(300, 90), Size(lone), 0.01f);
        Assert.Equal(30f, DrawnFontSize(lone), 2);
        // Only as far as the edge; its text takes the rest of the growth inside the larger box.
        Assert.Equal(1280f, ((RectTransform)edge.Transform).GetScreenRect().XMax, 1);
        Assert.Equal(1.4f, Size(edge).X / 200, 2);
        Assert.InRange(DrawnFontSize(edge), 29f, 30.5f); // font sizes are whole units in the box's space
        // The pair grows until the two meet, and no further.
        var l = ((RectTransform)left.Transform).GetScreenRect();
        var r = ((RectTransform)right.Transform).GetScreenRect();
        Assert.Equal(1.1f, l.Width / 200, 2);
        Assert.Equal(l.Width, r.Width, 2);
        Assert.True(l.XMax <= r.X + 0.5f, $"{l} overlaps {r}");
    }

    [Fact]
    public void What_a_full_panel_cannot_take_its_rows_take_inside_it()
    {
        var panel = UiKit.Image(UiKit.Centred("Panel", canvas, Vector2.Zero, new(1200, 680)), Color.Gray).RectTransform;
        var top = MakeButton("Top", new(0, 50), new(400, 40), panel);
        var bottom = MakeButton("Bottom", new(0, -50), new(400, 40), panel);
        UiScale.Factor = 1.5f;
        Frames(1);

        var p = panel.GetScreenRect();
        Assert.Equal(720f, p.Height, 1); // grown to the screen's height, and no more
        Approx.Near(new Vector2(600, 60), Size(top), 0.5f);
        Approx.Near(new Vector2(600, 60), Size(bottom), 0.5f);
        Assert.Equal(30f, DrawnFontSize(top), 1);
    }

    [Fact]
    public void A_popup_over_its_dimmed_layer_is_not_held_back_by_the_screen_under_it_but_a_plain_one_is()
    {
        MakeButton("Hud", new(0, 150), new(100, 40)); // 30 above the panels; it grows too
        var modal = UiKit.Fill("Modal", canvas);
        UiKit.Image(UiKit.Fill("Dim", modal), Color.Black, raycast: true);
        var covered = UiKit.Image(UiKit.Centred("Panel", modal, Vector2.Zero, new(400, 200)), Color.Gray).RectTransform;
        var plain = UiKit.Fill("Plain", canvas);
        var beside = UiKit.Image(UiKit.Centred("Panel", plain, Vector2.Zero, new(400, 200)), Color.Gray).RectTransform;
        UiScale.Factor = 1.5f;
        Frames(1);

        Assert.Equal(300f, covered.GetScreenRect().Height, 1);
        Assert.InRange(beside.GetScreenRect().Height, 249f, 251.5f); // the two meet when each has grown by a quarter
    }

    [Fact]
    public void A_strip_that_keeps_its_size_on_a_canvas_above_holds_back_the_screen_under_it()
    {
        var above = UiKit.Canvas("Adverts", sortingOrder: 10).Transform;
        var strip = UiKit.Image(UiKit.At("Strip", above, new(0.5f, 0), Vector2.Zero, new(640, 80)), Color.White, raycast: true).RectTransform;
        UiScale.KeepSize(strip);
        var panel = UiKit.Panel(UiKit.Centred("Panel", canvas, Vector2.Zero, new(600, 400)), Color.Gray).RectTransform;
        var wide = MakeButton("Wide", Vector2.Zero, new(560, 60), panel); // nearly the panel's width
        UiScale.Factor = 1.5f;
        Frames(1);

        Assert.Equal(new Rect(320, 0, 640, 80), strip.GetScreenRect());
        Assert.InRange(panel.GetScreenRect().Y, 79.5f, 81f); // down to the strip and no further
        // The button grows inside the panel's body, not into the room its shadow takes.
        var body = panel.GetScreenRect();
        var inset = UiSkin.ShadowInset;
        Assert.InRange(((RectTransform)wide.Transform).GetScreenRect().Width, 560f, body.Width - (inset.X + inset.Z) * body.Width / 600 + 0.5f);
    }

    [Fact]
    public void Back_at_one_every_box_is_exactly_its_own_size_again_hidden_ones_too()
    {
        var shown = MakeButton("Shown", new(0, 100), new(200, 60));
        var popup = MakeButton("Popup", new(0, -100), new(200, 60));
        var before = (((RectTransform)shown.Transform).GetScreenRect(), ((RectTransform)popup.Transform).GetScreenRect(), DrawnFontSize(popup));
        UiScale.Factor = 1.25f;
        Frames(1);
        popup.GameObject.SetActive(false);
        UiScale.Factor = 1f;
        Frames(1);
        popup.GameObject.SetActive(true);

        Assert.Equal(before, (((RectTransform)shown.Transform).GetScreenRect(), ((RectTransform)popup.Transform).GetScreenRect(), DrawnFontSize(popup)));
    }

    [Fact]
    public void A_canvas_laid_out_in_screen_pixels_keeps_its_sizes()
    {
        var readout = UiKit.Canvas("Readout", scaled: false).Transform;
        var button = MakeButton("Debug", Vector2.Zero, new(200, 60), readout);
        UiScale.Factor = 1.5f;
        Frames(1);
        Assert.Equal(new Vector2(200, 60), Size(button));
    }
}
