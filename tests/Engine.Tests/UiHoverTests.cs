/*
 * Checks the light on the widget under the pointer by setting the mouse position or a press,
 * stepping the world one frame and reading the result. The state shows in three places: IsHovered
 * on the button, EventSystem.Hovered, and the DrawColor of the image, which is its colour after
 * the tint. The step must come between input and assertion, since hover is updated there.
 */
namespace Engine.Tests;

/// <summary>The widget under the mouse pointer is lit so the player sees what can be pressed.</summary>
public class UiHoverTests : UiTestWorld
{
    [Fact]
    public void A_button_under_the_pointer_is_lit_and_goes_back_to_normal_when_the_pointer_leaves()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas, "Button", new Vector2(0, 0), new Vector2(100, 50));
        var image = button.GetComponent<Image>()!;
        // Mid grey makes the tint measurable: 0.5 when normal, above 0.55 when lit.
        image.Color = new Color(0.5f, 0.5f, 0.5f);
        var cover = MakeImage(canvas, "Cover", new Vector2(300, 0), new Vector2(100, 50)); // no widget on it

        input.MousePosition = Screen(10, 5);
        World.Step(1f / 60f);
        Assert.True(button.IsHovered);
        Assert.Same(button, EventSystem.Hovered);
        Assert.True(image.DrawColor.R > 0.55f);

        input.MousePosition = Screen(300, 0);
        World.Step(1f / 60f);
        Assert.False(button.IsHovered);
        Assert.Null(EventSystem.Hovered);
        Assert.Equal(0.5f, image.DrawColor.R, 3);
        Assert.True(cover.DrawColor.R > 0.99f);
    }

    [Fact]
    public void A_widget_that_cannot_be_pressed_is_not_lit_and_a_press_wins_over_the_light()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas, "Button", Vector2.Zero, new Vector2(100, 50));
        var image = button.GetComponent<Image>()!;
        button.Interactable = false;
        input.MousePosition = Screen(0, 0);
        World.Step(1f / 60f);
        // The image's own colour is left at its default, so the drawn colour equals the block's
        // tint.
        Assert.Equal(ColorBlock.Default.Disabled, image.DrawColor);
        Assert.Null(EventSystem.Hovered); // no hand over a widget that cannot be pressed

        button.Interactable = true;
        input.Press(0, Screen(0, 0));
        World.Step(1f / 60f);
        Assert.Equal(ColorBlock.Default.Pressed, image.DrawColor);
        input.Release(0);
        World.Step(1f / 60f);
        World.Step(1f / 60f);
        // A value above 1 shows that the drawn colour is not clamped.
        Assert.True(image.DrawColor.R > 1f); // released under the pointer: lit again
    }
}
