using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Carries the game's window wishes out on the raylib window and reports its state back to
/// <see cref="AppWindow"/>: focus, full screen (borderless, the size of the monitor), size and position.
/// </summary>
internal sealed class RaylibWindow
{
    bool fullScreen;
    // The windowed placement, kept while in full screen: it is what the window goes back to and what is stored.
    int x, y, width, height;

    /// <summary>Puts a newly opened window where it stood last time, on a monitor that is still there.</summary>
    public void Place(WindowPlacement? start)
    {
        if (start is { } p)
        {
            int monitor = BestMonitor(p);
            var origin = Raylib.GetMonitorPosition(monitor);
            p = p.FitInto((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(p.Width, p.Height);
            Raylib.SetWindowPosition(p.X, p.Y);
            (x, y, width, height) = (p.X, p.Y, p.Width, p.Height);
            if (p.Mode == WindowMode.FullScreen) Toggle();
        }
        else RememberWindowed();
        Report();
    }

    /// <summary>Before each frame: applies what the game asked for, then reports the window as it is.</summary>
    public void Sync()
    {
        if (AppWindow.TakeModeRequest() is { } mode && (mode == WindowMode.FullScreen) != fullScreen) Toggle();
        if (AppWindow.TakeSizeRequest() is { } size && !fullScreen) Raylib.SetWindowSize(size.Width, size.Height);
        if (!fullScreen) RememberWindowed();
        Report();
    }

    /// <summary>As the window closes: the placement goes to the preferences on disk.</summary>
    public static void Close()
    {
        AppWindow.StorePlacement();
        PlayerPrefs.Save();
    }

    void Toggle()
    {
        if (!fullScreen) RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
        fullScreen = !fullScreen;
        Log.Info(fullScreen ? "full screen" : $"windowed {width}x{height}");
    }

    void RememberWindowed()
    {
        var pos = Raylib.GetWindowPosition();
        (x, y, width, height) = ((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    void Report() => AppWindow.Report(Raylib.IsWindowFocused(),
        new WindowPlacement(x, y, width, height, fullScreen ? WindowMode.FullScreen : WindowMode.Windowed));

    static int BestMonitor(WindowPlacement p)
    {
        int best = 0;
        long bestOverlap = -1;
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var o = Raylib.GetMonitorPosition(m);
            long overlap = p.OverlapWith((int)o.X, (int)o.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            if (overlap > bestOverlap) (best, bestOverlap) = (m, overlap);
        }
        return best;
    }
}
