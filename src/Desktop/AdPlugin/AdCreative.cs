using Engine;

namespace Desktop.AdPlugin;

/// <summary>What an advert promotes: an invented app with its name, slogan and player count (string-table keys) and colours.</summary>
sealed record AdCreative(int App, Color Top, Color Bottom)
{
    static readonly AdCreative[] all =
    [
        new(0, new Color(0.55f, 0.3f, 0.95f), new Color(0.98f, 0.42f, 0.62f)),
        new(1, new Color(0.18f, 0.72f, 0.5f), new Color(0.1f, 0.45f, 0.75f)),
        new(2, new Color(0.98f, 0.55f, 0.15f), new Color(0.85f, 0.15f, 0.25f)),
    ];

    public TextKey Title => new($"ADVIEW/APP/{App}/TITLE");
    public TextKey Slogan => new($"ADVIEW/APP/{App}/SLOGAN");
    public TextKey Players => new($"ADVIEW/APP/{App}/PLAYERS");

    /// <summary>The creatives in turn, so that consecutive adverts differ.</summary>
    public static AdCreative Next(ref int counter) => all[counter++ % all.Length];

    /// <summary>A picture of the creative's colours, fading from the top colour to the bottom one.</summary>
    public Image Backdrop(RectTransform rt, int radius, bool raycast = false)
    {
        var size = rt.Rect.Size;
        return UiKit.Image(rt, Color.White, AdTextures.RoundedGradient(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y), radius, Top, Bottom), raycast);
    }

    /// <summary>The app's icon: a rounded square of its colours with the first character of its name.</summary>
    public void Icon(RectTransform rt)
    {
        Backdrop(rt, (int)(rt.SizeDelta.X * 0.22f));
        AdUi.Label(UiKit.Fill("Glyph", rt), new TextKey($"ADVIEW/APP/{App}/GLYPH"), (int)(rt.SizeDelta.Y * 0.55f), Color.White);
    }
}
