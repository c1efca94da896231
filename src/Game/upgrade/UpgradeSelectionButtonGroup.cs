/*
 * Builds a grid of cells from a template in Awake and keeps at most one of them selected and one
 * checked. A cell's press goes to SelectButton, which moves the selection mark and then reports
 * the index through onSelect; the owner answers by moving the check mark or lifting locks.
 * Pictures, names and sizes must be set before Awake, the one place where cells are made. Until
 * then the list is empty and calls on an index change no cell.
 */
using System.Numerics;
using Engine;

namespace Project.UI;

/// <summary>
/// A shop grid: one button per picture of <see cref="icons"/> (the index is the item id), made from the
/// template when the group is created and laid out in rows. One item is selected and one carries the
/// in-use check mark.
/// </summary>
public sealed class UpgradeSelectionButtonGroup : Behaviour
{
    public Action<int>? onSelect;
    public UpgradeSelectionButton? button;
    public Sprite?[] icons = [];
    /// <summary>Per item: the icon's colour (white keeps a picture's own colours) and its name; optional.</summary>
    public Color[] iconColors = [];
    public string[] iconNames = [];
    public int columns = 4;
    public Vector2 cellSize = new(120, 96), spacing = new(12, 12);
    public List<UpgradeSelectionButton> list = new();
    public int selectedIndex = -1;
    public int checkedIndex = -1;

    protected override void Awake()
    {
        if (button == null) return;
        button.GameObject.SetActive(false);
        // Rounds up so a part-filled last row counts: 10 icons in 4 columns give (10 + 3) / 4 = 3
        // rows.
        int rows = (icons.Length + columns - 1) / Math.Max(columns, 1);
        var step = cellSize + spacing;
        // Centres the grid on its parent. With those 10 icons and the default sizes the step is
        // 132 by 108 and the first cell sits at (-198, 108); item 5, in column 1 of row 1, lands
        // at (-66, 0).
        var origin = new Vector2(-(Math.Min(columns, icons.Length) - 1) * step.X / 2, (rows - 1) * step.Y / 2);
        for (int i = 0; i < icons.Length; i++)
        {
            // A copy for each pass, because the loop variable is shared by the lambdas and would
            // have moved on by the time of a press.
            int index = i;
            var item = Instantiate(button, Transform);
            item.GameObject.Name = $"Item{i}";
            var rect = (RectTransform)item.Transform;
            rect.AnchoredPosition = origin + new Vector2(i % columns * step.X, -(i / columns) * step.Y);
            rect.SizeDelta = cellSize;
            item.SetIcon(icons[i]);
            if (item.iconImage != null && i < iconColors.Length) item.iconImage.Color = iconColors[i];
            if (item.nameText != null && i < iconNames.Length) item.nameText.SetKey(iconNames[i]);
            item.onClick = () => SelectButton(index);
            item.GameObject.SetActive(true);
            item.Lock();
            item.Unselect();
            item.UnCheck();
            item.SetUpdateVisible(false);
            list.Add(item);
        }
    }

    public void SelectButton(int index)
    {
        // Stops a repeated press from reporting again, and lets an onSelect handler call back with
        // the same index without looping, since selectedIndex is stored before the call.
        if (index == selectedIndex) return;
        if (selectedIndex >= 0 && selectedIndex < list.Count) list[selectedIndex].Unselect();
        if (index >= 0 && index < list.Count) list[index].Select();
        selectedIndex = index;
        onSelect?.Invoke(index);
    }

    public void CheckButton(int index)
    {
        if (index == checkedIndex) return;
        if (checkedIndex >= 0 && checkedIndex < list.Count) list[checkedIndex].UnCheck();
        // An index outside the list, such as -1, just clears the old mark.
        if (index >= 0 && index < list.Count) list[index].Check();
        checkedIndex = index;
    }

    public void UnlockButton(int index)
    {
        if (index >= 0 && index < list.Count) list[index].Unlock();
    }

    public void UnlockButtons(List<int> indexs)
    {
        foreach (var index in indexs) UnlockButton(index);
    }

    public void SetUpdateVisible(int index, bool visible)
    {
        if (index >= 0 && index < list.Count) list[index].SetUpdateVisible(visible);
    }

    public void SetUpgradeVisibleAll(bool visible)
    {
        foreach (var item in list) item.SetUpdateVisible(visible);
    }
}
