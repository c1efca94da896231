namespace Engine;

/// <summary>
/// A value picked from a short list: a click steps to the next choice (after the last, the first), and
/// while it has the focus the left and right keys step back and forth (stopping at the ends). Its label
/// shows the chosen entry.
/// </summary>
public sealed class Stepper : Selectable, IPointerClickHandler, IFocusAdjustable
{
    string[] choices = [];
    int index;

    /// <summary>Called with the new index whenever the choice changes (not by <see cref="SetIndexWithoutNotify"/>).</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows the chosen entry.</summary>
    public Text? Label { get; set; }

    public string[] Choices
    {
        get => choices;
        set
        {
            choices = value ?? [];
            index = Math.Clamp(index, 0, Math.Max(0, choices.Length - 1));
            Show();
        }
    }

    public int Index
    {
        get => index;
        set => Set(value, notify: true);
    }

    public void SetIndexWithoutNotify(int value) => Set(value, notify: false);

    void Set(int value, bool notify)
    {
        if (choices.Length == 0) return;
        value = Math.Clamp(value, 0, choices.Length - 1);
        if (value == index) { Show(); return; }
        index = value;
        Show();
        if (notify) OnValueChanged.Invoke(value);
    }

    void Show()
    {
        if (Label is { } label && index < choices.Length) label.Content = choices[index];
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && choices.Length > 0) Index = (index + 1) % choices.Length;
    }

    public void Adjust(int step)
    {
        if (IsInteractable()) Index = index + step;
    }
}
