/*
 * Translates raylib's input state into the engine's keys, buttons, axes and coordinates. Poll must
 * run once a frame before the others are read: it takes a snapshot of the mouse position and
 * touches, and settles which gamepad is active. Key, button and axis queries are not stored but
 * ask raylib at the moment of the call, going through lookup tables built once and, for gamepads,
 * through the pad Poll chose. Typed text comes from a separate queue that reading empties.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Keyboard, mouse, touch and gamepad state from raylib. Raylib's screen has y down; the engine's has y up, so
/// positions are flipped here. On a desktop the touch count is 0 and the engine reads the mouse as finger 0.
/// Of the first four gamepads the one used last is read (a button pressed or a stick pushed past the dead
/// zone), and pads plugged in or out while playing are picked up at the next frame. Rumble goes to that pad.
/// </summary>
public sealed class RaylibInput : IInputSource, IRumble
{
    /// <summary>
    /// Index of the gamepad that buttons, axes and rumble go to; negative means none, and then they
    /// report nothing held, 0, or do nothing.
    /// </summary>
    int pad = -1;

    static readonly KeyboardKey[] keyMap = BuildKeyMap();
    /// <summary>
    /// Reused each frame; only the first contactCount entries belong to the current one.
    /// </summary>
    readonly RawContact[] contacts = new RawContact[10];
    int contactCount;

    public Vector2 MousePosition { get; private set; }

    public int ContactCount => contactCount;

    public void Poll()
    {
        // Read at every poll, so the flip follows a resized window: at height 720, a raylib y of
        // 100 becomes 620.
        float h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        MousePosition = new Vector2(m.X, h - m.Y);
        // Touches beyond the array's ten are dropped.
        contactCount = Math.Min(Raylib.GetTouchPointCount(), contacts.Length);
        for (int i = 0; i < contactCount; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            contacts[i] = new RawContact(Raylib.GetTouchPointId(i), new Vector2(p.X, h - p.Y));
        }
        pad = ActivePad(pad);
    }

    /// <summary>
    /// Scratch for ActivePad, refilled in full at each poll and kept as fields so that polling
    /// allocates nothing.
    /// </summary>
    readonly bool[] connected = new bool[GamepadSlots.Count], inUse = new bool[GamepadSlots.Count];

    /// <summary>
    /// Gathers the state of every slot before choosing, and passes the current pad along so the
    /// choice can take it into account.
    /// </summary>
    int ActivePad(int current)
    {
        for (int i = 0; i < GamepadSlots.Count; i++)
        {
            connected[i] = Raylib.IsGamepadAvailable(i);
            // A slot without a pad never counts as in use, and its buttons are not queried.
            inUse[i] = connected[i] && InUse(i);
        }
        return GamepadSlots.Choose(current, connected, inUse);
    }

    /// <summary>
    /// True while a mapped button is down or the left stick is out of its dead zone; the right
    /// stick is not looked at.
    /// </summary>
    static bool InUse(int gamepad)
    {
        // Starts at 1, so the engine button with value 0 never marks a pad as used.
        for (int b = 1; b < padMap.Length; b++)
            if (padMap[b] != Raylib_cs.GamepadButton.Unknown && Raylib.IsGamepadButtonDown(gamepad, padMap[b])) return true;
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.LeftY));
        // The zone is round: 0.3 on one axis and 0.4 on the other count as 0.5.
        return stick.Length() > Input.StickDeadZone;
    }

    public void Rumble(float strength, float seconds)
    {
        if (pad < 0) return;
        // Both motors get the same strength, held to 0 to 1, so 1.5 rumbles like 1.
        float s = Math.Clamp(strength, 0, 1);
        Raylib.SetGamepadVibration(pad, s, s, seconds);
    }

    public bool IsKeyHeld(Key key)
    {
        var k = keyMap[(int)key];
        // Null marks a key without a raylib counterpart, which reads as not held.
        return k != KeyboardKey.Null && Raylib.IsKeyDown(k);
    }

    public bool IsMouseButtonHeld(int button) => button switch
    {
        0 => Raylib.IsMouseButtonDown(MouseButton.Left),
        1 => Raylib.IsMouseButtonDown(MouseButton.Right),
        2 => Raylib.IsMouseButtonDown(MouseButton.Middle),
        _ => false,
    };

    /// <summary>
    /// The index must be below ContactCount; later entries may still hold touches of earlier
    /// frames.
    /// </summary>
    public RawContact GetContact(int index) => contacts[index];

    static readonly Raylib_cs.GamepadButton[] padMap = BuildPadMap();

    public bool IsGamepadConnected => pad >= 0;

    public bool IsGamepadButtonHeld(GamepadButton button)
    {
        var b = padMap[(int)button];
        return pad >= 0 && b != Raylib_cs.GamepadButton.Unknown && Raylib.IsGamepadButtonDown(pad, b);
    }

    // Raylib's stick y grows downwards; the engine's grows upwards.
    public float GetGamepadAxis(GamepadAxis axis) => pad < 0 ? 0 : axis switch
    {
        GamepadAxis.LeftX => Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX),
        GamepadAxis.LeftY => -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY),
        GamepadAxis.RightX => Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX),
        GamepadAxis.RightY => -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY),
        _ => 0,
    };

    static Raylib_cs.GamepadButton[] BuildPadMap()
    {
        // Indexed by the engine button's value, so those values must run from 0 without gaps.
        // Entries not set below stay Unknown, raylib's zero value, which InUse and
        // IsGamepadButtonHeld pass over.
        var map = new Raylib_cs.GamepadButton[Enum.GetValues<GamepadButton>().Length];
        // Raylib names buttons by place: the right face is the action cluster, the left face the
        // directional pad.
        map[(int)GamepadButton.South] = Raylib_cs.GamepadButton.RightFaceDown;
        map[(int)GamepadButton.East] = Raylib_cs.GamepadButton.RightFaceRight;
        map[(int)GamepadButton.West] = Raylib_cs.GamepadButton.RightFaceLeft;
        map[(int)GamepadButton.North] = Raylib_cs.GamepadButton.RightFaceUp;
        map[(int)GamepadButton.Start] = Raylib_cs.GamepadButton.MiddleRight;
        map[(int)GamepadButton.Back] = Raylib_cs.GamepadButton.MiddleLeft;
        // Trigger1 is raylib's name for the upper shoulder button; the lower, analogue one is
        // Trigger2.
        map[(int)GamepadButton.LeftShoulder] = Raylib_cs.GamepadButton.LeftTrigger1;
        map[(int)GamepadButton.RightShoulder] = Raylib_cs.GamepadButton.RightTrigger1;
        map[(int)GamepadButton.DPadUp] = Raylib_cs.GamepadButton.LeftFaceUp;
        map[(int)GamepadButton.DPadDown] = Raylib_cs.GamepadButton.LeftFaceDown;
        map[(int)GamepadButton.DPadLeft] = Raylib_cs.GamepadButton.LeftFaceLeft;
        map[(int)GamepadButton.DPadRight] = Raylib_cs.GamepadButton.LeftFaceRight;
        return map;
    }

    /// <summary>Drains raylib's queue of typed code points; what does not fit stays queued for the next frame.</summary>
    public int ReadTypedCharacters(Span<char> buffer)
    {
        // Counts chars written, not code points. A buffer of 3 takes at most two plain letters,
        // since after those a pair would no longer fit; one shorter than 2 takes nothing.
        int n = 0;
        // Room for a surrogate pair is kept, so a code point is never taken that cannot be stored.
        while (n + 2 <= buffer.Length)
        {
            int codePoint = Raylib.GetCharPressed();
            // Zero means the queue is empty.
            if (codePoint == 0) break;
            // A value that is no Unicode scalar, such as a lone surrogate, is already off the
            // queue and is dropped here.
            if (!Rune.TryCreate(codePoint, out var rune)) continue;
            n += rune.EncodeToUtf16(buffer[n..]);
        }
        return n;
    }

    static KeyboardKey[] BuildKeyMap()
    {
        // Indexed by the engine key's value, like the pad map; keys left unset stay Null.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        // These three loops rely on letters, digits and function keys being consecutive and in the
        // same order in both enums: i = 3 pairs the engine's D with raylib's D.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        (Key, KeyboardKey)[] rest =
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.Grave, KeyboardKey.Grave),
        ];
        foreach (var (k, rk) in rest) map[(int)k] = rk;
        return map;
    }
}
