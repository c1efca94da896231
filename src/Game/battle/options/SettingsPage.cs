/*
 * Lets the player change stored settings and rebind controls, each change being written and then
 * applied through static helpers. Awake connects the controls once, while OnEnable reloads the
 * stored values into them without raising their change events. Rebinding is a small state machine:
 * a slot press enters the waiting state, Update polls for input each frame, and Bind stores the
 * result and ends the wait. The waiting slot and the global UiFocus.KeysSuspended flag are set and
 * cleared together, so each way out has to go through StopWaiting. BindingNames supplies the
 * wording for labels and messages.
 */
using System.Globalization;
using Engine;
using Project.DataModel;
using Project.Util;

namespace Project.UI;

/// <summary>One key or button slot of the bindings table: which action, and key slot 0, 1 or the gamepad (2).</summary>
public sealed class BindingSlot : Behaviour
{
    /// <summary>
    /// Slots 0 and 1 are passed straight to KeyBindings as key indices; this value instead selects
    /// the button calls, so it must stay distinct from them.
    /// </summary>
    public const int PadSlot = 2;

    public InputAction action;
    public int slot;
    public Button? button;
    public Text? label;
}

/// <summary>
/// The settings page opened from the options popup: volumes, text size, screen shake, reduced flashing,
/// damage numbers, window mode, frame limit and vsync, and the key bindings. Every change is stored and
/// takes effect at once. A binding slot, pressed, waits for the next key (or gamepad button) and binds
/// it, unless another action has it; Esc gives up waiting, Backspace empties the slot.
/// </summary>
public sealed class SettingsPage : Behaviour
{
    public Action? onClose;
    public Slider? masterSlider, effectsSlider, musicSlider;
    public Text? masterValue, effectsValue, musicValue;
    public Stepper? textSize, screenShake, reducedFlashing, damageNumbers, windowMode, frameLimit, vsync;
    public Button? backButton, resetBindingsButton;
    public BindingSlot[] slots = [];
    public Text? message;

    /// <summary>
    /// Null unless a slot is waiting. Wait sets it and StopWaiting clears it, each changing
    /// UiFocus.KeysSuspended in the same step.
    /// </summary>
    [RuntimeState] BindingSlot? waiting;

    /// <summary>
    /// Enum.GetValues sorts by value, and the loops in Update start at index 1 to pass over None;
    /// this relies on None being the lowest member of both enums.
    /// </summary>
    static readonly Key[] keys = Enum.GetValues<Key>();
    static readonly GamepadButton[] buttons = Enum.GetValues<GamepadButton>();

    /// <summary>A slot is waiting for a key.</summary>
    public bool IsWaiting => waiting != null;

    protected override void Awake()
    {
        if (backButton != null) backButton.OnClick.AddListener(Close);
        Volume(masterSlider, masterValue, Settings.SetMasterVolume);
        Volume(effectsSlider, effectsValue, Settings.SetEffectsVolume);
        Volume(musicSlider, musicValue, Settings.SetMusicVolume);
        // The stepper reports a position, not a percentage, so the labels in ShowChoices must keep
        // the order of Settings.TextScales.
        On(textSize, i => { Settings.SetTextScalePercent(Settings.TextScales[i]); SettingsApplier.ApplyTextScale(); });
        On(screenShake, i => OptionData.SetScreenShakeIsOn(i == 1));
        On(reducedFlashing, i => OptionData.SetReducedFlashingIsOn(i == 1));
        On(damageNumbers, i => OptionData.SetDamageNumbersIsOn(i == 1));
        On(windowMode, i => AppWindow.SetMode(i == 1 ? WindowMode.FullScreen : WindowMode.Windowed));
        On(frameLimit, i => { Settings.SetFrameLimit(Settings.FrameLimits[i]); SettingsApplier.ApplyFrameLimit(); });
        On(vsync, i => { Settings.SetVSyncIsOn(i == 1); SettingsApplier.ApplyFrameLimit(); });
        if (resetBindingsButton != null) resetBindingsButton.OnClick.AddListener(ResetBindings);
        foreach (var s in slots)
        {
            var slot = s;
            if (slot.button != null) slot.button.OnClick.AddListener(() => Wait(slot));
        }
    }

