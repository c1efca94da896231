namespace Engine.Tests;

public class GamepadInputTests : WorldTest
{
    readonly ScriptedInput input = new();

    public GamepadInputTests() => Input.Source = input;

    [Theory]
    [InlineData(0.0f, 0.0f, 0.0f, 0.0f)]      // at rest
    [InlineData(0.15f, 0.1f, 0.0f, 0.0f)]     // a worn stick's drift stays inside the dead zone
    [InlineData(0.2f, 0.0f, 0.0f, 0.0f)]      // exactly on its edge is still rest
    [InlineData(0.6f, 0.0f, 0.5f, 0.0f)]      // halfway between the edge and the rim reads half
    [InlineData(0.0f, -1.0f, 0.0f, -1.0f)]    // full down
    [InlineData(1.0f, 1.0f, 0.7071f, 0.7071f)] // a square pad's corner is no longer than 1
    public void The_left_stick_has_a_radial_dead_zone_and_reaches_one_at_the_rim(float x, float y, float ex, float ey)
    {
        input.SetGamepadAxis(GamepadAxis.LeftX, x);
        input.SetGamepadAxis(GamepadAxis.LeftY, y);
        Frames(1);
        Assert.Equal(ex, Input.LeftStick.X, 3);
        Assert.Equal(ey, Input.LeftStick.Y, 3);
    }

    [Fact]
    public void A_button_press_is_down_once_up_once_and_a_taken_press_is_hidden_from_later_readers()
    {
        input.PressGamepadButton(GamepadButton.South);
        Frames(1);
        Assert.True(Input.GamepadConnected);
        Assert.True(Input.GetGamepadButton(GamepadButton.South));
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.Start));
        Assert.True(Input.TakeGamepadButtonDown(GamepadButton.South));
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.South));
        Assert.False(Input.TakeGamepadButtonDown(GamepadButton.South));
        Assert.True(Input.GetGamepadButton(GamepadButton.South));

        Frames(1);
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.South));
        input.HoldGamepadButton(GamepadButton.South);
        Frames(1);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South)); // a new press is not taken
        Frames(1);
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.South));
    }

    [Fact]
    public void An_unplugged_pad_and_broken_axis_values_read_as_rest()
    {
        input.HoldGamepadButton(GamepadButton.Start);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1);
        input.GamepadConnected = false;
        Frames(1);
        Assert.False(Input.GetGamepadButton(GamepadButton.Start));
        Assert.Equal(Vector2.Zero, Input.LeftStick);

        input.GamepadConnected = true;
        input.SetGamepadAxis(GamepadAxis.LeftX, float.NaN);
        input.SetGamepadAxis(GamepadAxis.LeftY, 7);
        Frames(1);
        Assert.Equal(0, Input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(1, Input.GetGamepadAxis(GamepadAxis.LeftY));
    }
}

/// <summary>Which of the four pads is read: the one used last, through plugging in and out.</summary>
public class GamepadSlotTests
{
    [Theory]
    [InlineData(-1, "----", "----", -1)]  // none plugged in
    [InlineData(-1, "-x--", "----", 1)]   // one plugged in: read at once
    [InlineData(1, "xx--", "x---", 0)]    // the other pad is used: it takes over
    [InlineData(0, "xx--", "x-x-", 0)]    // the one read in use itself stays (a third, not plugged, counts for nothing)
    [InlineData(0, "xx--", "----", 0)]    // nobody touches anything: it stays
    [InlineData(0, "-x-x", "----", 1)]    // the one read was unplugged: the next still there
    [InlineData(3, "xxxx", "-x-x", 1)]    // two in use: the first other one
    public void The_pad_used_last_is_read(int current, string connected, string inUse, int expected) =>
        Assert.Equal(expected, GamepadSlots.Choose(current, Flags(connected), Flags(inUse)));

    static bool[] Flags(string s) => s.Select(c => c == 'x').ToArray();
}
