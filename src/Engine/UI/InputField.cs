using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, and a minus sign as the first character.</summary>
    IntegerNumber,
}

/// <summary>
/// A one-line text box. It is being edited while it holds the selection focus: a click on it gives it
/// the focus, which it keeps until a touch begins elsewhere, Enter is pressed or it is deactivated.
/// While it is edited, the characters typed in each frame (<see cref="Input.InputString"/>) are
/// appended as far as <see cref="ContentType"/> and <see cref="CharacterLimit"/> allow, Backspace
/// deletes the last character, and a caret blinks after the text in unscaled time. The content is
/// shown by <see cref="TextComponent"/>; <see cref="Placeholder"/> is shown instead while it is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    const float CaretWidth = 2f;

    string text = "";
    Text? textComponent;
    Graphic? placeholder;
    int characterLimit;
    InputContentType contentType;

    [RuntimeState] bool editing;
    [RuntimeState] float blinkStart;
    [RuntimeState] Image? caret;

    /// <summary>Called with the new content whenever it changes (not by <see cref="SetTextWithoutNotify"/>).</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the content when editing ends (Enter, a touch elsewhere, <see cref="DeactivateInputField"/>).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The content; a value set from code is cut to what the content type and the limit accept.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The text graphic that shows the content; the caret is drawn inside its rectangle.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            if (caret != null && textComponent != value)
            {
                Destroy(caret.GameObject);
                caret = null;
            }
            textComponent = value;
            Refresh();
        }
    }

    /// <summary>Shown while the content is empty, hidden otherwise.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            if (placeholder != null && placeholder != value) placeholder.Enabled = true;
            placeholder = value;
            Refresh();
        }
    }

    /// <summary>Most characters the content may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, notify: true);
        }
    }

    public InputContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            SetText(text, notify: true);
        }
    }

    /// <summary>Seconds of one caret blink: shown for the first half, hidden for the second.</summary>
    public float CaretBlinkPeriod { get; set; } = 1f;

    /// <summary>The field holds the focus and takes typed characters.</summary>
    public bool IsFocused => editing;

    /// <summary>Gives the field the focus, as a click on it would; typing is taken from this frame on.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        EventSystem.SetSelected(GameObject);
        BeginEdit();
    }

    /// <summary>Ends editing and gives up the focus.</summary>
    public void DeactivateInputField()
    {
        if (EventSystem.CurrentSelected == GameObject) EventSystem.SetSelected(null);
        if (editing) EndEdit();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // The press selected the field only while the finger was down; the click makes the focus last.
        if (IsInteractable()) ActivateInputField();
    }

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected override void Update()
    {
        bool selected = EventSystem.CurrentSelected == GameObject;
        if (selected && !IsInteractable())
        {
            // Made non-interactable while focused: the focus goes, as it would on a touch elsewhere.
            EventSystem.SetSelected(null);
            selected = false;
        }
        if (selected != editing)
        {
            if (selected) BeginEdit();
            else
            {
                EndEdit();
                return;
            }
        }
        if (!editing) return;

        var typed = Input.InputString;
        if (typed.Length > 0) Append(typed);
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0) DeleteLast();
        if (Input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            return;
        }
        UpdateCaret();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Switched off while edited: the focus goes without an end-of-edit call, as nothing was confirmed.
        if (!editing) return;
        editing = false;
        if (EventSystem.CurrentSelected == GameObject) EventSystem.SetSelected(null);
        ShowCaret(false);
    }

    void BeginEdit()
    {
        if (editing) return;
        editing = true;
        RestartBlink();
        UpdateCaret();
    }

    void EndEdit()
    {
        editing = false;
        ShowCaret(false);
        OnEndEdit.Invoke(text);
    }

    void Append(string typed)
    {
        string after = Take(text, typed);
        if (after.Length != text.Length) Change(after);
    }

    void DeleteLast()
    {
        int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
        Change(text[..^cut]);
    }

    /// <summary><paramref name="current"/> followed by the characters of <paramref name="typed"/> the field accepts, in order.</summary>
    string Take(string current, string typed)
    {
        StringBuilder? taken = null;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            int length = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            int currentLength = current.Length + (taken?.Length ?? 0);
            if (Accepts(currentLength, c, length)) (taken ??= new StringBuilder(typed.Length)).Append(typed, i, length);
            i += length - 1;
        }
        if (taken is null) return current;
        if (current.Length == 0 && taken.Length == typed.Length) return typed;
        return current + taken.ToString();
    }

    /// <summary>Whether a character (or surrogate pair) typed after <paramref name="currentLength"/> characters is taken.</summary>
    bool Accepts(int currentLength, char c, int length)
    {
        if (characterLimit > 0 && currentLength + length > characterLimit) return false;
        if (length == 1 && (char.IsControl(c) || char.IsSurrogate(c))) return false;
        if (contentType == InputContentType.IntegerNumber)
            return c is >= '0' and <= '9' || (c == '-' && currentLength == 0);
        return true;
    }

    void SetText(string? value, bool notify)
    {
        string filtered = Take("", value ?? "");
        if (filtered == text) return;
        text = filtered;
        Refresh();
        RestartBlink();
        if (notify) OnValueChanged.Invoke(text);
    }

    void Change(string value)
    {
        text = value;
        Refresh();
        RestartBlink();
        OnValueChanged.Invoke(text);
    }

    void Refresh()
    {
        if (textComponent != null) textComponent.Content = text;
        if (placeholder != null) placeholder.Enabled = text.Length == 0;
    }

    void RestartBlink() => blinkStart = Time.UnscaledTime;

    void ShowCaret(bool visible)
    {
        if (caret != null) caret.Enabled = visible;
    }

    /// <summary>Puts the caret's left edge after the last character of the last line shown, and blinks it.</summary>
    void UpdateCaret()
    {
        if (textComponent == null) return;
        caret ??= CreateCaret(textComponent);
        float period = CaretBlinkPeriod;
        bool on = period <= 0 || (Time.UnscaledTime - blinkStart) % period < period * 0.5f;
        var lines = textComponent.Lines;
        if (!on || lines.Count == 0)
        {
            ShowCaret(false);
            return;
        }
        var last = lines[lines.Count - 1];
        int fontSize = textComponent.ResolvedFontSize;
        string content = textComponent.Content;
        // Trailing spaces are not part of a line's width, but the caret goes after them.
        int end = content.Length;
        while (end > 0 && content[end - 1] == ' ') end--;
        int shown = last.Start + last.Length == end ? content.Length - last.Start : last.Length;
        float x = last.X + TextLayout.Measurer.Measure(content.AsSpan(last.Start, shown), fontSize);
        var rt = caret.RectTransform;
        rt.SizeDelta = new Vector2(CaretWidth, fontSize * textComponent.LineSpacing);
        rt.AnchoredPosition = new Vector2(x, -last.Y);
        caret.Color = textComponent.Color;
        ShowCaret(true);
    }

    static Image CreateCaret(Text host)
    {
        var go = new GameObject("Caret", rectTransform: true);
        var rt = (RectTransform)go.Transform;
        rt.SetParent(host.Transform, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
