/*
 * Builds its own overlay canvas and label in Awake, then counts frames in Update and rewrites the
 * label once at least Refresh seconds have passed. The figure is an average over that window, not
 * the speed of the last frame.
 */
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
        var overlay = new GameObject("QuenbyFps", rectTransform: true);
        overlay.Transform.SetParent(Transform, false);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 29000;
        var text = new GameObject("Label", rectTransform: true);
        var rt = (RectTransform)text.Transform;
        rt.SetParent(overlay.Transform, false);
        // Anchor and pivot share the top left corner, so the offset below moves the label 8 right
        // and 8 down.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(8, -8);
        rt.SizeDelta = new Vector2(160, 28);
        label = text.AddComponent<Text>();
        label.FontSize = 20;
        label.Color = Color.Yellow;
        // Keeps the label from taking clicks meant for the UI beneath it.
        label.RaycastTarget = false;
        label.Content = Label(0);
    }

    protected override void Update()
    {
        frames++;
        // Unscaled time keeps the figure right when the game is slowed or paused.
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < Refresh) return;
        // For example, 31 frames in 0.51 s give 60.8, shown as 61.
        label!.Content = Label((int)MathF.Round(frames / elapsed));
        frames = 0;
        elapsed = 0;
    }

    // Cached so the display allocates nothing once each value has been shown.
    static string Label(int fps)
    {
        // Clamping also keeps the index inside the labels array.
        fps = Math.Clamp(fps, 0, MaxShown);
        return labels[fps] ??= "FPS " + fps;
    }
}
