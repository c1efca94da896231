using System.Numerics;
using Engine;
using Project.UI;
using Project.Util;
using Project.View;
using static Project.Scene.UpgradeLook;

namespace Project.Scene;

/// <summary>
/// Builds the play scene's options: the round button in the top-right corner and the popup, centred
/// over a dimmed screen, with the three switches, restart, close and more games.
/// </summary>
public static class OptionViewBuilder
{
    public static readonly Vector2 ButtonSize = new(72, 72);

    /// <summary>The options view on the canvas; the play scene calls its <see cref="OptionView.Init"/>.</summary>
    public static OptionView Build(Transform canvas, HeroDirectionPad? dpad)
    {
        var holder = UiBuild.Fill(canvas, nameof(OptionView));
        holder.GameObject.SetActive(false);
        var view = holder.GameObject.AddComponent<OptionView>();
        view.dpad = dpad;

        var button = UiBuild.Button(holder, "OptionButton", "", new Vector2(1, 1), new Vector2(-24, -16), ButtonSize, new Color(0.2f, 0.25f, 0.4f, 0.92f));
        UiBuild.Label(button.Transform, "Sign", "⚙", 40, Ink);
        view.optionButton = button;
        view.optionPopup = Popup(holder);
        holder.GameObject.SetActive(true);
        return view;
    }

    static OptionPopup Popup(Transform parent)
    {
        // The dimmer catches every touch, so nothing behind the popup can be pressed while it is open.
        var dim = UiBuild.Fill(parent, nameof(OptionPopup));
        dim.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var popup = dim.GameObject.AddComponent<OptionPopup>();
        var panel = UiBuild.Panel(dim, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 500), new Color(0.1f, 0.13f, 0.22f, 0.98f));
        LabelAt(panel.Transform, "Title", "设置", 36, Ink, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(400, 56));

        popup.closeButton = UiBuild.Button(panel.Transform, "CloseButton", "✕", new Vector2(1, 1), new Vector2(-12, -12), new Vector2(56, 56), new Color(0.75f, 0.25f, 0.25f), 30);
        popup.vibrationToggle = Switch(panel.Transform, "VibrationToggle", "震动", 0);
        popup.soundToggle = Switch(panel.Transform, "SoundToggle", "声音", 1);
        popup.dPadToggle = Switch(panel.Transform, "DPadToggle", "方向盘", 2);
        popup.retryButton = UiBuild.Button(panel.Transform, "RetryButton", "重新开始", new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(300, 64), Buy, 28);
        popup.moreGameButton = UiBuild.Button(panel.Transform, "MoreGameButton", "更多游戏", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(300, 60), Stage, 26);
        return popup;
    }

    static OptionToggle Switch(Transform panel, string name, string title, int row)
    {
        var line = UiBuild.Panel(panel, name, new Vector2(0.5f, 1), new Vector2(0, -84 - row * 80), new Vector2(440, 68), Row);
        line.GameObject.SetActive(false);
        LabelAt(line.Transform, "Name", title, 28, Ink, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(200, 60), TextAnchor.MiddleLeft);
        var toggle = line.GameObject.AddComponent<OptionToggle>();
        var button = UiBuild.Button(line.Transform, "Switch", "", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(128, 50), new Color(0, 0, 0, 0));
        toggle.button = button;
        var off = UiBuild.Panel(button.Transform, "Off", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128, 50), new Color(0.35f, 0.36f, 0.42f));
        off.RaycastTarget = false;
        UiBuild.Label(off.Transform, "Text", "关", 26, Muted);
        var on = UiBuild.Panel(button.Transform, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128, 50), Buy);
        on.RaycastTarget = false;
        UiBuild.Label(on.Transform, "Text", "开", 26, Color.White);
        toggle.offState = off.GameObject;
        toggle.onState = on.GameObject;
        line.GameObject.SetActive(true);
        return toggle;
    }
}
