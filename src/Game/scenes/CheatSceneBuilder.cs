/*
 * Lays out the developer panel in code and connects it to Cheat, which does the work. Build adds
 * Cheat to the panel, then creates each control and stores it in the matching Cheat field. Cheat
 * binds its buttons once, in Start, and skips null ones, so the fields have to be filled before
 * its first update. The helpers place everything by centre offsets from the parent's centre, with
 * y pointing up.
 */
using System.Numerics;
using Engine;
using Project.Util;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>
/// Builds the developer scene: one kit canvas with the
/// <see cref="Cheat"/> panel. The save fields sit in the left column, the pet levels in the right,
/// the message line and the three buttons along the bottom.
/// </summary>
public static class CheatSceneBuilder
{
    static readonly Color PanelColor = PanelFill, FieldColor = Field, FieldTextColor = FieldInk, HintColor = Muted,
        LabelColor = Ink, HeaderColor = Select, CheckColor = Confirm;

    /// <summary>
    /// Rows go down from FirstRowY by RowStep, so the five pet rows sit at 130, 66, 2, -62 and
    /// -126. The last ends at -150, just above the message line, whose top is at -168; a sixth row
    /// would overlap it.
    /// </summary>
    const float PanelWidth = 1040, PanelHeight = 640;
    const float RowHeight = 48, RowStep = 64, FirstRowY = 130;
    const float LabelWidth = 120, FieldWidth = 260;
    const int LabelSize = 26, TitleSize = 44;

    public static void Build(Engine.Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas").Transform;
        UiKit.Image(UiKit.Fill("Backdrop", canvas), Backdrop, raycast: true);

        var panel = UiKit.Centred("Panel", canvas, Vector2.Zero, new(PanelWidth, PanelHeight));
        UiKit.Panel(panel, PanelColor, raycast: true);
        var cheat = panel.GameObject.AddComponent<Cheat>();

        Label(panel, "Title", "开发者面板", new(0, 265), new(600, 64), TitleSize, TextAnchor.MiddleCenter, HeaderColor);

        // The centres of the panel's two halves, -260 and 260.
        const float left = -PanelWidth / 4, right = PanelWidth / 4;
        Label(panel, "Save Header", "存档", new(left, 195), new(420, 40), 28, TextAnchor.MiddleCenter, HeaderColor);
        Label(panel, "Pet Header", "宠物等级", new(right, 195), new(420, 40), 28, TextAnchor.MiddleCenter, HeaderColor);

        // The starting texts are valid integers because Cheat refuses an empty field, so the panel
        // can be started without typing anything.
        cheat.stageLevelInputField = LabelledField(panel, "Stage Level", Cheat.StageLevelLabel, left, FirstRowY, "1");
        cheat.goldInputField = LabelledField(panel, "Gold", Cheat.GoldLabel, left, FirstRowY - RowStep, "0");
        // Cheat reads only the first toggle of this array.
        cheat.mapToggles = [MapToggle(panel, left, FirstRowY - 2 * RowStep)];

        // Sized from Cheat's labels, so each label gets a field. The index is the pet id under
        // which Cheat stores the level, so the order matters.
        var pets = new InputField[Cheat.PetLabels.Length];
        for (int i = 0; i < pets.Length; i++)
            pets[i] = LabelledField(panel, "Pet " + i, Cheat.PetLabels[i], right, FirstRowY - i * RowStep, "0");
        cheat.petInputFields = pets;

        cheat.messageText = Label(panel, "Message", "", new(0, -188), new(PanelWidth - 80, 40), 24, TextAnchor.MiddleCenter, LabelColor);

        cheat.skipButton = MakeButton(panel, "Skip Button", "跳过", new(-280, -260), new(0.35f, 0.45f, 0.6f));
        cheat.startButton = MakeButton(panel, "Start Button", "开始", new(0, -260), new(0.24f, 0.6f, 0.33f));
        cheat.deleteDataButton = MakeButton(panel, "Delete Data Button", "删除数据", new(280, -260), new(0.72f, 0.27f, 0.25f));
    }

