/*
 * Assembles the settings page as a tree of widgets and stores the ones that matter in the fields
 * of a SettingsPage component. Build makes the dimmed root and the panel, then walks down the left
 * column, where SettingRow frames a row and VolumeRow, ChoiceRow or LanguageRow adds its control.
 * BindingsTable fills the right column, and both columns take their heights from RowY, so their
 * rows line up. The builder keeps no state between calls, and the page it returns is still
 * inactive, so the caller has to show it.
 */
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.UI;
using static Project.Scene.UpgradeLook;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>
/// Builds the settings page over a dimmed screen: the general settings in the left column, the key
/// bindings table in the right one, the back button in the corner. Laid out for 1280x720.
/// </summary>
public static class SettingsPageBuilder
{
    // Above the banner strip along the bottom edge.
    static readonly Vector2 PanelSize = new(1200, 620), PanelPosition = new(0, 40);
    /// <summary>
    /// RowStep minus RowHeight is the gap between rows, 8. TopRow is the middle of the first row,
    /// measured down from the panel's top edge.
    /// </summary>
    const float RowHeight = 40, RowStep = 48, TopRow = -76;
    const int FontSize = 24;

    public static SettingsPage Build(Transform parent)
    {
        // The root is switched off before anything is added, so the components below it wake only
        // when the page is shown, with their fields already set.
        var dim = UiKit.Fill(nameof(SettingsPage), parent);
        dim.GameObject.SetActive(false);
        UiKit.Image(dim, Dim, raycast: true);
        var panel = UiKit.Panel(UiKit.Centred("Panel", dim, PanelPosition, PanelSize), PanelFill, raycast: true).RectTransform;
        var page = dim.GameObject.AddComponent<SettingsPage>();
        // Centred where it always was, and clear of the first row, so that row may grow at a larger text size.
        LabelAt(panel, "Title", Texts.Key("SETTINGS/TITLE"), 34, Ink, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(400, 40));
        page.backButton = BackButton.Mark(UiKit.Button(UiKit.At("BackButton", panel, new Vector2(1, 1), new Vector2(-14, -12), new Vector2(140, 52)), Texts.Key("SETTINGS/BACK"), 26, Danger, Ink));

        // The next free row of the left column. It ends at 11 rows: the last one is centred at
        // RowY(10) = -556 and reaches down to -576, inside the panel's height of 620.
        int row = 0;
        (page.masterSlider, page.masterValue) = VolumeRow(panel, "MasterVolume", "SETTINGS/MASTER_VOLUME", row++);
        // The page opens on its first setting.
        MainButton.Mark(page.masterSlider);
        (page.effectsSlider, page.effectsValue) = VolumeRow(panel, "EffectsVolume", "SETTINGS/EFFECTS_VOLUME", row++);
        (page.musicSlider, page.musicValue) = VolumeRow(panel, "MusicVolume", "SETTINGS/MUSIC_VOLUME", row++);
        // Returns nothing to store, because the LanguageSwitch on the row holds its own buttons;
        // it still uses up a row number.
        LanguageRow(panel, row++);
        page.textSize = ChoiceRow(panel, "TextSize", "SETTINGS/TEXT_SIZE", row++);
        page.screenShake = ChoiceRow(panel, "ScreenShake", "SETTINGS/SCREEN_SHAKE", row++);
        page.reducedFlashing = ChoiceRow(panel, "ReducedFlashing", "SETTINGS/REDUCED_FLASHING", row++);
        page.damageNumbers = ChoiceRow(panel, "DamageNumbers", "SETTINGS/DAMAGE_NUMBERS", row++);
        page.windowMode = ChoiceRow(panel, "WindowMode", "SETTINGS/WINDOW_MODE", row++);
        page.frameLimit = ChoiceRow(panel, "FrameLimit", "SETTINGS/FRAME_LIMIT", row++);
        page.vsync = ChoiceRow(panel, "VSync", "SETTINGS/VSYNC", row++);

        page.slots = BindingsTable(panel);
        // Rows 9 and 10 of the right column lie below the bindings table. Action r of the table
        // sits at RowY(r + 1), so eight actions fill rows 1 to 8 and a ninth would land on this
        // button.
        page.resetBindingsButton = UiKit.Button(UiKit.At("ResetBindings", panel, new Vector2(0.5f, 1), new Vector2(300, RowY(9)), new Vector2(260, RowHeight + 4)), Texts.Key("SETTINGS/RESET_KEYS"), FontSize, Stage, Ink);
        page.message = LabelAt(panel, "Message", "", 22, Select, new Vector2(0.5f, 1), new Vector2(300, RowY(10)), new Vector2(540, 44));
        return page;
    }

    /// <summary>
    /// Negative is downwards from the panel's top edge: row 0 gives -76, row 1 gives -124.
    /// </summary>
    static float RowY(int row) => TopRow - row * RowStep;

    /// <summary>A row of the left column: its name on the left, the control on the right.</summary>
    static RectTransform SettingRow(RectTransform panel, string name, string titleKey, int row)
    {
        // The last vector puts the pivot halfway up the left edge, so RowY names the middle of the
        // row: row 0 covers -56 to -96.
        var line = UiKit.At(name, panel, new Vector2(0, 1), new Vector2(36, RowY(row)), new Vector2(540, RowHeight), new Vector2(0, 0.5f));
        UiKit.Panel(line, Row, shadow: false);
        // The name ends at 16 + 212 = 228. The controls start at 232 or further right, so a wider
        // name box would run under them.
        LabelAt(line, "Name", Texts.Key(titleKey), FontSize, Ink, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(212, RowHeight), TextAnchor.MiddleLeft);
        return line;
    }

