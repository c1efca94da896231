/*
 * Checks the draw list that UiDraw.Collect makes from the live canvases: which graphics appear, in
 * what order, and with what shape, colour and texture coordinates. Each test builds a small
 * hierarchy, calls Collect, and reads the items together with the shared vertex list that their
 * FirstVertex and VertexCount point into. Shapes are mostly compared as fans normalised to the
 * item's rectangle, and SignedArea verifies winding and coverage. Pixel figures assume the 1000 by
 * 500 test screen, where a centred element sits at (500, 250).
 */
namespace Engine.Tests;

public class UiDrawTests : UiTestWorld
{
    readonly List<UiDrawItem> items = new();
    /// <summary>
    /// An item's vertex range is valid only for this list as the last Collect left it.
    /// </summary>
    readonly List<UiVertex> vertices = new();

    /// <summary>
    /// Returns the shared field, not a copy, so a second call changes the list an earlier caller
    /// still holds.
    /// </summary>
    List<UiDrawItem> Collect()
    {
        UiDraw.Collect(items, vertices);
        return items;
    }

    /// <summary>The fan of an item in the rectangle's normalised space (0, 0 bottom-left, 1, 1 top-right).</summary>
    List<Vector2> NormalisedFan(UiDrawItem item)
    {
        var size = item.ScreenRect.Size;
        var origin = item.ScreenRect.Min;
        var result = new List<Vector2>();
        for (int i = 0; i < item.VertexCount; i++)
        {
            var p = vertices[item.FirstVertex + i].Position;
            // Rounding to three decimals lets the tests compare points exactly despite
            // floating-point noise.
            result.Add(new Vector2(MathF.Round((p.X - origin.X) / size.X, 3), MathF.Round((p.Y - origin.Y) / size.Y, 3)));
        }
        return result;
    }

    /// <summary>
    /// Sums the fan's triangles around its first point, positive when they run counter-clockwise.
    /// The full unit square gives two triangles of 0.5, so 1; a filled part therefore gives its
    /// share of the rectangle directly.
    /// </summary>
    static float SignedArea(List<Vector2> fan)
    {
        float area = 0;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += (a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    [Fact]
    public void Canvases_draw_world_space_first_then_by_sorting_order_and_graphics_in_hierarchy_order()
    {
        // The canvases are made out of drawing order, so creation order cannot pass by accident.
        // World space comes first despite its order of 99, and the camera canvas precedes "low"
        // although 50 is above -1: the render mode outranks the sorting order.
        var high = MakeCanvas("high", order: 5);
        var low = MakeCanvas("low", order: -1);
        var world = MakeCanvas("world", RenderMode.WorldSpace, order: 99);
        var camera = MakeCanvas("camera", RenderMode.ScreenSpaceCamera, order: 50);
        var parent = MakeImage(low, "parent", Vector2.Zero, new(10, 10));
        MakeImage(parent, "child", Vector2.Zero, new(10, 10));
        MakeImage(low, "sibling", Vector2.Zero, new(10, 10));
        MakeImage(high, "high item", Vector2.Zero, new(10, 10));
        MakeImage(world, "world item", Vector2.Zero, new(10, 10));
        MakeImage(camera, "camera item", Vector2.Zero, new(10, 10));
        var hidden = MakeImage(low, "hidden", Vector2.Zero, new(10, 10));
        // Deactivating the parent must also remove "under hidden", which is active itself. The
        // fully transparent "clear" is dropped as well.
        hidden.GameObject.SetActive(false);
        MakeImage(hidden, "under hidden", Vector2.Zero, new(10, 10));
        MakeImage(low, "clear", Vector2.Zero, new(10, 10)).Color = Color.Clear;

        var names = Collect().Select(i => i.Graphic!.Name).ToArray();
        Assert.Equal(new[] { "world item", "camera item", "parent", "child", "sibling", "high item" }, names);
        Assert.True(items[0].InWorld);
        Assert.False(items[1].InWorld);
    }

    [Fact]
    public void A_plain_image_is_a_counter_clockwise_quad_with_its_final_colour()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas, "b", Vector2.Zero, new(100, 40));
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(0.5f, 1, 1, 0.8f);
        // Disabling the button tints its target graphic, so the final colour is the image's own
        // times the tint: red 0.5 × 0.78 and alpha 0.8 × 0.5 = 0.4.
        button.Interactable = false;

        var item = Assert.Single(Collect());
        Assert.Equal(UiDrawKind.Mesh, item.Kind);
        Assert.Null(item.Texture);
        // A 100 by 40 rectangle centred at (500, 250) starts at (450, 230).
        Assert.Equal(new Rect(450, 230, 100, 40), item.ScreenRect);
        Assert.Equal(new Vector3(450, 230, 0), item.BottomLeft);
        Assert.Equal(new Vector3(550, 270, 0), item.TopRight);
        Assert.Equal(new Color(0.5f * 0.78f, 0.78f, 0.78f, 0.4f), item.Color);
        var fan = NormalisedFan(item);
        Assert.Equal(new[] { new Vector2(0, 0), new(1, 0), new(1, 1), new(0, 1) }, fan);
        Assert.True(SignedArea(fan) > 0);
    }

