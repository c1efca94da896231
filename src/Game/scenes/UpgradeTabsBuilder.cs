/*
 * Builds the upgrade screen's tab bar in code and returns the group that runs it. One pass over
 * the labels makes each tab's button, selection mark and update badge, plus a lock cover for tabs
 * after the first. The covers then go to an UnlockCtrl, and the toggles and that control go to the
 * group. Array index ties a label, its toggle and its cover together, so the order of Labels
 * matters.
 */
using System.Numerics;
using Engine;
using Project.UI;
using Project.DataModel;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>Builds the row of upgrade tabs along the bottom of a canvas.</summary>
public static class UpgradeTabsBuilder
{
    /// <summary>The row sits above the banner strip along the bottom edge (80 high) with a small gap.</summary>
    public const float BannerClearance = 92;

    // Named after the pages the upgrade scene opens for each index.
    static readonly string[] Labels = ["TAB/START", "TAB/DRAGONS", "TAB/SKILLS", "TAB/PETS", "TAB/MAGICS"];

    public static UpgradeToggleGroup Build(Transform canvas)
    {
        var bar = UiKit.Panel(UiKit.At("UpgradeTabs", canvas, new Vector2(0.5f, 0), new Vector2(0, BannerClearance), new Vector2(900, 96)), Bar, raycast: true).RectTransform;
        var toggles = new UpgradeToggle[Labels.Length];
        var locks = new GameObject?[Labels.Length];
        for (int i = 0; i < Labels.Length; i++)
        {
            // Centres run -360, -180, 0, 180, 360: five 164-wide tabs with 16 between them,
            // spanning 884 of the bar's 900. Another label would need new numbers here.
            var pos = new Vector2(-360 + i * 180, 0);
            var button = UiKit.Button(UiKit.Centred($"Tab{i}", bar, pos, new Vector2(164, 80)), Texts.Key(Labels[i]), 28, Tab, Ink);
            var selected = UiKit.Image(UiKit.At("Selected", button.Transform, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(120, 6)), Select, UiSkin.Well);
            selected.Type = ImageType.Sliced;
            var badge = UiKit.Image(UiKit.At("Badge", button.Transform, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(18, 18)), Badge, UiShapes.Disc(36));
            badge.GameObject.AddComponent<UpdateViewer>();
            var toggle = button.GameObject.AddComponent<UpgradeToggle>();
            toggle.selectedStateObj = selected.GameObject;
            toggle.updateImage = badge.GameObject;
            toggles[i] = toggle;
            // Tab 0 gets no cover, so locks[0] stays null.
            if (i > 0)
            {
                var cover = UiKit.Centred($"Lock{i}", bar, pos, new Vector2(164, 80));
                UiKit.Panel(cover, Cover, raycast: true);
                UiKit.Label(UiKit.Fill("Label", cover), Texts.Key("TAB/LOCKED"), 22, Muted);
                locks[i] = cover.GameObject;
            }
        }
        var layout = UiKit.Fill("UnlockLayout", bar).GameObject;
        // The assignment below reads locks[1] to locks[4], so Labels needs at least five entries
        // or it throws.
        var unlock = layout.AddComponent<UnlockCtrl>();
        (unlock.toggle1, unlock.toggle2, unlock.toggle3, unlock.toggle4) = (locks[1], locks[2], locks[3], locks[4]);
        // Skips the null slot 0; false keeps each cover's local placement under its new parent.
        foreach (var l in locks) l?.Transform.SetParent(layout.Transform, false);
        // The group wakes after its tabs are set, so it can bind them.
        var groupObject = UiKit.Fill("UpgradeToggleGroup", bar).GameObject;
        // Deactivated before the component is added, which holds back its waking until both fields
        // are filled.
        groupObject.SetActive(false);
        var group = groupObject.AddComponent<UpgradeToggleGroup>();
        group.toggles = toggles;
        group.unlockLayout = unlock;
        groupObject.SetActive(true);
        return group;
    }
}
