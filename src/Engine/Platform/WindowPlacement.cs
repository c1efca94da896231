namespace Engine;

/// <summary>
/// Where the window stands and how it shows: the windowed size and position in desktop pixels, and
/// the mode. A full-screen window keeps the windowed size and position it returns to.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, WindowMode Mode)
{
    const string Prefix = "window.";

    /// <summary>The smallest window the screens are laid out for.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>The placement stored in the preferences, or null when none (or a broken one) is stored.</summary>
    public static WindowPlacement? Load()
    {
        int w = PlayerPrefs.GetInt(Prefix + "width"), h = PlayerPrefs.GetInt(Prefix + "height");
        if (w < MinWidth || h < MinHeight || !PlayerPrefs.HasKey(Prefix + "x") || !PlayerPrefs.HasKey(Prefix + "y")) return null;
        var mode = PlayerPrefs.GetString(Prefix + "mode") == "fullscreen" ? WindowMode.FullScreen : WindowMode.Windowed;
        return new WindowPlacement(PlayerPrefs.GetInt(Prefix + "x"), PlayerPrefs.GetInt(Prefix + "y"), w, h, mode);
    }

    public void Store()
    {
        PlayerPrefs.SetInt(Prefix + "x", X);
        PlayerPrefs.SetInt(Prefix + "y", Y);
        PlayerPrefs.SetInt(Prefix + "width", Width);
        PlayerPrefs.SetInt(Prefix + "height", Height);
        PlayerPrefs.SetString(Prefix + "mode", Mode == WindowMode.FullScreen ? "fullscreen" : "windowed");
    }

    /// <summary>
    /// The placement moved and shrunk as little as needed to lie on the given monitor area (a monitor
    /// unplugged since, or a smaller one, must not leave the window out of reach), never below the minimum size.
    /// </summary>
    public WindowPlacement FitInto(int areaX, int areaY, int areaWidth, int areaHeight)
    {
        int w = Math.Max(MinWidth, Math.Min(Width, areaWidth));
        int h = Math.Max(MinHeight, Math.Min(Height, areaHeight));
        int x = Math.Clamp(X, areaX, Math.Max(areaX, areaX + areaWidth - w));
        int y = Math.Clamp(Y, areaY, Math.Max(areaY, areaY + areaHeight - h));
        return this with { X = x, Y = y, Width = w, Height = h };
    }

    /// <summary>How much of the placement lies on the area, in square pixels.</summary>
    public long OverlapWith(int areaX, int areaY, int areaWidth, int areaHeight)
    {
        long w = Math.Min(X + Width, areaX + areaWidth) - Math.Max(X, areaX);
        long h = Math.Min(Y + Height, areaY + areaHeight) - Math.Max(Y, areaY);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