    // rectangle size -> the x and y cuts (screen pixels from its corner) of the pieces drawn
    public static TheoryData<Vector2, float[], float[]> Slices => new()
    {
        // Corners keep their 4 units (8 texture pixels at 2 per unit); the middle stretches.
        { new(100, 40), [0, 4, 96, 100], [0, 4, 36, 40] },
        // Narrower than both borders: the corners shrink together and the middle column goes.
        { new(6, 40), [0, 3, 3, 6], [0, 4, 36, 40] },
    };

    [Theory, MemberData(nameof(Slices))]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest(Vector2 size, float[] xs, float[] ys)
    {
        var texture = new Texture(40, 40, new byte[40 * 40 * 4]);
        var image = MakeImage(MakeCanvas(), "panel", Vector2.Zero, size);
        // Eight texture pixels at 2 per unit make a border of 4 units, the first cut in the data
        // above.
        image.Sprite = new Sprite(texture) { Border = new Vector4(8), PixelsPerUnit = 2 };
        image.Type = ImageType.Sliced;
        var pieces = Collect();
        var origin = new Vector2(500 - size.X / 2, 250 - size.Y / 2);
        var expected = new List<(float, float, float, float)>();
        // Pieces are expected row by row from the bottom, left to right. A column of no width
        // yields no piece: the 6-wide case has equal cuts at 3, so 6 pieces remain of 9. Only
        // columns are tested for this, as the heights in the data leave no empty row.
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                if (xs[i + 1] > xs[i]) expected.Add((xs[i], ys[j], xs[i + 1], ys[j + 1]));
        var drawn = pieces.Select(p =>
        {
            var corners = Enumerable.Range(p.FirstVertex, p.VertexCount).Select(k => vertices[k].Position).ToList();
            return (MathF.Round(corners.Min(c => c.X) - origin.X, 3), MathF.Round(corners.Min(c => c.Y) - origin.Y, 3),
                MathF.Round(corners.Max(c => c.X) - origin.X, 3), MathF.Round(corners.Max(c => c.Y) - origin.Y, 3));
        }).ToList();
        // List equality checks the order of the pieces too, which the texture check on the first
        // piece relies on.
        Assert.Equal(expected, drawn);
        Assert.All(pieces, p => Assert.Same(texture, p.Texture));
        // The bottom-left piece shows the texture's bottom-left corner: rows run from the top.
        var first = Enumerable.Range(pieces[0].FirstVertex, 4).Select(k => vertices[k].Uv).ToList();
        // The lowest 8 of 40 texture rows span v from 0.8 to 1, and the leftmost 8 columns span u
        // from 0 to 0.2.
        Assert.Equal((0f, 32 / 40f, 8 / 40f, 1f), (first.Min(u => u.X), first.Min(u => u.Y), first.Max(u => u.X), first.Max(u => u.Y)));
    }

    [Fact]
    public void A_sliced_image_whose_sprite_has_no_border_draws_whole()
    {
        var image = MakeImage(MakeCanvas(), "plain", Vector2.Zero, new(100, 40));
        image.Sprite = new Sprite(new Texture(8, 8, new byte[8 * 8 * 4]));
        image.Type = ImageType.Sliced;
        // Four vertices in a single item mean one plain quad rather than nine pieces.
        Assert.Equal(4, Assert.Single(Collect()).VertexCount);
    }

