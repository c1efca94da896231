using Engine;

namespace Quenby;

/// <summary>
/// The kit's notice popup: a message over a dimmed screen with one confirm button (or a confirm and
/// a cancel button), made from the template "Quenby/PopupView". One is open at a time; a newer notice
/// reuses it. Confirming closes it and then runs the callbacks of every notice it showed, in order.
/// </summary>
public sealed class PopupView : Behaviour
{
    static PopupView() => EngineSystems.RegisterReset(Reset);

    public const string TemplatePath = "Quenby/PopupView";

    public GameObject? closeButton;
    public GameObject? yesBtn01;
    public GameObject? yesBtn02;
    public GameObject? cancelBtn02;
    public Text? descriptionText;

    static Action? s_callback;

    /// <summary>The open popup's component, or null.</summary>
    public static PopupView? instance { get; private set; }

    /// <summary>The open popup's object, or null.</summary>
    public static GameObject? s_popup { get; private set; }

    /// <summary>Shows the notice; <paramref name="_callback"/> runs when the player confirms it.</summary>
    public static void Show(Action? _callback, bool _withCloseButton, string _descriptionStr, bool _signleBtn)
    {
        // A newer notice joins the open one instead of dropping its answer: every request still ends.
        s_callback += _callback;
        if (instance == null) Open();
        instance!.Present(_withCloseButton, _descriptionStr ?? "", _signleBtn);
    }

    static void Open()
    {
        var template = Resources.Load<GameObject>(TemplatePath)
            ?? throw new InvalidOperationException($"the template '{TemplatePath}' is missing from the assets");
        var popup = Instantiate(template);
        instance = popup.GetComponent<PopupView>()
            ?? throw new InvalidOperationException($"the template '{TemplatePath}' has no PopupView on its root");
        s_popup = popup;
    }

    void Present(bool withCloseButton, string description, bool singleButton)
    {
        if (closeButton != null) closeButton.SetActive(withCloseButton);
        if (descriptionText != null) descriptionText.Content = description;
        if (yesBtn01 != null) yesBtn01.SetActive(singleButton);
        if (yesBtn02 != null) yesBtn02.SetActive(!singleButton);
        if (cancelBtn02 != null) cancelBtn02.SetActive(!singleButton);
    }

    protected override void Awake()
    {
        Bind(closeButton, OnClose);
        Bind(yesBtn01, OnOK);
        Bind(yesBtn02, OnOK);
        Bind(cancelBtn02, OnClose);
    }

    static void Bind(GameObject? target, Action handler)
    {
        if (target != null && target.GetComponent<Button>() is { } button) button.OnClick.AddListener(handler);
    }

    /// <summary>Confirm: closes the popup, then runs the pending callbacks.</summary>
    public void OnOK()
    {
        if (instance != this) return;
        var callback = s_callback;
        OnClose();
        callback?.Invoke();
    }

    /// <summary>Close without confirming: the pending callbacks are dropped.</summary>
    public void OnClose()
    {
        if (instance != this) return;
        s_callback = null;
        instance = null;
        s_popup = null;
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // Unloaded with its scene before anyone answered it.
        if (instance != this) return;
        s_callback = null;
        instance = null;
        s_popup = null;
    }

    internal static void Reset()
    {
        s_callback = null;
        instance = null;
        s_popup = null;
    }
}
