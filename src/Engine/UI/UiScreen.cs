namespace Engine;

/// <summary>
/// The screen size in pixels that screen-space canvases lay out against. The window host sets it every
/// frame from the window; headless runs keep the default unless a test sets another.
/// </summary>
internal static class UiScreen
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    public static void Set(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width} x {height}");
        Width = width;
        Height = height;
    }

    internal static void Reset() => Set(DefaultWidth, DefaultHeight);
}
