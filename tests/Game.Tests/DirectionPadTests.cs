/*
 * Checks the floating direction pad by feeding it scripted touches and keys and collecting each
 * vector it hands to onInput. The constructor fixes the screen size, builds the pad and swaps in a
 * linear curve, so an expected length can be read straight from the drag distance. A touch test
 * presses, steps one frame so the pad takes its start point, then moves the finger and steps again
 * to get output. Tests that need the shipped curve put it back themselves.
 */
using System.Numerics;
using Engine;
using Project.Scene;
using Project.UI;

namespace Game.Tests;

/// <summary>The floating pad driven by real touches (the mouse is finger 0) and keys, read at its output.</summary>
public class DirectionPadTests : GameWorldTest
{
    readonly ScriptedInput input = new();
    readonly List<Vector3> sent = new();
    readonly HeroDirectionPad pad;
    /// <summary>
    /// Drags are written as multiples of this, so the expected vectors hold whatever the pad size
    /// is.
    /// </summary>
    const float Radius = DirectionPadBuilder.PadSize / 2;

    // Screen and canvas are both 1280 x 720, so a canvas unit is a pixel and the centre is (640, 360).
    static readonly Vector2 Centre = new(640, 360);

    public DirectionPadTests()
    {
        Screen.SetSize(1280, 720);
        Input.Source = input;
        var canvas = UiKit.Canvas("Canvas");
        pad = DirectionPadBuilder.Build(canvas.Transform);
        // With this curve the length equals the dragged fraction of the radius: half a radius
        // gives 0.5.
        pad.distanceCurve = AnimationCurve.Linear(0, 0, 1, 1);
        pad.onInput = sent.Add;
        pad.SetInteractive(true);
        Frames(1);
    }

    Vector3 Last => sent[^1];

    [Fact]
    public void A_touch_places_the_pad_under_the_finger_and_a_drag_steers_by_the_curve()
    {
        pad.SetShow(true);
        input.Press(0, new Vector2(300, 200));
        Frames(1);
        Assert.Empty(sent); // the first frame only places the pad
        Assert.True(pad.layoutObj!.ActiveSelf);
        // The start point is kept relative to the canvas centre: (300, 200) - (640, 360) = (-340,
        // -160).
        Near(new Vector2(300, 200) - Centre, pad.startDownPoint);

        input.Move(0, new Vector2(300 + Radius / 2, 200));
        Frames(1);
        Near(new Vector3(0.5f, 0, 0), Last);
        Frames(1); // resting still sends
        Assert.Equal(2, sent.Count);

        // Three radii still give length 1, because distance beyond the rim is cut off and only the
        // direction counts.
        input.Move(0, new Vector2(300, 200 + 3 * Radius));
        Frames(1);
        Near(new Vector3(0, 1, 0), Last);
        Near(new Vector2(300, 200) - Centre, pad.startDownPoint); // a shown pad stays put

        input.Release(0);
        Frames(1);
        Assert.Equal(Vector3.Zero, Last);
        Assert.False(pad.layoutObj.ActiveSelf);
    }

    [Fact]
    public void A_hidden_pad_trails_a_finger_past_the_rim_and_never_shows()
    {
        pad.SetShow(false);
        input.Press(0, Centre);
        Frames(1);
        Assert.False(pad.layoutObj!.ActiveSelf);
        input.Move(0, Centre + new Vector2(2 * Radius, 0));
        Frames(1);
        Near(new Vector3(1, 0, 0), Last);
        // The finger is two radii out and the pad's reach is one, so the start point follows to 2
        // - 1 = 1 radius and the finger sits on the rim again.
        Near(new Vector2(Radius, 0), pad.startDownPoint);
        Near(new Vector2(Radius, 0), ((RectTransform)pad.Transform).AnchoredPosition);
    }

    [Fact]
    public void A_cancelled_touch_sends_nothing_so_the_hero_keeps_its_last_direction()
    {
        input.Press(0, Centre);
        Frames(1);
        input.Move(0, Centre + new Vector2(0, -Radius));
        Frames(1);
        input.Cancel(0);
        // Unlike a release, a cancel neither sends a zero nor repeats the last vector: the one
        // entry from the drag frame is still alone after three more frames.
        Frames(3);
        Assert.Single(sent);
        Near(new Vector3(0, -1, 0), Last);
    }

