using System.Numerics;
using Engine;

namespace Quenby;

/// <summary>The kit's frame-rate display: frames per real second, refreshed twice a second in the upper left corner.</summary>
public sealed class QuenbyFps : Behaviour
{
    const float Refresh = 0.5f;
    const int MaxShown = 999;
    static readonly string[] labels = new string[MaxShown + 1];

    [RuntimeState] Text? label;
    [RuntimeState] float elapsed;
    [RuntimeState] int frames;

    protected override void Awake()
    {
        var overlay = UiKit.Canvas("QuenbyFps", 29000, Transform, scaled: false);
        var rt = UiKit.At("Label", overlay.Transform, new Vector2(0, 1), new Vector2(8, -8), new Vector2(160, 28));
        label = UiKit.Label(rt, Label(0), 20, Color.Yellow, TextAnchor.UpperLeft);
    }

    protected override void Update()
    {
        frames++;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < Refresh) return;
        label!.Content = Label((int)MathF.Round(frames / elapsed));
        frames = 0;
        elapsed = 0;
    }

    // Cached so the display allocates nothing once each value has been shown.
    static string Label(int fps)
    {
        fps = Math.Clamp(fps, 0, MaxShown);
        return labels[fps] ??= "FPS " + fps;
    }
}
