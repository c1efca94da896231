namespace Engine;

/// <summary>Makes its enabled toggles a radio set: at most one is on.</summary>
public class ToggleGroup : Behaviour
{
    [RuntimeState] readonly List<Toggle> toggles = new();

    /// <summary>Whether the toggle that is on may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The enabled toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles) if (t.IsOn) return true;
        return false;
    }

    /// <summary>The first toggle of the group that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles) if (t.IsOn) return t;
            return null;
        }
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (int i = 0; i < toggles.Count; i++) toggles[i].Set(false, notify);
        }
        finally { AllowSwitchOff = allow; }
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle)
    {
        foreach (var t in toggles) if (t != toggle && t.IsOn) return false;
        return true;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != on) toggles[i].Set(false, notify);
    }
}
