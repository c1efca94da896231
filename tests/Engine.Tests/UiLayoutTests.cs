/*
 * Checks how a RectTransform's anchors, pivot, position and size become a rectangle on the screen
 * or corners in the world, for overlay, camera and world-space canvases. Most tests make a canvas
 * on a 1000 by 500 screen, add elements with Place and compare GetScreenRect or GetWorldCorners
 * with numbers worked out by hand. Screen coordinates start at the lower left with y up. Layout is
 * mostly read without running a frame, so a changed property must show at once; a few tests step a
 * frame first to read the transform itself.
 */
namespace Engine.Tests;

public class UiLayoutTests : UiTestWorld
{
    /// <summary>
    /// The size goes in as a size delta, added to the span between the anchors, so it is the real
    /// size only when both anchors are the same point.
    /// </summary>
    static RectTransform Place(Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = MakeRect(parent, "e", Vector2.Zero, size);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Compares to three decimals, because scaling and rotation leave small float errors that an
    /// exact Rect comparison would reject.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    static readonly Vector2 Mid = new(0.5f, 0.5f);

    // anchor min, anchor max, pivot, anchored position, size delta -> screen rectangle on a 1000 x 500 screen
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        { Mid, Mid, Mid, Vector2.Zero, new(100, 50), new(450, 225, 100, 50) },
        { Mid, Mid, new(0, 1), Vector2.Zero, new(100, 50), new(500, 200, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(890, 430, 100, 50) },
        { Vector2.Zero, Vector2.One, Mid, Vector2.Zero, new(-20, -40), new(10, 20, 980, 460) },
        { Vector2.Zero, Vector2.One, Mid, new(5, 0), new(-20, -40), new(15, 20, 980, 460) },
        { new(0, 1), Vector2.One, new(0.5f, 1), new(0, -5), new(0, 60), new(0, 435, 1000, 60) },
        { new(0.25f, 0), new(0.75f, 0.5f), Vector2.Zero, Vector2.Zero, new(10, 0), new(250, 0, 510, 250) },
    };

    /// <summary>
    /// Size is the anchor span plus the size delta, and the lower-left corner is the anchor point
    /// plus position minus pivot times size. In the sixth row the width is 1000 - 20 = 980 and the
    /// left edge 500 + 5 - 0.5 * 980 = 15. In the last the width is 0.5 * 1000 + 10 = 510, starting
    /// at 250.
    /// </summary>
    [Theory, MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var canvas = MakeCanvas();
        AssertRect(expected, Place(canvas, anchorMin, anchorMax, pivot, position, size).GetScreenRect());
    }

    // screen, reference resolution, match -> scale factor
    [Theory]
    [InlineData(1000, 500, 800, 600, 1f, 500f / 600f)]
    [InlineData(1000, 500, 800, 600, 0f, 1000f / 800f)]
    [InlineData(1600, 400, 800, 800, 0.5f, 1f)] // twice as wide, half as high: the blend cancels out
    [InlineData(1920, 1080, 1080, 1920, 1f, 1080f / 1920f)]
    public void The_scaler_matches_width_height_or_a_blend(int width, int height, float refWidth, float refHeight, float match, float expected)
    {
        UiScreen.Set(width, height);
        var canvas = MakeCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new(refWidth, refHeight);
        // 0 takes the width ratio and 1 the height ratio. In the half-way case the ratios are 2
        // and 0.5 and the result is 1, where a plain average would give 1.25.
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, canvas.RectTransform.Rect.Size);
    }

