namespace Engine;

/// <summary>The size of the drawing surface in pixels, kept up to date by the host (window or headless).</summary>
public static class Screen
{
    /// <summary>The size a host starts with when it is not told one.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    static int width = DefaultWidth, height = DefaultHeight;
    static float dpi = 96f;

    public static int Width
    {
        get => width;
        set => width = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the screen width must be positive");
    }

    public static int Height
    {
        get => height;
        set => height = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the screen height must be positive");
    }

    /// <summary>Dots per inch of the display (96 when the host cannot tell).</summary>
    public static float Dpi
    {
        get => dpi;
        set => dpi = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the dpi must be positive");
    }

    public static float Aspect => (float)width / height;

    public static void SetSize(int newWidth, int newHeight)
    {
        Width = newWidth;
        Height = newHeight;
    }
}
