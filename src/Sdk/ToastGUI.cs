using System.Collections;
using System.Numerics;
using Engine;

namespace Orvel;

/// <summary>
/// The SDK layer's toast overlay: one short notice at a time in a dark band in the lower part of the
/// screen, drawn above every other canvas and kept across scene loads. A new notice replaces the one
/// showing. Durations are real seconds, so a notice also goes away while the game is paused. With
/// <c>blocksRaycasts</c> the notice catches every touch on the screen while it shows.
/// </summary>
public sealed class ToastGUI : Behaviour
{
    public const int SortingOrder = 30000;
    const int FontSize = 28;
    const float Padding = 24, BandHeight = 72, MaxWidth = 1100;

    static ToastGUI? _instance;
    static int lastPopupId;

    static ToastGUI() => EngineSystems.RegisterReset(static () => lastPopupId = 0);

    [RuntimeState] GameObject? current;
    [RuntimeState] Coroutine? expiry;

    /// <summary>The popup number of the notice showing, or 0.</summary>
    public static int ShowingPopupId { get; private set; }

    /// <summary>The text of the notice showing, or null.</summary>
    public static string? ShowingText { get; private set; }

    /// <summary>Shows the text for <paramref name="duration"/> real seconds; returns the notice's popup number.</summary>
    public static int Show(string text, bool blocksRaycasts, float duration)
    {
        var overlay = KeptObject.Get(ref _instance, create: static () => UiKit.Canvas(nameof(ToastGUI), SortingOrder).GameObject);
        return overlay.ShowNotice(text ?? "", blocksRaycasts, duration);
    }

    int ShowNotice(string text, bool blocksRaycasts, float duration)
    {
        Dismiss();
        int id = lastPopupId = lastPopupId == int.MaxValue ? 1 : lastPopupId + 1;
        var notice = UiKit.Fill("Toast" + id, Transform);
        UiKit.Image(notice, Color.Clear, raycast: blocksRaycasts);

        var band = UiKit.At("Band", notice, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(BandHeight, BandHeight), pivot: new Vector2(0.5f));
        UiKit.Image(band, new Color(0, 0, 0, 0.72f));

        var label = UiKit.Element("Text", band, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * Padding, 0));
        var content = UiKit.Label(label, text, FontSize, Color.White);
        content.BestFit = true;
        content.MinFontSize = 16;
        content.MaxFontSize = FontSize;
        band.SizeDelta = new Vector2(MathF.Min(content.PreferredWidth + 2 * Padding, MaxWidth), BandHeight);

        current = notice.GameObject;
        ShowingPopupId = id;
        ShowingText = text;
        expiry = StartCoroutine(DismissAfter(id, duration));
        return id;
    }

    IEnumerator DismissAfter(int id, float duration)
    {
        yield return new WaitForSecondsRealtime(MathF.Max(0, duration));
        if (ShowingPopupId == id) Dismiss();
    }

    /// <summary>Takes the notice showing away, if any.</summary>
    public static void Hide()
    {
        if (_instance != null) _instance.Dismiss();
    }

    void Dismiss()
    {
        if (expiry is not null) StopCoroutine(expiry);
        expiry = null;
        if (current != null) Destroy(current);
        current = null;
        ShowingPopupId = 0;
        ShowingText = null;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        ShowingPopupId = 0;
        ShowingText = null;
    }
}