    // screen -> scale factor against 1280 x 720 when the canvas expands
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1600, 640, 640f / 720f)]  // wide and short: the height fits, the canvas grows wider
    [InlineData(960, 900, 960f / 1280f)]  // nearly square: the width fits, the canvas grows taller
    [InlineData(640, 360, 0.5f)]
    public void An_expanding_canvas_always_holds_the_whole_reference_rectangle(int width, int height, float expected)
    {
        UiScreen.Set(width, height);
        var canvas = MakeCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new(1280, 720);
        // Expand takes the smaller of the two ratios. For 1600 x 640 they are 1.25 and 0.889, so
        // the canvas becomes 1800 x 720; for 960 x 900 they are 0.75 and 1.25, giving 1280 x 1200.
        scaler.ScreenMatch = ScreenMatchMode.Expand;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var size = canvas.RectTransform.Rect.Size;
        // The 0.1 of slack allows for rounding when the screen size is divided by the factor.
        Assert.True(size.X >= 1279.9f && size.Y >= 719.9f, $"canvas {size}");
    }

    [Fact]
    public void A_scaled_canvas_places_corner_anchored_elements_in_canvas_units()
    {
        var canvas = MakeCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new(800, 600);
        scaler.MatchWidthOrHeight = 1; // 600 units high, 1200 wide on 1000 x 500
        var e = Place(canvas, new(1, 0), new(1, 0), new(1, 0), new(-60, 30), new(120, 60));
        // The factor is 500 / 600, so 120 x 60 units become 100 x 50 pixels. The right edge is 60
        // units, or 50 pixels, in from 1000, which puts the left edge at 850; the bottom is 30
        // units, or 25 pixels, up.
        AssertRect(new(850, 25, 100, 50), e.GetScreenRect());
        Assert.Equal(new Rect(-600, -300, 1200, 600), canvas.RectTransform.Rect);
    }

    [Fact]
    public void Nested_stretched_rectangles_follow_their_parents()
    {
        var canvas = MakeCanvas();
        var panel = Place(canvas, Vector2.Zero, Vector2.One, Mid, Vector2.Zero, new(-100, -100)); // 900 x 400 at (50, 50)
        var half = Place(panel, new(0.5f, 0), Vector2.One, Vector2.Zero, Vector2.Zero, new(-10, 0)); // right half less 10
        var box = Place(half, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(20, 20));
        // The panel's middle is at 50 + 450 = 500. The pivot is on the left, so the 10 taken off
        // the width of 450 comes off the right side.
        AssertRect(new(500, 50, 440, 400), half.GetScreenRect());
        AssertRect(new(505, 55, 20, 20), box.GetScreenRect());
        Assert.Equal(new Rect(0, 0, 440, 400), half.Rect); // local to its own pivot, here the lower-left corner
    }

    [Fact]
    public void Local_scale_and_z_rotation_apply_around_the_pivot_and_to_children()
    {
        var canvas = MakeCanvas();
        var parent = Place(canvas, Mid, Mid, Mid, Vector2.Zero, new(100, 50));
        var child = Place(parent, Vector2.One, Vector2.One, Vector2.Zero, Vector2.Zero, new(10, 10));
        parent.LocalScale = new(2, 2, 1);
        AssertRect(new(400, 200, 200, 100), parent.GetScreenRect());
        // The parent's upper-right corner moves from (550, 275) to (600, 300) when its size
        // doubles round the centre, and the child pinned there doubles as well.
        AssertRect(new(600, 300, 20, 20), child.GetScreenRect());

        // The scale is put back first, so that the next rectangles show the rotation alone.
        parent.LocalScale = Vector3.One;
        parent.LocalEulerAngles = new(0, 0, 90);
        AssertRect(new(475, 200, 50, 100), parent.GetScreenRect());
        // The child's corner anchor (50, 25) turns a quarter counter-clockwise to (-25, 50).
        AssertRect(new(465, 300, 10, 10), child.GetScreenRect());
    }

    [Fact]
    public void A_screen_resize_keeps_anchored_positions_and_moves_elements_with_their_anchors()
    {
        var canvas = MakeCanvas();
        var corner = Place(canvas, Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50));
        UiScreen.Set(2000, 1000);
        AssertRect(new(1940, 940, 50, 50), corner.GetScreenRect());
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        // The local position is measured from the canvas's pivot at its centre, so it changes with
        // the screen: 2000 / 2 - 10 = 990 and 1000 / 2 - 10 = 490. The anchored position stays the
        // same.
        Assert.Equal(new Vector3(990, 490, 0), corner.LocalPosition);
    }

    [Fact]
    public void Local_position_and_anchored_position_are_two_views_of_one_placement()
    {
        var canvas = MakeCanvas();
        var e = Place(canvas, Vector2.One, Vector2.One, Mid, new(-50, -50), new(20, 20));
        // The anchor corner is (500, 250) from the canvas centre, and adding (-50, -50) gives
        // (450, 200). Setting the local position runs the same sum backwards: (100, 0) - (500,
        // 250) = (-400, -250).
        Assert.Equal(new Vector3(450, 200, 0), e.LocalPosition);

        e.LocalPosition = new(100, 0, 0);
        Assert.Equal(new Vector2(-400, -250), e.AnchoredPosition);
        AssertRect(new(590, 240, 20, 20), e.GetScreenRect());

        e.Pivot = Vector2.Zero; // the anchored position stays, so the rectangle moves
        Assert.Equal(new Vector2(-400, -250), e.AnchoredPosition);
        // The pivot still sits at (600, 250) on the screen, but is now the lower-left corner
        // instead of the middle, so the rectangle shifts by half its size.
        AssertRect(new(600, 250, 20, 20), e.GetScreenRect());
    }

    [Fact]
    public void Offsets_set_the_edges_of_a_stretched_element()
    {
        var canvas = MakeCanvas();
        var e = Place(canvas, Vector2.Zero, Vector2.One, Mid, Vector2.Zero, Vector2.Zero);
        // OffsetMin is the lower-left corner measured from the lower anchor and OffsetMax the
        // upper-right from the upper one, so insets on the far sides are negative. The width is
        // 1000 - 10 - 30 = 960 and the height 500 - 20 - 40 = 440.
        e.OffsetMin = new(10, 20);
        e.OffsetMax = new(-30, -40);
        AssertRect(new(10, 20, 960, 440), e.GetScreenRect());
        Assert.Equal(new Vector2(10, 20), e.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), e.OffsetMax);
    }

    [Fact]
    public void An_overlay_canvas_world_space_is_the_screen()
    {
        var canvas = MakeCanvas();
        var e = Place(canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50));
        Span<Vector3> corners = stackalloc Vector3[4];
        e.GetWorldCorners(corners);
        // The corners run clockwise from the lower left: lower left, upper left, upper right,
        // lower right. Later tests index them in this order.
        Assert.Equal(new Vector3(10, 20, 0), corners[0]);
        Assert.Equal(new Vector3(10, 70, 0), corners[1]);
        Assert.Equal(new Vector3(110, 70, 0), corners[2]);
        Assert.Equal(new Vector3(110, 20, 0), corners[3]);
        Frames(1);
        Assert.Equal(new Vector3(10, 20, 0), e.TransformPoint(new Vector3(e.Rect.Min, 0)));
    }

    [Fact]
    public void A_world_space_canvas_lays_out_in_world_units_from_its_transform()
    {
        var canvas = MakeCanvas(mode: RenderMode.WorldSpace);
        var rt = canvas.RectTransform;
        rt.SizeDelta = new(200, 100);
        rt.Position = new(10, 2, 5);
        rt.LocalScale = new(0.01f, 0.01f, 0.01f);
        var e = Place(canvas, Mid, Mid, Mid, new(50, 0), new(100, 50));
        Span<Vector3> corners = stackalloc Vector3[4];
        e.GetWorldCorners(corners);
        // At a scale of 0.01 the element's centre is 0.5 right of the canvas at x = 10.5, and its
        // size is 1 by 0.5, so x runs from 10 to 11 and y from 1.75 to 2.25.
        Near(new(10f, 1.75f, 5), corners[0]);
        Near(new(11f, 2.25f, 5), corners[2]);

        rt.EulerAngles = new(0, 90, 0); // +z turns towards +x, so the canvas's +x now points along -z
        e.GetWorldCorners(corners);
        Near(new(10f, 1.75f, 5f), corners[0]);
        Near(new(10f, 2.25f, 4f), corners[2]);
    }

    [Fact]
    public void A_canvas_switched_to_world_space_gets_its_own_placement_back()
    {
        var go = new GameObject("hud", rectTransform: true);
        // Set before the Canvas is added, because an overlay takes over the transform: it moves to
        // the screen centre with a scale of 1 while the earlier placement is kept for the switch
        // back.
        go.Transform.Position = new(1, 2, 3);
        go.Transform.LocalScale = new(0.01f, 0.01f, 0.01f);
        var canvas = go.AddComponent<Canvas>(); // an overlay until switched
        Assert.Equal(new Vector3(500, 250, 0), go.Transform.Position);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);

        canvas.RenderMode = RenderMode.WorldSpace;
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
        Assert.Equal(new Vector3(0.01f, 0.01f, 0.01f), go.Transform.LocalScale);
    }

    [Fact]
    public void A_world_space_canvas_seen_by_a_camera_has_a_screen_rectangle_and_takes_touches()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new(10, 2, -5);
        var canvas = MakeCanvas(mode: RenderMode.WorldSpace);
        canvas.WorldCamera = cam;
        canvas.RectTransform.Position = new(10, 2, 5);
        canvas.RectTransform.LocalScale = new(0.01f, 0.01f, 0.01f);
        // The image spans 60 to 160 units right of the canvas centre, so the screen centre is left
        // bare and the raycast there must find nothing.
        var right = MakeImage(canvas, "right", new(110, 0), new(100, 50));

        var rect = right.RectTransform.GetScreenRect();
        Assert.True(rect.X > ScreenWidth / 2f, $"an element at +x lies right of the centre: {rect}");
        Assert.Equal(ScreenHeight / 2f, rect.Center.Y, 2);
        Assert.Same(right, EventSystem.Raycast(rect.Center));
        Assert.Null(EventSystem.Raycast(new(ScreenWidth / 2f, ScreenHeight / 2f)));

        // Without a camera there is no way to project the canvas, so the same point hits nothing
        // and the rectangle is the default one.
        canvas.WorldCamera = null;
        Assert.Null(EventSystem.Raycast(rect.Center));
        Assert.Equal(default, right.RectTransform.GetScreenRect());
    }

    [Fact]
    public void A_screen_space_camera_canvas_lays_out_like_an_overlay_on_a_plane_before_the_camera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new(0, 10, 0);
        var canvas = MakeCanvas(mode: RenderMode.ScreenSpaceCamera);
        canvas.WorldCamera = cam;
        // The camera is at z = 0, so the plane and the corners on it lie at z = 10.
        canvas.PlaneDistance = 10;
        var e = Place(canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50));
        AssertRect(new(10, 20, 100, 50), e.GetScreenRect());

        Span<Vector3> corners = stackalloc Vector3[4];
        e.GetWorldCorners(corners);
        foreach (var c in corners) Assert.Equal(10f, c.Z, 3);
        // The corners above are right without a frame; the canvas's own transform is read after
        // one.
        Frames(1);
        Near(new(0, 10, 10), canvas.Transform.Position);
        // The whole screen height spans 2 * 10 * tan(30 degrees) at the plane.
        float worldPerPixel = 2 * 10 * MathF.Tan(30 * MathX.Deg2Rad) / ScreenHeight;
        // Corner 3 minus corner 0 is the bottom edge, 100 pixels long. One pixel is about 11.547 /
        // 500 = 0.0231 world units here, so the edge is about 2.31.
        Assert.Equal(100 * worldPerPixel, corners[3].X - corners[0].X, 3);
    }

    [Fact]
    public void A_copy_made_under_another_parent_keeps_its_layout_and_follows_the_new_parent()
    {
        var canvas = MakeCanvas();
        var a = Place(canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 0), new(200, 200));
        var b = Place(canvas, Vector2.One, Vector2.One, Vector2.One, new(0, 0), new(400, 100));
        var item = Place(a, Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(10, 10));

        var copy = EngineObject.Instantiate(item.GameObject, b).Transform as RectTransform;
        Assert.NotNull(copy);
        Assert.Equal(item.AnchorMin, copy.AnchorMin);
        Assert.Equal(new Vector2(-5, -5), copy.AnchoredPosition);
        // The copy hangs from the upper-right corner of b, which is the screen's: 1000 - 5 - 10 =
        // 985 and 500 - 5 - 10 = 485. Had it kept the place of the source item, it would be at
        // (185, 185).
        AssertRect(new(985, 485, 10, 10), copy.GetScreenRect());
    }

    [Fact]
    public void Screen_points_convert_into_an_elements_local_space()
    {
        var canvas = MakeCanvas();
        var e = Place(canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(50, 50));
        e.LocalScale = new(2, 2, 1);
        // The point is 10 right of and 20 above the pivot in pixels, and the scale of 2 halves
        // that to (5, 10).
        Assert.True(e.ScreenPointToLocal(new(110, 120), out var local));
        Assert.Equal(new Vector2(5, 10), local);
        // Scaled from its lower-left pivot, the element covers 100 to 200 on both axes, so 199 is
        // inside and 201 is outside.
        Assert.True(e.ContainsScreenPoint(new(199, 199)));
        Assert.False(e.ContainsScreenPoint(new(201, 150)));
    }
}
