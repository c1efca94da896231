using Engine;

namespace Project.UI;

/// <summary>An on/off switch of the options popup drawn as two pictures; a press flips it and reports the new value.</summary>
public sealed class OptionToggle : Behaviour
{
    public Action<bool>? onValueChanged;
    public Button? button;
    public GameObject? offState, onState;
    public bool isOn;

    protected override void Awake()
    {
        if (offState != null) offState.SetActive(true);
        if (onState != null) onState.SetActive(false);
        isOn = false;
        if (button == null) return;
        button.OnClick.AddListener(() =>
        {
            IsOn(!isOn);
            onValueChanged?.Invoke(isOn);
        });
    }

    /// <summary>Shows the value without reporting it.</summary>
    public void IsOn(bool value)
    {
        if (onState != null) onState.SetActive(value);
        if (offState != null) offState.SetActive(!value);
        isOn = value;
    }
}