    static void Volume(Slider? slider, Text? value, Action<float> store)
    {
        if (slider == null) return;
        // The value is stored first because ApplyVolumes is handed none.
        slider.OnValueChanged.AddListener(v =>
        {
            store(v);
            SettingsApplier.ApplyVolumes();
            if (value != null) value.Content = Percent(v);
        });
    }

    static void On(Stepper? stepper, Action<int> changed)
    {
        if (stepper != null) stepper.OnValueChanged.AddListener(changed);
    }

    /// <summary>
    /// Rounds to a whole percent, halves going to the even number: 0.456 gives "46%" and 0.125
    /// gives "12%".
    /// </summary>
    static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Shows the stored values; called whenever the page opens.</summary>
    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable; without that, each reopening would add another
        // handler.
        Localization.LanguageChanged += ShowChoices;
        // The choices go in before the Show calls below select one of them by index.
        ShowChoices();
        ShowVolume(masterSlider, masterValue, Settings.GetMasterVolume());
        ShowVolume(effectsSlider, effectsValue, Settings.GetEffectsVolume());
        ShowVolume(musicSlider, musicValue, Settings.GetMusicVolume());
        // A stored value missing from the list gives -1, which Show raises to 0: the first choice
        // is displayed and the stored value is left alone.
        Show(textSize, Array.IndexOf(Settings.TextScales, Settings.GetTextScalePercent()));
        Show(screenShake, OptionData.GetScreenShakeIsOn() ? 1 : 0);
        Show(reducedFlashing, OptionData.GetReducedFlashingIsOn() ? 1 : 0);
        Show(damageNumbers, OptionData.GetDamageNumbersIsOn() ? 1 : 0);
        Show(windowMode, AppWindow.Mode == WindowMode.FullScreen ? 1 : 0);
        Show(frameLimit, Array.IndexOf(Settings.FrameLimits, Settings.GetFrameLimit()));
        Show(vsync, Settings.GetVSyncIsOn() ? 1 : 0);
        ShowBindings();
        Say("SETTINGS/HINT");
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged -= ShowChoices;
        // Hiding the page in the middle of a wait must release the keys, or OptionView would go on
        // ignoring the pause key.
        StopWaiting();
    }

    /// <summary>The steppers' choices in the player's language.</summary>
    void ShowChoices()
    {
        string off = Texts.Get("OPTION/OFF"), on = Texts.Get("OPTION/ON");
        if (textSize != null) textSize.Choices = ["100%", "125%", "150%"];
        // Off comes first so that index 1 means on, as the handlers in Awake and the values in
        // OnEnable assume.
        foreach (var toggle in new[] { screenShake, reducedFlashing, damageNumbers, vsync })
            if (toggle != null) toggle.Choices = [off, on];
        if (windowMode != null) windowMode.Choices = [Texts.Get("SETTINGS/WINDOWED"), Texts.Get("SETTINGS/BORDERLESS")];
        // Same order as Settings.FrameLimits, since the chosen index is looked up there.
        if (frameLimit != null) frameLimit.Choices = ["60", "120", "144", Texts.Get("SETTINGS/UNLIMITED")];
    }

    static void ShowVolume(Slider? slider, Text? value, float v)
    {
        if (slider != null) slider.SetValueWithoutNotify(v);
        if (value != null) value.Content = Percent(v);
    }

    static void Show(Stepper? stepper, int index)
    {
        if (stepper != null) stepper.SetIndexWithoutNotify(Math.Max(0, index));
    }

    void ShowBindings()
    {
        foreach (var s in slots)
        {
            if (s.label == null) continue;
            var b = KeyBindings.Get(s.action);
            s.label.Content = s.slot == BindingSlot.PadSlot ? BindingNames.Of(b.Button) : BindingNames.Of(b.KeyIn(s.slot));
        }
    }

    /// <summary>
    /// The popup's onClose handler deactivates the page.
    /// </summary>
    public void Close()
    {
        StopWaiting();
        onClose?.Invoke();
    }

    void ResetBindings()
    {
        StopWaiting();
        KeyBindings.ResetToDefaults();
        SettingsApplier.ApplyBindings();
        // StopWaiting may already have redrawn the labels, but with the bindings from before the
        // reset.
        ShowBindings();
        Say("SETTINGS/RESET_DONE");
    }

    void Wait(BindingSlot slot)
    {
        waiting = slot;
        // Keeps OptionView.Update from taking the key being bound as a request to close the popup.
        UiFocus.KeysSuspended = true;
        if (slot.label != null) slot.label.Content = "…";
        Say(slot.slot == BindingSlot.PadSlot ? "SETTINGS/WAIT_PAD" : "SETTINGS/WAIT_KEY");
    }

    void StopWaiting()
    {
        // Callers need not check for a wait first; with none in progress the shared flag and the
        // labels stay untouched.
        if (waiting == null) return;
        waiting = null;
        UiFocus.KeysSuspended = false;
        ShowBindings();
    }

    protected override void Update()
    {
        if (waiting == null) return;
        var slot = waiting;
        // Tested before the binding loops, so Escape and the gamepad's Back cancel and cannot be
        // bound here.
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Back))
        {
            StopWaiting();
            Say("SETTINGS/HINT");
            return;
        }
        if (slot.slot == BindingSlot.PadSlot)
        {
            for (int i = 1; i < buttons.Length; i++)
                if (Input.GetGamepadButtonDown(buttons[i])) { Bind(slot, Key.None, buttons[i]); return; }
            return;
        }
        // Must precede the loop, which would otherwise bind Backspace as an ordinary key; Key.None
        // empties the slot.
        if (Input.GetKeyDown(Key.Backspace)) { Bind(slot, Key.None, GamepadButton.None); return; }
        for (int i = 1; i < keys.Length; i++)
            if (Input.GetKeyDown(keys[i])) { Bind(slot, keys[i], GamepadButton.None); return; }
    }

    void Bind(BindingSlot slot, Key key, GamepadButton button)
    {
        InputAction? conflict;
        bool pad = slot.slot == BindingSlot.PadSlot;
        bool done = pad ? KeyBindings.TrySetButton(slot.action, button, out conflict) : KeyBindings.TrySetKey(slot.action, slot.slot, key, out conflict);
        string name = pad ? BindingNames.Of(button) : BindingNames.Of(key);
        // Comes after the attempt so that its redraw replaces the "…" with whatever binding now
        // holds, new or unchanged.
        StopWaiting();
        SettingsApplier.ApplyBindings();
        // A refusal must come with the conflicting action filled in, because its value is read
        // without a check.
        if (done) Say("SETTINGS/BOUND", name);
        else Say("SETTINGS/TAKEN", name, Texts.Get(BindingNames.KeyOf(conflict!.Value)));
    }

    void Say(string key, params object?[] args)
    {
        if (message != null) message.SetKey(key, args);
    }
}