    [Fact]
    public void Only_finger_zero_steers()
    {
        input.Press(1, Centre);
        Frames(1);
        input.Move(1, Centre + new Vector2(Radius, 0));
        Frames(2);
        Assert.Empty(sent);
        input.Release(1);
        Frames(1);

        input.Press(0, Centre);
        Frames(1);
        // The second finger goes down on the opposite side and later moves alone, so a pad that
        // mixed up the fingers would send something other than straight up.
        input.Press(1, Centre + new Vector2(-Radius, 0));
        input.Move(0, Centre + new Vector2(0, Radius));
        Frames(1);
        input.Move(1, Centre + new Vector2(-2 * Radius, 0));
        Frames(1);
        Assert.All(sent, v => Near(new Vector3(0, 1, 0), v));
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_does_not_steer()
    {
        var canvas = pad.Transform.Parent!;
        var button = UiKit.Button(UiKit.Centred("Button", canvas, new Vector2(400, 0), new Vector2(100, 100)), "", 20, Color.White, Color.Black);
        Frames(1);
        var on = Taps.CentreOf(button);
        input.Press(0, on);
        Frames(1);
        // A drag of a full radius would steer at full length if the press had reached the pad, so
        // an empty list shows that the button kept the touch.
        input.Move(0, on + new Vector2(Radius, 0));
        Frames(2);
        input.Release(0);
        Frames(1);
        Assert.Empty(sent);
    }

    [Fact]
    public void A_pad_that_is_not_interactive_ignores_touches_and_keys()
    {
        // Undoes the constructor's SetInteractive(true) before a key and a finger go down
        // together.
        pad.SetInteractive(false);
        input.HoldKey(Key.W);
        input.Press(0, Centre);
        Frames(1);
        input.Move(0, Centre + new Vector2(Radius, 0));
        Frames(2);
        Assert.Empty(sent);
    }

    /// <summary>
    /// The rows mix letters and arrows, as in Down with D, because both key sets have to add up to
    /// one direction.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0, 1)]
    [InlineData(new[] { Key.Down }, 0, -1)]
    [InlineData(new[] { Key.A }, -1, 0)]
    [InlineData(new[] { Key.Right }, 1, 0)]
    [InlineData(new[] { Key.W, Key.D }, 1, 1)]
    [InlineData(new[] { Key.Up, Key.Left }, -1, 1)]
    [InlineData(new[] { Key.S, Key.A }, -1, -1)]
    [InlineData(new[] { Key.Down, Key.D }, 1, -1)]
    public void Keys_steer_at_full_length_in_eight_directions_and_letting_go_stops_once(Key[] keys, int x, int y)
    {
        pad.distanceCurve = DirectionPadBuilder.DistanceCurve();
        foreach (var k in keys) input.HoldKey(k);
        Frames(2);
        // A diagonal is normalised so it is no faster than a straight line: W with D gives (1, 1),
        // sent as about (0.707, 0.707).
        var expected = Vector3.Normalize(new Vector3(x, y, 0));
        Near(expected, Last);
        Assert.Equal(2, sent.Count);
        foreach (var k in keys) input.ReleaseKey(k);
        Frames(3);
        // Two held frames send two vectors, and the three frames after letting go add just one
        // zero: 2 + 1 = 3.
        Assert.Equal(3, sent.Count);
        Assert.Equal(Vector3.Zero, Last);
    }

    [Fact]
    public void The_arrow_points_along_the_drag_and_the_knob_stops_inside_the_rim()
    {
        pad.SetShow(true);
        input.Press(0, Centre);
        Frames(1);
        input.Move(0, Centre + new Vector2(-3 * Radius, 0));
        Frames(1);
        // A turn of 90 degrees about Z takes up (0, 1) to left (-1, 0), the direction of the drag.
        Assert.Equal(90, pad.directionImage!.Transform.LocalEulerAngles.Z, 0.01f);
        var knob = pad.directionPointImage!.RectTransform.AnchoredPosition;
        // The knob's centre stops half a knob short of the rim, so its edge touches the rim even
        // with the finger three radii out.
        Assert.Equal(-(Radius - DirectionPadBuilder.KnobSize / 2), knob.X, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.65f)]
    [InlineData(0.7f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void The_designer_curve_maps_finger_distance_to_length(float fractionOfRadius, float expected)
    {
        pad.distanceCurve = DirectionPadBuilder.DistanceCurve();
        pad.SetShow(true);
        // Asks for the direction without input or frames, so just the curve and the cut-off are
        // measured; the length already reaches 1 at 0.7 of the radius.
        var d = pad.GetDirection(Vector2.Zero, new Vector2(0, fractionOfRadius * Radius));
        Assert.Equal(expected, d.Length(), 0.05f);
    }
}
