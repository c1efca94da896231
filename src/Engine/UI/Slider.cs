using System.Numerics;

namespace Engine;

/// <summary>
/// A horizontal slider from 0 to 1: a touch or drag on it sets the value where the finger is, and
/// while it has the focus the left and right keys move it by <see cref="KeyStep"/>. The fill's right
/// edge and the handle's centre follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IFocusAdjustable
{
    float value;

    /// <summary>Called with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Share of the range one key press moves.</summary>
    public float KeyStep { get; set; } = 0.05f;

    /// <summary>Stretched from the slider's left edge to the value.</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? Handle { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, 0, 1) : 0;
        if (v == value) { Place(); return; }
        value = v;
        Place();
        if (notify) OnValueChanged.Invoke(v);
    }

    void Place()
    {
        if (Fill is { } fill) fill.AnchorMax = new Vector2(value, fill.AnchorMax.Y);
        if (Handle is { } handle) handle.AnchorMin = handle.AnchorMax = new Vector2(value, handle.AnchorMin.Y);
    }

    protected override void Awake()
    {
        base.Awake();
        Place();
    }

    public void Adjust(int step)
    {
        if (!IsInteractable()) return;
        // Steps land on whole multiples, so a value set by a drag snaps back onto the key grid.
        float steps = MathF.Round(value / KeyStep) + step;
        Value = steps * KeyStep;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.FingerId >= 0) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable() || Transform is not RectTransform rt || !rt.ScreenPointToLocal(screen, out var local)) return;
        var rect = rt.Rect;
        if (rect.Width > 0) Value = (local.X - rect.X) / rect.Width;
    }
}
