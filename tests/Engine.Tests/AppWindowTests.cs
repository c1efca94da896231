/*
 * Plays the host's part towards AppWindow: each test reports focus and placement, runs frames and
 * reads back the focus edges, mode requests or stored placement. A report shows in the focus edges
 * only once a frame has run, so the order of Report and Frames matters. Keys come from a scripted
 * input source, and placements go to PlayerPrefs in the test's data directory. The last test
 * checks the fitting arithmetic alone.
 */
namespace Engine.Tests;

/// <summary>The window as the host reports it: focus edges, the full-screen keys, and the stored placement.</summary>
public class AppWindowTests : DataDirectoryTest
{
    readonly ScriptedInput input = new();
    static readonly WindowPlacement Start = new(100, 80, 1280, 720, WindowMode.Windowed);

    public AppWindowTests() => Input.Source = input;

    [Fact]
    public void Focus_loss_and_return_each_show_for_one_frame_and_the_simulated_loss_counts_as_a_real_one()
    {
        Frames(1);
        Assert.True(AppWindow.IsFocused);
        AppWindow.Report(false, Start);
        Frames(1);
        Assert.True(AppWindow.FocusLost);
        Frames(1);
        Assert.False(AppWindow.FocusLost);
        Assert.False(AppWindow.IsFocused);
        AppWindow.Report(true, Start);
        Frames(1);
        Assert.True(AppWindow.FocusGained);

        // The host's last report still says focused, so the loss seen next comes from the
        // simulation alone.
        AppWindow.SimulatedFocusLoss = true;
        Frames(1);
        Assert.True(AppWindow.FocusLost);
    }

    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.LeftAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.RightAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.LeftAlt }, false)]
    public void F11_and_Alt_Enter_ask_the_host_to_toggle_full_screen(Key[] keys, bool toggles)
    {
        AppWindow.Report(true, Start);
        foreach (var k in keys) input.PressKey(k);
        Frames(1);
        // Taking the request also clears it, so the host switches once for a key press; the second
        // call finds nothing.
        Assert.Equal(toggles ? WindowMode.FullScreen : null, AppWindow.TakeModeRequest());
        Assert.Null(AppWindow.TakeModeRequest());

        Frames(1); // the keys come up
        // The request is the opposite of the mode last reported, so F11 asks for a window once the
        // host reports full screen.
        AppWindow.Report(true, Start with { Mode = WindowMode.FullScreen });
        input.PressKey(Key.F11);
        Frames(1);
        Assert.Equal(WindowMode.Windowed, AppWindow.TakeModeRequest());
    }

    [Fact]
    public void A_change_the_player_makes_is_stored_once_it_settles_and_the_placement_a_run_starts_with_is_not()
    {
        // Even past the settling time nothing is stored, because the placement never differs from
        // the first one reported.
        for (int i = 0; i < AppWindow.SettleFrames + 5; i++)
        {
            AppWindow.Report(true, Start);
            Frames(1);
        }
        Assert.Null(WindowPlacement.Load());

        // Dragging the edge: a new size every frame, then it rests.
        for (int w = 1000; w < 1010; w++)
        {
            // A new width every frame never rests long enough to be stored.
            AppWindow.Report(true, Start with { Width = w });
            Frames(1);
        }
        Assert.Null(WindowPlacement.Load());
        var resting = Start with { Width = 1009, X = 300, Mode = WindowMode.FullScreen };
        // The same placement is reported for SettleFrames + 1 frames, which is enough for it to
        // count as settled.
        for (int i = 0; i <= AppWindow.SettleFrames; i++)
        {
            AppWindow.Report(true, resting);
            Frames(1);
        }
        Assert.Equal(resting, WindowPlacement.Load());
        Assert.Contains("1009", File.ReadAllText(Path.Combine(data.Path, PlayerPrefs.CurrentFileName)));
    }

    [Fact]
    public void Closing_stores_an_unsettled_change_and_a_broken_stored_size_loads_as_none()
    {
        AppWindow.Report(true, Start);
        Frames(1);
        // No frame follows this change, so it can only reach the store through StorePlacement.
        AppWindow.Report(true, Start with { Height = 900 });
        AppWindow.StorePlacement();
        PlayerPrefs.Save();
        Assert.Equal(900, WindowPlacement.Load()!.Value.Height);

        // One impossible value makes the whole stored placement load as none, although the height
        // of 900 is still there.
        PlayerPrefs.SetInt("window.width", 10);
        Assert.Null(WindowPlacement.Load());
    }

    /// <summary>
    /// The size is clamped first and the position then follows from it: a window 1280 wide can
    /// start at 1920 - 1280 = 640 at most, so x = 2500 becomes 640.
    /// </summary>
    [Theory]
    // x, y, w, h on a 1920x1080 monitor at (0,0) -> expected
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]   // fits: unchanged
    [InlineData(2500, 80, 1280, 720, 640, 80, 1280, 720)]  // on a monitor that is gone: pulled back
    [InlineData(-900, -50, 800, 600, 0, 0, 800, 600)]
    [InlineData(0, 0, 2560, 1440, 0, 0, 1920, 1080)]       // from a bigger monitor: shrunk to fit
    [InlineData(0, 0, 100, 100, 0, 0, 640, 360)]           // never below the minimum
    public void A_stored_placement_is_fitted_onto_the_monitor_it_opens_on(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, WindowMode.Windowed).FitInto(0, 0, 1920, 1080);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, WindowMode.Windowed), fitted);
    }
}
