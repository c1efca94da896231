using Engine;

namespace Project.UI;

/// <summary>
/// The colours of every screen, in one place: deep navy surfaces that step lighter from the backdrop to
/// panels, rows and slots, white ink, and one colour per meaning (gold and coins, confirm, advert, stage,
/// warning, the fire dragon's orange, the selection's yellow). Screens take their colours from here only.
/// </summary>
public static class Palette
{
    // Surfaces, from the back to the front.
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.15f);
    /// <summary>The top of the backdrop behind the upgrade scene's stand, fading down into <see cref="Backdrop"/>.</summary>
    public static readonly Color Sky = new(0.17f, 0.22f, 0.36f);
    public static readonly Color Page = new(0.08f, 0.1f, 0.18f, 0.92f);
    public static readonly Color PanelFill = new(0.13f, 0.16f, 0.27f, 0.97f);
    public static readonly Color Row = new(0.17f, 0.21f, 0.34f, 0.95f);
    public static readonly Color Slot = new(0.21f, 0.26f, 0.41f);
    public static readonly Color SlotFace = new(0.16f, 0.2f, 0.33f);
    public static readonly Color Raised = new(0.24f, 0.31f, 0.5f);
    public static readonly Color Tab = new(0.21f, 0.32f, 0.52f);
    public static readonly Color Off = new(0.36f, 0.38f, 0.45f);

    /// <summary>Translucent plates over the battle, covers over what is not open yet, and the dim behind a popup.</summary>
    public static readonly Color Plate = new(0, 0, 0, 0.4f);
    public static readonly Color Bar = new(0, 0, 0, 0.35f);
    public static readonly Color Notice = new(0, 0, 0, 0.55f);
    public static readonly Color Cover = new(0.06f, 0.07f, 0.11f);
    public static readonly Color Locked = new(0.02f, 0.03f, 0.06f, 0.55f);
    public static readonly Color Dim = new(0, 0, 0, 0.62f);
    public static readonly Color Track = new(1, 1, 1, 0.12f);

    /// <summary>Text fields: light boxes with dark writing.</summary>
    public static readonly Color Field = new(0.93f, 0.94f, 0.96f);
    public static readonly Color FieldInk = new(0.1f, 0.11f, 0.14f);

    // Ink.
    public static readonly Color Ink = new(0.96f, 0.96f, 1f);
    public static readonly Color Muted = new(0.68f, 0.72f, 0.82f);
    public static readonly Color DarkInk = new(0.1f, 0.08f, 0.05f);

    // Meanings.
    public static readonly Color Coin = new(1f, 0.8f, 0.24f);
    public static readonly Color Confirm = new(0.22f, 0.66f, 0.36f);
    public static readonly Color Advert = new(0.6f, 0.38f, 0.94f);
    public static readonly Color Stage = new(0.24f, 0.56f, 0.88f);
    public static readonly Color Danger = new(0.84f, 0.28f, 0.26f);
    public static readonly Color Badge = new(0.95f, 0.24f, 0.22f);
    public static readonly Color Fire = new(0.92f, 0.42f, 0.16f);
    public static readonly Color Select = new(1f, 0.83f, 0.3f);
    public static readonly Color Shield = new(0.35f, 0.7f, 1f);
    public static readonly Color Health = new(0.9f, 0.3f, 0.28f);
    public static readonly Color Done = new(0.55f, 0.9f, 0.55f);
    public static readonly Color Error = new(1f, 0.45f, 0.4f);
}
