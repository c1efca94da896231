/*
 * Checks the UiKit helpers that build canvases, buttons, images, labels and placed rectangles. The
 * scale tests compare ScaleFactor with the screen size divided by the reference resolution, the
 * tap test counts clicks through layers of graphics, and the placement test compares screen
 * rectangles. The last two use unscaled canvases, so their units are pixels.
 */
using System.Numerics;

namespace Engine.Tests;

public class UiKitTests : UiTestWorld
{
    [Fact]
    public void Kit_canvases_lay_out_for_the_reference_resolution_until_a_reset_restores_it()
    {
        // 1000 x 500 against 1280 x 720: the height is the tighter fit, so the canvas is 720 high and 1440 wide.
        var canvas = UiKit.Canvas("Canvas");
        float expected = 500f / 720;
        Assert.Equal(expected, canvas.ScaleFactor, 4);

        // The reference is read when a canvas is made: the later one gets 1000 / 500 = 2, the
        // earlier keeps its factor.
        UiKit.ReferenceResolution = new Vector2(500, 250);
        Assert.Equal(2f, UiKit.Canvas("Later").ScaleFactor, 4);
        Assert.Equal(expected, canvas.ScaleFactor, 4);

        World.Reset();
        Assert.Equal(new Vector2(1280, 720), UiKit.ReferenceResolution);
    }

    [Fact]
    public void Only_buttons_and_images_asked_to_catch_touches_take_a_tap()
    {
        var canvas = UiKit.Canvas("Canvas", scaled: false).Transform;
        int clicks = 0;
        var button = UiKit.Button(UiKit.Centred("Button", canvas, new(-200, 0), new(160, 60)), "OK", 20, Color.Gray, Color.White, () => clicks++);
        // A decorative image and label over the button do not stop the tap reaching it.
        UiKit.Image(UiKit.Centred("Glow", canvas, new(-200, 0), new(200, 100)), Color.Clear);
        UiKit.Label(UiKit.Fill("Caption", button.Transform), "over", 20, Color.White);
        Tap(Screen(-200, 0));
        Assert.Equal(1, clicks);

        // A blocking image does.
        UiKit.Image(UiKit.Centred("Blocker", canvas, new(-200, 0), new(200, 100)), Color.Clear, raycast: true);
        Tap(Screen(-200, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Placement_helpers_pin_by_anchor_and_pivot_and_fill_with_an_inset()
    {
        var canvas = UiKit.Canvas("Canvas", scaled: false).Transform;
        // The one vector serves as anchor and pivot: the right edge is 10 in from the screen's, so
        // X = 1000 - 10 - 100 = 890.
        var corner = UiKit.At("Corner", canvas, new Vector2(1, 0), new(-10, 10), new(100, 50));
        Assert.Equal(new Rect(ScreenWidth - 110, 10, 100, 50), corner.GetScreenRect());
        var inner = UiKit.Fill("Inner", corner, inset: 5);
        Assert.Equal(new Rect(ScreenWidth - 105, 15, 90, 40), inner.GetScreenRect());
        var centred = UiKit.Centred("Centre", canvas, new(20, 0), new(40, 40));
        Assert.Equal(new Rect(ScreenWidth / 2f, ScreenHeight / 2f - 20, 40, 40), centred.GetScreenRect());
    }
}