    /// <summary>
    /// Across the 540 of the row, the slider takes 236 to 446 and the value box 446 to 526. Both
    /// are returned so that Build can assign them to the page as a pair.
    /// </summary>
    static (Slider, Text) VolumeRow(RectTransform panel, string name, string titleKey, int row)
    {
        var line = SettingRow(panel, name, titleKey, row);
        var slider = UiKit.Slider(UiKit.At("Slider", line, new Vector2(0, 0.5f), new Vector2(236, 0), new Vector2(210, 14), new Vector2(0, 0.5f)), Off, Confirm, Ink);
        var value = LabelAt(line, "Value", "", FontSize, Ink, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(80, RowHeight), TextAnchor.MiddleRight);
        return (slider, value);
    }

    /// <summary>A row with a stepper; the page gives it its choices, in the player's language.</summary>
    static Stepper ChoiceRow(RectTransform panel, string name, string titleKey, int row)
    {
        var line = SettingRow(panel, name, titleKey, row);
        // Starts with an empty list and index 0, so it has nothing to step through until its
        // choices are set.
        return UiKit.Stepper(UiKit.At("Choice", line, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(300, RowHeight - 8)), [], 0, FontSize, Raised, Ink);
    }

    /// <summary>The language: a button per language, captioned in that language, the one in use lit.</summary>
    static void LanguageRow(RectTransform panel, int row)
    {
        var line = SettingRow(panel, "Language", "OPTION/LANGUAGE", row);
        // Off while the switch is added, so that it wakes with its colours and buttons set.
        // Turning the row on again below does not show it yet, as the page's root is still off.
        line.GameObject.SetActive(false);
        var languages = line.GameObject.AddComponent<LanguageSwitch>();
        languages.onColor = Confirm;
        languages.offColor = Raised;
        // The two buttons are 142 wide and their right edges lie 150 apart, which leaves a gap of
        // 8 between them.
        languages.chineseButton = UiKit.Button(UiKit.At("Chinese", line, new Vector2(1, 0.5f), new Vector2(-158, 0), new Vector2(142, RowHeight - 8)), Texts.Key("LANGUAGE/CHINESE"), FontSize, Raised, Ink);
        languages.englishButton = UiKit.Button(UiKit.At("English", line, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(142, RowHeight - 8)), Texts.Key("LANGUAGE/ENGLISH"), FontSize, Raised, Ink);
        line.GameObject.SetActive(true);
    }

    /// <summary>One row per action: its name, two key slots and a gamepad slot.</summary>
    static BindingSlot[] BindingsTable(RectTransform panel)
    {
        // The table's top edge is at -76 + 20 = -56, level with the top of the first row on the
        // left. Its height is nine steps: one for the headings and eight for actions.
        var table = UiKit.At("Bindings", panel, new Vector2(1, 1), new Vector2(-36, RowY(0) + RowHeight / 2), new Vector2(540, RowStep * 9), new Vector2(1, 1));
        string[] heads = ["SETTINGS/KEY_FIRST", "SETTINGS/KEY_SECOND", "SETTINGS/PAD"];
        // Columns start at 190, 305 and 420 and are 105 wide. The slots below repeat the same 190
        // + c * 115, so both places must change together to keep headings over their slots.
        for (int c = 0; c < heads.Length; c++)
            LabelAt(table, "Head" + c, Texts.Key(heads[c]), 20, Muted, new Vector2(0, 1), new Vector2(190 + c * 115, -RowHeight / 2 + 6), new Vector2(105, RowHeight));
        var slots = new List<BindingSlot>();
        for (int r = 0; r < KeyBindings.Actions.Length; r++)
        {
            var action = KeyBindings.Actions[r];
            // The + 1 skips the heading row. Action 0 lies at -48 - 20 = -68 in the table, which
            // is -56 - 68 = -124 in the panel, the same as RowY(1).
            var line = UiKit.At(action.ToString(), table, new Vector2(0, 1), new Vector2(0, -RowStep * (r + 1) - RowHeight / 2), new Vector2(540, RowHeight), new Vector2(0, 0.5f));
            UiKit.Panel(line, Row, shadow: false);
            LabelAt(line, "Name", Texts.Key(BindingNames.KeyOf(action)), FontSize, Ink, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(140, RowHeight), TextAnchor.MiddleLeft);
            // The three slots follow the order of heads: 0 and 1 are the keys, 2 is the gamepad.
            for (int c = 0; c < 3; c++)
            {
                var button = UiKit.Button(UiKit.At("Slot" + c, line, new Vector2(0, 0.5f), new Vector2(190 + c * 115, 0), new Vector2(105, RowHeight - 8)), "", FontSize, Raised, Ink);
                var slot = button.GameObject.AddComponent<BindingSlot>();
                slot.action = action;
                slot.slot = c;
                slot.button = button;
                // Depends on UiKit.Button naming its caption child "Label"; under another name the
                // lookup fails here.
                slot.label = button.Transform.Find("Label")!.GetComponent<Text>();
                slots.Add(slot);
            }
        }
        // Action by action, three slots each: slot c of action r is at index r * 3 + c, so the
        // gamepad slot of action 2 is at index 8.
        return [.. slots];
    }
}
