namespace Engine;

public enum WindowMode { Windowed, FullScreen }

/// <summary>
/// The program's window as the game sees it: whether it has the focus, its mode, and the player's
/// wishes for it. The host reports the window's state before every frame (<see cref="Report"/>) and
/// carries out what was asked (<see cref="TakeModeRequest"/>, <see cref="TakeSizeRequest"/>); without
/// a host (headless runs, tests) the window counts as focused and windowed. F11 and Alt+Enter toggle
/// full screen in every scene. The windowed size, the position and the mode are stored in the
/// preferences when the player changes them (see <see cref="WindowPlacement"/>).
/// </summary>
public static class AppWindow
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(AppWindow), Tick, Reset);

    /// <summary>Frames a changed placement must hold before it is stored, so dragging a window's edge writes the file once.</summary>
    public const int SettleFrames = 30;

    static bool reportedFocus = true, wasFocused = true;
    static WindowMode? modeRequest;
    static (int Width, int Height)? sizeRequest;
    static WindowPlacement? firstReport, pending, stored;
    static int pendingFrames;

    /// <summary>The window has the keyboard focus (always true without a window).</summary>
    public static bool IsFocused => reportedFocus && !SimulatedFocusLoss;

    /// <summary>The window lost the focus in this frame.</summary>
    public static bool FocusLost { get; private set; }

    /// <summary>The window got the focus back in this frame.</summary>
    public static bool FocusGained { get; private set; }

    /// <summary>A developer's stand-in for clicking another window, where the real focus cannot be moved (a virtual display).</summary>
    public static bool SimulatedFocusLoss { get; set; }

    public static WindowMode Mode { get; private set; }

    /// <summary>Frames wait for the display's refresh (on by default); the host applies a change at once.</summary>
    public static bool VSync { get; set; } = true;

    /// <summary>The keys and the gamepad button that toggle full screen (Alt+Enter always does too).</summary>
    public static Key FullScreenKey { get; set; } = Key.F11;
    public static Key FullScreenKeyAlternate { get; set; } = Key.None;
    public static GamepadButton FullScreenButton { get; set; } = GamepadButton.None;

    /// <summary>The last placement the host reported; null without a window.</summary>
    public static WindowPlacement? Placement { get; private set; }

    public static void ToggleFullScreen() => SetMode(Mode == WindowMode.FullScreen ? WindowMode.Windowed : WindowMode.FullScreen);

    public static void SetMode(WindowMode mode) => modeRequest = mode == Mode ? null : mode;

    /// <summary>Asks the host to make the window this size (a windowed window only).</summary>
    public static void RequestSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"window size {width} x {height}");
        sizeRequest = (width, height);
    }

    /// <summary>The host: the mode change asked for since the last call, if any.</summary>
    public static WindowMode? TakeModeRequest()
    {
        var r = modeRequest;
        modeRequest = null;
        return r;
    }

    /// <summary>The host: the window size asked for since the last call, if any.</summary>
    public static (int Width, int Height)? TakeSizeRequest()
    {
        var r = sizeRequest;
        sizeRequest = null;
        return r;
    }

    /// <summary>
    /// The host, before every frame: whether the window has the focus, and its placement (in full
    /// screen, the size and position it had before and will go back to).
    /// </summary>
    public static void Report(bool focused, WindowPlacement placement)
    {
        reportedFocus = focused;
        Mode = placement.Mode;
        Placement = placement;
        firstReport ??= placement;
    }

    /// <summary>Stores the placement now if it differs from the stored one (the host calls it as the window closes).</summary>
    public static void StorePlacement()
    {
        if (Placement is not { } p || p == firstReport && stored is null) return;
        if (p != stored) p.Store();
        stored = p;
        pending = null;
    }

    static void Tick()
    {
        bool focused = IsFocused;
        FocusLost = wasFocused && !focused;
        FocusGained = !wasFocused && focused;
        wasFocused = focused;
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (!UiFocus.KeysSuspended && (Pressed(FullScreenKey) || Pressed(FullScreenKeyAlternate) || (alt && Input.GetKeyDown(Key.Enter))
            || (FullScreenButton != GamepadButton.None && Input.GetGamepadButtonDown(FullScreenButton))))
            ToggleFullScreen();
        SettlePlacement();
    }

    static bool Pressed(Key key) => key != Key.None && Input.GetKeyDown(key);

    // The placement the run started with is not a choice of the player's (a --size run must not
    // overwrite the stored one); a later change is stored once it has held for SettleFrames.
    static void SettlePlacement()
    {
        if (Placement is not { } p) return;
        var against = stored ?? firstReport;
        if (p == against) { pending = null; return; }
        if (p != pending) { pending = p; pendingFrames = 0; return; }
        if (++pendingFrames < SettleFrames) return;
        p.Store();
        stored = p;
        pending = null;
    }

    internal static void Reset()
    {
        reportedFocus = wasFocused = true;
        FocusLost = FocusGained = SimulatedFocusLoss = false;
        Mode = WindowMode.Windowed;
        VSync = true;
        FullScreenKey = Key.F11;
        FullScreenKeyAlternate = Key.None;
        FullScreenButton = GamepadButton.None;
        modeRequest = null;
        sizeRequest = null;
        Placement = firstReport = pending = stored = null;
        pendingFrames = 0;
    }
}
