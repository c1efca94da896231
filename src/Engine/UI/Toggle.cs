namespace Engine;

/// <summary>
/// An on/off switch flipped by a click. Its <see cref="Graphic"/> (a checkmark) is shown only while it is
/// on. In a <see cref="ToggleGroup"/> turning one on turns the others off, and unless the group allows
/// switching off, the one that is on cannot be turned off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;
    Graphic? graphic;

    /// <summary>Called with the new value whenever <see cref="IsOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            if (graphic is not null && graphic != value) graphic.hiddenByToggle = false;
            graphic = value;
            RefreshCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            if (IsActiveAndEnabled) group?.Register(this);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    protected override void Awake()
    {
        base.Awake();
        RefreshCheckmark();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        RefreshCheckmark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    bool InLiveGroup => group is { IsActiveAndEnabled: true } && IsActiveAndEnabled;

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && InLiveGroup && !group!.AllowSwitchOff && group.IsOnlyOneOn(this)) return;
        isOn = value;
        RefreshCheckmark();
        if (value && InLiveGroup) group!.TurnOthersOff(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    void RefreshCheckmark()
    {
        if (graphic is not null) graphic.hiddenByToggle = !isOn;
    }
}
