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
        offState?.SetActive(true);
        onState?.SetActive(false);
        isOn = false;
        button?.OnClick.AddListener(() =>
        {
            IsOn(!isOn);
            onValueChanged?.Invoke(isOn);
        });
    }

    /// <summary>Shows the value without reporting it.</summary>
    public void IsOn(bool value)
    {
        onState?.SetActive(value);
        offState?.SetActive(!value);
        isOn = value;
    }
}
