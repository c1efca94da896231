namespace Engine;

/// <summary>A widget that reports a click: a touch that begins and ends on it while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(static () => AnyClicked = null);

    /// <summary>Told of every click of every button, before the button's own listeners (a press sound, say).</summary>
    public static Action<Button>? AnyClicked { get; set; }

    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        AnyClicked?.Invoke(this);
        OnClick.Invoke();
    }
}
