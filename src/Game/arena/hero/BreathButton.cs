using System.Numerics;
using Engine;
using Project.DataModel;

namespace Project.View;

/// <summary>The button over the hero that fires the charged magic; Space and a gamepad's south button press it too while it shows and the game runs.</summary>
public sealed class BreathButton : Behaviour, IPointerDownHandler
{
    public Action? onDown;
    public Image? circleImage;

    protected override void Awake()
    {
        // A round orange button with a pulsing ring round it, not two squares.
        var button = GetComponent<Image>();
        if (button != null && button.Sprite == null) button.Sprite = UiShapes.Disc(120);
        if (circleImage == null) return;
        if (circleImage.Sprite == null) circleImage.Sprite = UiShapes.Ring(148, 12);
        circleImage.Transform.DOLocalRotate(new Vector3(0, 0, 90), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        circleImage.DOFade(0.5f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        // A paused game (the options popup, a rewarded video) does not take the magic.
        if (Time.TimeScale == 0) return;
        if (KeyBindings.IsDown(InputAction.Breath) && GameObject.ActiveInHierarchy) onDown?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData) => OnDown();

    public void OnDown() => onDown?.Invoke();

    public void SetVisible(bool visible) => GameObject.SetActive(visible);
}
