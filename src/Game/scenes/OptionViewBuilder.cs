using System.Numerics;
using Engine;
using Project.DataModel;
using Project.UI;
using Project.View;
using static Project.Scene.UpgradeLook;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>
/// Builds the play scene's options: the round button in the top-right corner and the popup, centred
/// over a dimmed screen, with the three switches, the language, restart, close and more games.
/// </summary>
public static class OptionViewBuilder
{
    public static readonly Vector2 ButtonSize = new(72, 72);

    public const string VersionLabelName = "Version";

    /// <summary>The options view on the canvas; the play scene calls its <see cref="OptionView.Init"/>.</summary>
    public static OptionView Build(Transform canvas, HeroDirectionPad? dpad)
    {
        var holder = UiKit.Fill(nameof(OptionView), canvas);
        holder.GameObject.SetActive(false);
        var view = holder.GameObject.AddComponent<OptionView>();

        var button = UiKit.Button(UiKit.At("OptionButton", holder, new Vector2(1, 1), new Vector2(-24, -16), ButtonSize), "", 28, Raised, Ink);
        // Kept clear of the rounded corners; a longer word shrinks rather than touch them.
        ShrinkToFit(UiKit.Label(UiKit.Fill("Sign", button.Transform, 8), Texts.Key("OPTION/BUTTON"), 24, Ink), 14);
        view.Wire(button, Popup(holder), dpad);
        holder.GameObject.SetActive(true);
        return view;
    }

    static OptionPopup Popup(Transform parent)
    {
        // The dimmer catches every touch, so nothing behind the popup can be pressed while it is open.
        var dim = UiKit.Fill(nameof(OptionPopup), parent);
        dim.GameObject.AddComponent<Image>().Color = Dim;
        var popup = dim.GameObject.AddComponent<OptionPopup>();
        var panel = UiKit.Panel(UiKit.At("Panel", dim, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(520, 604)), PanelFill, raycast: true);
        LabelAt(panel.Transform, "Title", Texts.Key("OPTION/TITLE"), 36, Ink, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(400, 56));

        popup.closeButton = BackButton.Mark(MainButton.Mark(UiKit.Button(UiKit.At("CloseButton", panel.Transform, new Vector2(1, 1), new Vector2(-12, -12), new Vector2(56, 56)), "×", 34, Danger, Ink)));
        // On the desktop the vibration is the gamepad's rumble; the switch's name says so.
        popup.vibrationToggle = Switch(panel.Transform, "VibrationToggle", "OPTION/VIBRATION", 0);
        LabelAt(popup.vibrationToggle.Transform, "Hint", Texts.Key("OPTION/VIBRATION_HINT"), 16, Muted, new Vector2(0, 0), new Vector2(20, 2), new Vector2(200, 20), TextAnchor.LowerLeft);
        popup.soundToggle = Switch(panel.Transform, "SoundToggle", "OPTION/SOUND", 1);
        popup.dPadToggle = Switch(panel.Transform, "DPadToggle", "OPTION/DPAD", 2);
        popup.languageSwitch = LanguageRow(panel.Transform, 3);
        popup.retryButton = UiKit.Button(UiKit.At("RetryButton", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(300, 60)), Texts.Key("OPTION/RETRY"), 28, Confirm, Color.White);
        popup.settingsButton = UiKit.Button(UiKit.At("SettingsButton", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 154), new Vector2(300, 60)), Texts.Key("OPTION/SETTINGS"), 28, Stage, Color.White);
        popup.moreGameButton = UiKit.Button(UiKit.At("MoreGameButton", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(300, 56)), Texts.Key("OPTION/MORE_GAMES"), 26, Stage, Color.White);
        // The game's version in the bottom-left corner, for a player reporting a problem.
        LabelAt(panel.Transform, VersionLabelName, "v" + Application.Version, 16, Muted, Vector2.Zero, new Vector2(12, 8), new Vector2(110, 22), TextAnchor.LowerLeft);
        // Drawn over the popup it is opened from.
        popup.settingsPage = SettingsPageBuilder.Build(dim);
        return popup;
    }

    /// <summary>The language row: each language's button captioned in that language, the one in use lit.</summary>
    static LanguageSwitch LanguageRow(Transform panel, int row)
    {
        var line = UiKit.Panel(UiKit.At("LanguageSwitch", panel, new Vector2(0.5f, 1), new Vector2(0, -80 - row * 74), new Vector2(440, 64)), Row, raycast: true, shadow: false);
        line.GameObject.SetActive(false);
        LabelAt(line.Transform, "Name", Texts.Key("OPTION/LANGUAGE"), 28, Ink, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(150, 60), TextAnchor.MiddleLeft);
        var languages = line.GameObject.AddComponent<LanguageSwitch>();
        languages.onColor = Confirm;
        languages.offColor = Off;
        languages.chineseButton = UiKit.Button(UiKit.At("Chinese", line.Transform, new Vector2(1, 0.5f), new Vector2(-156, 0), new Vector2(110, 50)), Texts.Key("LANGUAGE/CHINESE"), 24, languages.offColor, Color.White);
        languages.englishButton = UiKit.Button(UiKit.At("English", line.Transform, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(128, 50)), Texts.Key("LANGUAGE/ENGLISH"), 24, languages.offColor, Color.White);
        line.GameObject.SetActive(true);
        return languages;
    }

    static OptionToggle Switch(Transform panel, string name, string titleKey, int row)
    {
        var line = UiKit.Panel(UiKit.At(name, panel, new Vector2(0.5f, 1), new Vector2(0, -80 - row * 74), new Vector2(440, 64)), Row, raycast: true, shadow: false);
        line.GameObject.SetActive(false);
        LabelAt(line.Transform, "Name", Texts.Key(titleKey), 28, Ink, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(200, 60), TextAnchor.MiddleLeft);
        var toggle = line.GameObject.AddComponent<OptionToggle>();
        var button = UiKit.Button(UiKit.At("Switch", line.Transform, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(128, 50)), "", 28, Color.Clear, Ink);
        toggle.button = button;
        var off = UiKit.Panel(UiKit.At("Off", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128, 50)), Off, raycast: true);
        off.RaycastTarget = false;
        UiKit.Label(UiKit.Fill("Text", off.Transform), Texts.Key("OPTION/OFF"), 26, Muted);
        var on = UiKit.Panel(UiKit.At("On", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128, 50)), Confirm, raycast: true);
        on.RaycastTarget = false;
        UiKit.Label(UiKit.Fill("Text", on.Transform), Texts.Key("OPTION/ON"), 26, Color.White);
        toggle.offState = off.GameObject;
        toggle.onState = on.GameObject;
        line.GameObject.SetActive(true);
        return toggle;
    }
}
