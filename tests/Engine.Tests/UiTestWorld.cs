namespace Engine.Tests;

/// <summary>A world with a 1000 x 500 screen, scripted input and helpers to build UI trees.</summary>
public abstract class UiTestWorld : WorldTest
{
    protected const int ScreenWidth = 1000, ScreenHeight = 500;
    protected readonly ScriptedInput input = new();

    protected UiTestWorld()
    {
        UiScreen.Set(ScreenWidth, ScreenHeight);
        Input.Source = input;
    }

    /// <summary>A canvas laid out in screen pixels, so positions in a test read as screen points.</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", RenderMode mode = RenderMode.ScreenSpaceOverlay, int order = 0)
    {
        var canvas = UiKit.Canvas(name, order, scaled: false);
        canvas.RenderMode = mode;
        return canvas;
    }

    /// <summary>An element pinned by its pivot at <paramref name="position"/> from the parent's centre.</summary>
    protected static RectTransform MakeRect(Component parent, string name, Vector2 position, Vector2 size) =>
        UiKit.Centred(name, parent.Transform, position, size);

    protected static Image MakeImage(Component parent, string name, Vector2 position, Vector2 size) =>
        UiKit.Image(MakeRect(parent, name, position, size), Color.White, raycast: true);

    protected static Button MakeButton(Component parent, string name, Vector2 position, Vector2 size) =>
        MakeImage(parent, name, position, size).GameObject.AddComponent<Button>();

    /// <summary>Screen point of a canvas-centre-relative position on an unscaled overlay canvas.</summary>
    protected static Vector2 Screen(float x, float y) => new(ScreenWidth / 2f + x, ScreenHeight / 2f + y);

    /// <summary>A finger goes down, stays a frame, and lifts at another point.</summary>
    protected void Swipe(Vector2 from, Vector2 to, int finger = 0) => Taps.Swipe(input, from, to, finger);

    protected void Tap(Vector2 at, int finger = 0) => Taps.Tap(input, at, finger);
}
