using Engine;

namespace Project.DataModel;

/// <summary>What the player can bind to keys and gamepad buttons.</summary>
public enum InputAction { SteerUp, SteerDown, SteerLeft, SteerRight, Breath, Pause, FullScreen }

/// <summary>Two keys and a gamepad button for one action; <see cref="Key.None"/> and <see cref="GamepadButton.None"/> leave a slot empty.</summary>
public readonly record struct Binding(Key First, Key Second, GamepadButton Button)
{
    public bool Uses(Key key) => key != Key.None && (First == key || Second == key);

    public Key KeyIn(int slot) => slot == 0 ? First : Second;
}

/// <summary>
/// The player's key bindings, stored as one text preference per slot ("binding_breath_key1", ...): a
/// slot that is missing or holds no known key reads as its default alone. A key or button can serve
/// only one action; binding it to a second is refused and names the action that has it.
/// </summary>
public static class KeyBindings
{
    static KeyBindings() => EngineSystems.RegisterReset(static () => cache = null);

    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    static Binding[]? cache;

    /// <summary>The bindings a fresh install has.</summary>
    public static Binding Default(InputAction action) => action switch
    {
        InputAction.SteerUp => new(Key.W, Key.Up, GamepadButton.DPadUp),
        InputAction.SteerDown => new(Key.S, Key.Down, GamepadButton.DPadDown),
        InputAction.SteerLeft => new(Key.A, Key.Left, GamepadButton.DPadLeft),
        InputAction.SteerRight => new(Key.D, Key.Right, GamepadButton.DPadRight),
        InputAction.Breath => new(Key.Space, Key.None, GamepadButton.South),
        InputAction.Pause => new(Key.Escape, Key.None, GamepadButton.Start),
        _ => new(Key.F11, Key.None, GamepadButton.None),
    };

    public static Binding Get(InputAction action) => All()[(int)action];

    /// <summary>Held in this frame through any of its keys or its button.</summary>
    public static bool IsHeld(InputAction action)
    {
        var b = Get(action);
        return Held(b.First) || Held(b.Second) || (b.Button != GamepadButton.None && Input.GetGamepadButton(b.Button));
    }

    /// <summary>Pressed in this frame through any of its keys or its button (a press something else took does not count).</summary>
    public static bool IsDown(InputAction action)
    {
        var b = Get(action);
        return Down(b.First) || Down(b.Second) || (b.Button != GamepadButton.None && Input.GetGamepadButtonDown(b.Button));
    }

    static bool Held(Key k) => k != Key.None && Input.GetKey(k);

    static bool Down(Key k) => k != Key.None && Input.GetKeyDown(k);

    /// <summary>The action other than <paramref name="except"/> that uses the key, or null.</summary>
    public static InputAction? UserOf(Key key, InputAction except)
    {
        foreach (var a in Actions)
            if (a != except && Get(a).Uses(key)) return a;
        return null;
    }

    public static InputAction? UserOf(GamepadButton button, InputAction except)
    {
        foreach (var a in Actions)
            if (a != except && button != GamepadButton.None && Get(a).Button == button) return a;
        return null;
    }

    /// <summary>Binds a key to the action's slot 0 or 1 (None empties it); refused, with the action that has it, when another action uses the key.</summary>
    public static bool TrySetKey(InputAction action, int slot, Key key, out InputAction? conflict)
    {
        if (slot is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(slot), $"slot {slot}");
        conflict = key == Key.None ? null : UserOf(key, action);
        if (conflict is not null) return false;
        var b = Get(action);
        // The same key in both slots would leave one of them doing nothing: the other slot gives it up.
        b = slot == 0 ? b with { First = key, Second = b.Second == key ? Key.None : b.Second } : b with { Second = key, First = b.First == key ? Key.None : b.First };
        Store(action, b);
        return true;
    }

    public static bool TrySetButton(InputAction action, GamepadButton button, out InputAction? conflict)
    {
        conflict = UserOf(button, action);
        if (conflict is not null) return false;
        Store(action, Get(action) with { Button = button });
        return true;
    }

    public static void ResetToDefaults()
    {
        foreach (var a in Actions)
        {
            PlayerPrefs.DeleteKey(PrefKey(a, "key1"));
            PlayerPrefs.DeleteKey(PrefKey(a, "key2"));
            PlayerPrefs.DeleteKey(PrefKey(a, "pad"));
        }
        PlayerPrefs.Save();
        cache = null;
    }

    static Binding[] All()
    {
        if (cache is not null) return cache;
        var all = new Binding[Actions.Length];
        foreach (var a in Actions)
        {
            var d = Default(a);
            all[(int)a] = new Binding(Read(a, "key1", d.First), Read(a, "key2", d.Second), Read(a, "pad", d.Button));
        }
        return cache = all;
    }

    static T Read<T>(InputAction action, string slot, T whenAbsent) where T : struct, Enum
    {
        var key = PrefKey(action, slot);
        if (!PlayerPrefs.HasKey(key)) return whenAbsent;
        var text = PlayerPrefs.GetString(key, "\0");
        if (Enum.TryParse<T>(text, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _)) return value;
        Log.Warning($"the preference '{key}' holds '{text}', which is not a {typeof(T).Name} name; it reads as {whenAbsent}");
        return whenAbsent;
    }

    static void Store(InputAction action, Binding b)
    {
        PlayerPrefs.SetString(PrefKey(action, "key1"), b.First.ToString());
        PlayerPrefs.SetString(PrefKey(action, "key2"), b.Second.ToString());
        PlayerPrefs.SetString(PrefKey(action, "pad"), b.Button.ToString());
        PlayerPrefs.Save();
        All()[(int)action] = b;
    }

    /// <summary>"binding_steer_up_key1": the action's name in lower case words joined by "_", then the slot.</summary>
    public static string PrefKey(InputAction action, string slot)
    {
        var name = action.ToString();
        var words = new System.Text.StringBuilder("binding");
        foreach (char c in name)
        {
            if (char.IsUpper(c)) words.Append('_');
            words.Append(char.ToLowerInvariant(c));
        }
        return words.Append('_').Append(slot).ToString();
    }
}
