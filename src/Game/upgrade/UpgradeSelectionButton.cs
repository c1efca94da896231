/*
 * Passes presses on one grid cell to its owner and shows or hides the cell's marks. Awake hooks
 * the button once, and UpgradeSelectionButtonGroup then supplies the picture, the callback and the
 * marks. The marks are independent here: which cells may carry one is decided by the group, and a
 * part left null is skipped.
 */
using Engine;

namespace Project.UI;

/// <summary>One item of a shop grid with its marks: locked, selected, in use, can be had now.</summary>
public sealed class UpgradeSelectionButton : Behaviour
{
    public Action? onClick;
    public Button? button;
    public Image? iconImage;
    public Text? nameText;
    public GameObject? lockImage, selectImage, checkImage, updateImage;

    protected override void Awake()
    {
        // The lambda reads onClick at the moment of the press, so a handler assigned or replaced
        // after Awake still takes effect.
        if (button != null) button.OnClick.AddListener(() => onClick?.Invoke());
    }

    public void SetIcon(Sprite? sprite)
    {
        if (iconImage != null) iconImage.Sprite = sprite;
    }

    public void Lock() { if (lockImage != null) lockImage.SetActive(true); }
    public void Unlock() { if (lockImage != null) lockImage.SetActive(false); }
    public void Select() { if (selectImage != null) selectImage.SetActive(true); }
    public void Unselect() { if (selectImage != null) selectImage.SetActive(false); }
    public void Check() { if (checkImage != null) checkImage.SetActive(true); }
    public void UnCheck() { if (checkImage != null) checkImage.SetActive(false); }
    public void SetUpdateVisible(bool visible) { if (updateImage != null) updateImage.SetActive(visible); }
}