    /// <summary>A label and an integer field beside it, the pair centred on (centreX, y).</summary>
    static InputField LabelledField(RectTransform parent, string name, string label, float centreX, float y, string value)
    {
        // The pair is 120 + 16 + 260 = 396 wide. In the left column x0 is -260 - 198 = -458, which
        // puts the label's centre at -398 and the field's at -192.
        float width = LabelWidth + 16 + FieldWidth;
        float x0 = centreX - width / 2;
        Label(parent, name + " Label", label, new(x0 + LabelWidth / 2, y), new(LabelWidth, RowHeight), LabelSize, TextAnchor.MiddleRight, LabelColor);

        var box = UiKit.Centred(name + " Field", parent, new(x0 + LabelWidth + 16 + FieldWidth / 2, y), new(FieldWidth, RowHeight));
        UiKit.Image(box, FieldColor, raycast: true);
        var field = box.GameObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        // Eleven characters fit the longest int, -2147483648. Longer values such as 99999999999
        // still fit the limit but not an int, and Cheat rejects them when it parses.
        field.CharacterLimit = 11;
        field.TextComponent = Inset(box, "Text", "", FieldTextColor);
        field.Placeholder = Inset(box, "Placeholder", "整数", HintColor);
        field.Text = value;
        return field;
    }

    /// <summary>A text filling the box but for a margin, left-aligned, not catching touches.</summary>
    static Text Inset(RectTransform box, string name, string content, Color color)
    {
        var rt = UiKit.Fill(name, box);
        // The offsets pull the stretched text in from the box's edges by 14 at the sides and 4
        // above and below, leaving 232 by 40.
        rt.OffsetMin = new(14, 4);
        rt.OffsetMax = new(-14, -4);
        return UiKit.Label(rt, content, LabelSize, color, TextAnchor.MiddleLeft, overflow: true);
    }

    /// <summary>A check box with its label; the whole row takes the click.</summary>
    static Toggle MapToggle(RectTransform parent, float centreX, float y)
    {
        float width = LabelWidth + 16 + FieldWidth;
        var row = UiKit.Centred("Map Toggle", parent, new(centreX, y), new(width, RowHeight));
        // An invisible image gives the row a surface that catches clicks beyond the small box.
        UiKit.Image(row, Color.Clear, raycast: true);
        var toggle = row.GameObject.AddComponent<Toggle>();

        // Positions here are relative to the row's centre. The box's centre is 120 + 16 + 20 - 198
        // = -42, so its left edge, -62, lines up with the fields above.
        var boxImage = UiKit.Image(UiKit.Centred("Box", row, new(LabelWidth + 16 + 20 - width / 2, 0), new(40, 40)), FieldColor);
        var checkImage = UiKit.Image(UiKit.Centred("Checkmark", boxImage.RectTransform, Vector2.Zero, new(26, 26)), CheckColor);

        Label(row, "Label", "使用地图组 0", new(LabelWidth + 16 + 52 + 110 - width / 2, 0), new(220, RowHeight), LabelSize, TextAnchor.MiddleLeft, LabelColor);

        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkImage;
        // Starts on, which makes Cheat store map group 0 unless the user clears it.
        toggle.IsOn = true;
        return toggle;
    }

    /// <summary>
    /// Each button is 220 wide and their centres are 280 apart, which leaves gaps of 60.
    /// </summary>
    static Button MakeButton(RectTransform parent, string name, string caption, Vector2 position, Color color) =>
        UiKit.Button(UiKit.Centred(name, parent, position, new(220, 64)), caption, 30, color, Color.White);

    static Text Label(RectTransform parent, string name, string content, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, Color color) =>
        UiKit.Label(UiKit.Centred(name, parent, position, size), content, fontSize, color, alignment);
}
