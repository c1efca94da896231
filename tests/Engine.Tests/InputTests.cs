/*
 * Checks how the static Input class turns a scripted source into keys, mouse buttons and touches,
 * frame by frame. A test changes the ScriptedInput, calls Frames so that the world takes the
 * change in, and then reads Input. The frame in between matters, because down, up and the touch
 * phases are answers about the latest frame and not about the script's present state. The
 * constructor installs a script of the test's own, as xUnit creates the class anew for each test.
 */
namespace Engine.Tests;

public class InputTests : WorldTest
{
    readonly ScriptedInput input = new();

    public InputTests() => Input.Source = input;

    /// <summary>
    /// Insists on exactly one touch before returning it, so a test that reads a phase through this
    /// also proves that no second touch crept in.
    /// </summary>
    static Touch Only()
    {
        Assert.Equal(1, Input.TouchCount);
        return Input.GetTouch(0);
    }

    [Fact]
    public void A_pressed_key_is_down_only_in_its_first_frame_and_up_in_the_frame_it_is_released()
    {
        input.PressKey(Key.Space);
        Frames(1);
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Assert.False(Input.GetKeyDown(Key.Escape));

        // PressKey needs no matching release: the key lets go by itself one frame later, which is
        // when GetKeyUp answers true.
        Frames(1);
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
        Assert.True(Input.GetKeyUp(Key.Space));

        Frames(1);
        Assert.False(Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void A_held_key_goes_down_once_and_stays_held()
    {
        input.HoldKey(Key.Escape);
        Frames(1);
        Assert.True(Input.GetKeyDown(Key.Escape));
        for (int i = 0; i < 3; i++)
        {
            Frames(1);
            Assert.True(Input.GetKey(Key.Escape));
            Assert.False(Input.GetKeyDown(Key.Escape));
        }
        input.ReleaseKey(Key.Escape);
        Frames(1);
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.AnyKey);
    }

    [Fact]
    public void The_left_mouse_button_is_finger_zero_through_every_phase()
    {
        input.MousePosition = new(100, 50);
        Frames(1);
        Assert.Equal(0, Input.TouchCount);

        input.SetMouseButton(0, true);
        Frames(1);
        // The delta is zero in the first frame, since a new touch has no earlier position to be
        // measured from.
        Assert.Equal(new Touch(0, new(100, 50), Vector2.Zero, TouchPhase.Began), Only());
        Assert.True(Input.GetMouseButtonDown(0));

        Frames(1);
        Assert.Equal(TouchPhase.Stationary, Only().Phase);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));

        input.MousePosition = new(130, 40);
        Frames(1);
        // The delta is the change since the previous frame: (130 - 100, 40 - 50) = (30, -10).
        Assert.Equal(new Touch(0, new(130, 40), new(30, -10), TouchPhase.Moved), Only());

        input.SetMouseButton(0, false);
        Frames(1);
        // A lifted finger still counts for one frame, at its last position, and leaves the list
        // only in the frame after.
        Assert.Equal(TouchPhase.Ended, Only().Phase);
        Assert.Equal(new Vector2(130, 40), Only().Position);
        Assert.True(Input.GetMouseButtonUp(0));

        Frames(1);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void The_right_mouse_button_makes_no_touch()
    {
        input.SetMouseButton(1, true);
        Frames(1);
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Fingers_keep_their_ids_and_order_and_a_lifted_one_ends_in_place()
    {
        input.Press(0, new(10, 10));
        Frames(1);
        // Pressed a frame later than finger 0, so the two phases can be told apart.
        input.Press(1, new(20, 20));
        Frames(1);
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal((0, TouchPhase.Stationary), (Input.GetTouch(0).FingerId, Input.GetTouch(0).Phase));
        Assert.Equal((1, TouchPhase.Began), (Input.GetTouch(1).FingerId, Input.GetTouch(1).Phase));

        input.Release(0);
        input.Move(1, new(25, 20));
        Frames(1);
        Assert.Equal((0, TouchPhase.Ended), (Input.GetTouch(0).FingerId, Input.GetTouch(0).Phase));
        Assert.Equal((1, TouchPhase.Moved), (Input.GetTouch(1).FingerId, Input.GetTouch(1).Phase));

        // Finger 1 now sits at index 0: the index into the list shifts when a finger leaves, the
        // finger id does not.
        Frames(1);
        Assert.Equal(1, Only().FingerId);
    }

    [Fact]
    public void Real_touches_take_over_from_the_mouse()
    {
        input.SetMouseButton(0, true);
        input.MousePosition = new(5, 5);
        input.Press(3, new(40, 40));
        Frames(1);
        Assert.Equal(3, Only().FingerId);
    }

    [Fact]
    public void A_tap_made_between_two_frames_still_begins_and_then_ends()
    {
        // Press and release both arrive before a frame runs, so they are spread over two frames;
        // handled in one, the tap would be lost.
        input.Tap(0, new(7, 8));
        Frames(1);
        Assert.Equal(TouchPhase.Began, Only().Phase);
        Frames(1);
        Assert.Equal(TouchPhase.Ended, Only().Phase);
        Frames(1);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_cancelled_touch_is_reported_once_as_cancelled_and_never_ends()
    {
        input.Press(0, new(1, 1));
        Frames(1);
        input.Cancel(0);
        Frames(1);
        Assert.Equal(TouchPhase.Canceled, Only().Phase);
        Frames(1);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Without_multi_touch_a_finger_put_down_beside_another_is_ignored_for_its_whole_life()
    {
        // Has to be off before the fingers go down, because a finger is accepted or ignored when
        // it is pressed.
        Input.MultiTouchEnabled = false;
        input.Press(0, new(1, 1));
        input.Press(1, new(2, 2));
        Frames(1);
        Assert.Equal(0, Only().FingerId);

        input.Release(0);
        Frames(1);
        Assert.Equal((0, TouchPhase.Ended), (Only().FingerId, Only().Phase));
        // Finger 1 is still down here, yet it does not take the place of finger 0. Only lifting it
        // and pressing it again makes it a touch.
        Frames(1);
        Assert.Equal(0, Input.TouchCount);

        input.Release(1);
        Frames(1);
        input.Press(1, new(3, 3));
        Frames(1);
        Assert.Equal((1, TouchPhase.Began), (Only().FingerId, Only().Phase));
    }

    [Fact]
    public void Removing_the_source_ends_touches_and_releases_keys()
    {
        input.Press(0, new(1, 1));
        input.HoldKey(Key.A);
        Frames(1);
        // Having no source reads as nothing being pressed, so whatever was held gets its normal
        // ending in the next frame.
        Input.Source = null;
        Frames(1);
        Assert.Equal(TouchPhase.Ended, Only().Phase);
        Assert.True(Input.GetKeyUp(Key.A));
    }

    [Fact]
    public void Reading_a_touch_past_the_count_is_an_error()
    {
        Frames(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }
}