/// <summary>What the bindings table calls actions, keys and buttons.</summary>
public static class BindingNames
{
    /// <summary>The action's name in the string tables.</summary>
    public static string KeyOf(InputAction action) => action switch
    {
        InputAction.SteerUp => "ACTION/STEER_UP",
        InputAction.SteerDown => "ACTION/STEER_DOWN",
        InputAction.SteerLeft => "ACTION/STEER_LEFT",
        InputAction.SteerRight => "ACTION/STEER_RIGHT",
        InputAction.Breath => "ACTION/BREATH",
        InputAction.Pause => "ACTION/PAUSE",
        _ => "ACTION/FULL_SCREEN",
    };

    /// <summary>
    /// Digits are named by their distance from Digit0, so Digit7 shows "7" rather than its enum
    /// name; this needs the ten members to be consecutive.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Space => Texts.Get("KEY/SPACE"),
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>
    /// Buttons without a case fall back to their enum name, so Back shows as "Back".
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.None => "—",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DPadUp => Texts.Get("KEY/DPAD_UP"),
        GamepadButton.DPadDown => Texts.Get("KEY/DPAD_DOWN"),
        GamepadButton.DPadLeft => Texts.Get("KEY/DPAD_LEFT"),
        GamepadButton.DPadRight => Texts.Get("KEY/DPAD_RIGHT"),
        _ => button.ToString(),
    };
}
