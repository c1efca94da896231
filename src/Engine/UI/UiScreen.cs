namespace Engine;

/// <summary>The screen size in pixels that screen-space canvases lay out against: the engine's <see cref="Screen"/>.</summary>
internal static class UiScreen
{
    public static int Width => Screen.Width;
    public static int Height => Screen.Height;

    public static void Set(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width} x {height}");
        Screen.SetSize(width, height);
    }

    internal static void Reset() => Set(Screen.DefaultWidth, Screen.DefaultHeight);
}
