using Engine;

namespace Project.UI;

/// <summary>
/// The battle screen's power-up icons (gold, shield, piercing shot), each lit or dimmed. A lit icon is
/// drawn in its own colours; a dimmed one is tinted with <see cref="hideColor"/>, its sign included.
/// </summary>
public sealed class ItemViewer : Behaviour
{
    public Image? goldImage, shieldImage, piercingShootImage;
    public Color hideColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    // Each icon's graphics with the colours they were made with.
    [RuntimeState] readonly Dictionary<Image, (Graphic Graphic, Color Own)[]> own = new();

    protected override void Awake()
    {
        SetGoldVisible(false);
        SetShieldVisible(false);
        SetPiercingShootVisible(false);
    }

    public void SetGoldVisible(bool visible) => Show(goldImage, visible);
    public void SetShieldVisible(bool visible) => Show(shieldImage, visible);
    public void SetPiercingShootVisible(bool visible) => Show(piercingShootImage, visible);

    void Show(Image? image, bool visible)
    {
        if (image == null) return;
        if (!own.TryGetValue(image, out var parts))
        {
            var graphics = image.GetComponentsInChildren<Graphic>(includeInactive: true);
            parts = new (Graphic, Color)[graphics.Length];
            for (int i = 0; i < graphics.Length; i++) parts[i] = (graphics[i], graphics[i].Color);
            own[image] = parts;
        }
        foreach (var (graphic, color) in parts) graphic.Color = visible ? color : color * hideColor;
    }
}