    // method, origin, amount -> expected fan in normalised coordinates
    public static TheoryData<FillMethod, int, float, Vector2[]> Fills => new()
    {
        { FillMethod.Horizontal, 0, 0.25f, [new(0, 0), new(0.25f, 0), new(0.25f, 1), new(0, 1)] },
        { FillMethod.Horizontal, 1, 0.25f, [new(0.75f, 0), new(1, 0), new(1, 1), new(0.75f, 1)] },
        { FillMethod.Vertical, 0, 0.5f, [new(0, 0), new(1, 0), new(1, 0.5f), new(0, 0.5f)] },
        { FillMethod.Vertical, 1, 0.5f, [new(0, 0.5f), new(1, 0.5f), new(1, 1), new(0, 1)] },
        // A clockwise quarter from the bottom covers the lower-left quarter, listed counter-clockwise.
        { FillMethod.Radial360, 0, 0.25f, [new(0.5f, 0.5f), new(0, 0.5f), new(0, 0), new(0.5f, 0)] },
        // Three eighths from the top, clockwise: the top-right corner, the right edge, down to the bottom-right corner.
        { FillMethod.Radial360, 2, 0.375f, [new(0.5f, 0.5f), new(1, 0), new(1, 1), new(0.5f, 1)] },
    };

    /// <summary>
    /// Radial angles are measured in the normalised square, not in pixels: on this 200 by 100
    /// rectangle, three eighths still ends exactly at the corner (1, 0). At 135 degrees in pixels
    /// it would stop at (0.75, 0).
    /// </summary>
    [Theory, MemberData(nameof(Fills))]
    public void A_filled_image_draws_only_its_share(FillMethod method, int origin, float amount, Vector2[] expected)
    {
        var image = MakeImage(MakeCanvas(), "fill", Vector2.Zero, new(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var item = Assert.Single(Collect());
        var fan = NormalisedFan(item);
        Assert.Equal(expected, fan);
        // The rectangle has a normalised area of 1, so the signed area must equal the fill amount,
        // and its sign confirms the winding.
        Assert.Equal(amount, SignedArea(fan), 3);
    }

    /// <summary>
    /// Filling either way round must still give counter-clockwise triangles, or the area would be
    /// -1. The amount is not set, so this also relies on a new image being full.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_radial_fill_covers_the_whole_rectangle(bool clockwise)
    {
        var image = MakeImage(MakeCanvas(), "timer", Vector2.Zero, new(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillClockwise = clockwise;
        image.FillOrigin = 3;
        var fan = NormalisedFan(Assert.Single(Collect()));
        Assert.Equal(1f, SignedArea(fan), 3);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_amounts_are_clamped()
    {
        var image = MakeImage(MakeCanvas(), "bar", Vector2.Zero, new(100, 10));
        image.Type = ImageType.Filled;
        image.FillAmount = -0.5f;
        Assert.Equal(0f, image.FillAmount);
        // Nothing to show means no item at all, rather than an item without vertices.
        Assert.Empty(Collect());
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Sprite_texture_coordinates_come_from_its_region_with_the_origin_at_the_top()
    {
        var texture = new Texture("UI/atlas", 200, 100);
        var image = MakeImage(MakeCanvas(), "icon", Vector2.Zero, new(10, 10));
        image.Sprite = new Sprite(texture, new Rect(50, 0, 100, 50)); // the top middle of the atlas
        var item = Assert.Single(Collect());
        Assert.Same(texture, item.Texture);
        var uvs = vertices.Skip(item.FirstVertex).Take(4).Select(v => v.Uv).ToArray();
        // The region covers x 50 to 150 of 200 and y 0 to 50 of 100, so u runs from 0.25 to 0.75
        // and v from 0 to 0.5. The fan starts at the bottom-left, which takes the larger v.
        Assert.Equal(new[] { new Vector2(0.25f, 0.5f), new(0.75f, 0.5f), new(0.75f, 0), new(0.25f, 0) }, uvs);
    }

    [Fact]
    public void A_raw_image_shows_its_uv_window()
    {
        var raw = MakeRect(MakeCanvas(), "ad", Vector2.Zero, new(40, 20)).GameObject.AddComponent<RawImage>();
        raw.Texture = new Texture(4, 2, new byte[4 * 2 * 4]);
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 0.5f); // the lower right quarter
        var item = Assert.Single(Collect());
        var uvs = vertices.Skip(item.FirstVertex).Take(4).Select(v => v.Uv).ToArray();
        // UvRect counts y upwards while vertex v counts downwards, so the window's bottom edge at
        // 0 becomes v = 1 and its top at 0.5 stays 0.5.
        Assert.Equal(new[] { new Vector2(0.5f, 1), new(1, 1), new(1, 0.5f), new(0.5f, 0.5f) }, uvs);
        raw.SetNativeSize();
        // The native size covers only the visible window: half of 4 by half of 2 pixels.
        Assert.Equal(new Vector2(2, 1), raw.RectTransform.SizeDelta);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_about_the_pivot()
    {
        var image = MakeImage(MakeCanvas(), "portrait", Vector2.Zero, new(200, 100));
        image.Sprite = Sprite.FromFile("UI/square", 64, 64);
        image.PreserveAspect = true;
        var item = Assert.Single(Collect());
        // The square sprite grows to the full height, 100 by 100, and sits centred in the 200
        // width, from 50 to 150. ScreenRect remains the whole rectangle, which is why the fan does
        // not reach 0 and 1 in x.
        Assert.Equal(new[] { new Vector2(0.25f, 0), new(0.75f, 0), new(0.75f, 1), new(0.25f, 1) }, NormalisedFan(item));
    }

    [Fact]
    public void A_scaled_and_rotated_text_reports_its_size_and_angle_in_pixels()
    {
        var canvas = MakeCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new(2000, 1000); // half a pixel per canvas unit
        var text = MakeRect(canvas, "label", Vector2.Zero, new(400, 100)).GameObject.AddComponent<Text>();
        text.Content = "Stage 3";
        text.FontSize = 40;
        text.RectTransform.LocalEulerAngles = new(0, 0, 90);
        var item = Assert.Single(Collect());
        Assert.Equal(UiDrawKind.Text, item.Kind);
        Assert.Same(text, item.Text);
        // The 1000 by 500 screen is half the reference resolution, so font size 40 is reported as
        // 20 pixels.
        Assert.Equal(0.5f, item.UnitScale, 4);
        Assert.Equal(20f, item.FontSize, 3);
        Assert.Equal(90f, item.Rotation, 3);
        Assert.Single(text.Lines);
    }

    [Fact]
    public void A_world_space_canvas_gives_world_corners_and_the_projected_screen_rectangle()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new(0, 0, -10);
        var canvas = MakeCanvas(mode: RenderMode.WorldSpace);
        canvas.WorldCamera = cam;
        canvas.RectTransform.LocalScale = new(0.01f, 0.01f, 0.01f);
        MakeImage(canvas, "bar", Vector2.Zero, new(100, 20));
        var item = Assert.Single(Collect());
        Assert.True(item.InWorld);
        // The 0.01 scale turns 100 by 20 canvas units into 1 by 0.2 world units, half on each side
        // of the origin. The camera looks straight at that origin, so the projection lands
        // mid-screen.
        Near(new(-0.5f, -0.1f, 0), item.BottomLeft, 1e-4f);
        Near(new(0.5f, 0.1f, 0), item.TopRight, 1e-4f);
        Assert.Equal(ScreenWidth / 2f, item.ScreenRect.Center.X, 2);
        Assert.True(item.ScreenRect.Width > 0);
        // Vertices of an in-world item are world positions too, not screen pixels like those of
        // the other canvases.
        Near(new(-0.5f, -0.1f, 0), vertices[item.FirstVertex].Position, 1e-4f);
    }

    [Fact]
    public void Collecting_a_second_time_reuses_the_lists()
    {
        MakeImage(MakeCanvas(), "a", Vector2.Zero, new(10, 10));
        Collect();
        Collect();
        // Without clearing, the second pass would leave two items and eight vertices.
        Assert.Single(items);
        Assert.Equal(4, vertices.Count);
    }
}
