using System.Numerics;

namespace Engine;

/// <summary>
/// Keyboard, mouse and touch state of the current frame, derived from an <see cref="IInputSource"/>
/// polled at the start of every frame. Screen positions are pixels with the origin at the bottom-left
/// corner and y up. When the source reports no touch contact, the mouse acts as finger 0: pressing the
/// left button begins a touch, holding it moves or rests it, releasing it ends it.
/// </summary>
public static partial class Input
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(Input), BeginFrame, Reset);

    /// <summary>Touches tracked at once; further contacts are ignored.</summary>
    public const int MaxTouches = 10;

    const int MouseButtons = 3;
    static readonly int keyCount = Enum.GetValues<Key>().Length;

    static readonly bool[] keys = new bool[keyCount], previousKeys = new bool[keyCount];
    // A key press taken by one reader (the UI focus pressing a widget) so that no later reader acts on it too.
    static readonly bool[] takenKeys = new bool[keyCount];
    static readonly bool[] buttons = new bool[MouseButtons], previousButtons = new bool[MouseButtons];

    static readonly Touch[] touches = new Touch[MaxTouches];
    static int touchCount;

    // Contacts still down after the last frame, in the order they began.
    static readonly int[] trackedIds = new int[MaxTouches], previousIds = new int[MaxTouches];
    static readonly Vector2[] trackedPositions = new Vector2[MaxTouches], previousPositions = new Vector2[MaxTouches];
    static int trackedCount;

    /// <summary>Text characters read per frame; more typed in one frame wait for the next.</summary>
    public const int MaxTypedCharacters = 64;

    static readonly char[] typed = new char[MaxTypedCharacters];

    static readonly RawContact[] contacts = new RawContact[MaxTouches];
    static int contactCount;

    // Contacts that came down while another finger was tracked with multi-touch off; ignored for their whole life.
    static readonly int[] ignoredIds = new int[MaxTouches];
    static int ignoredCount;

    /// <summary>The device feed; null means no input at all.</summary>
    public static IInputSource? Source { get; set; }

    /// <summary>When false, only one finger is tracked at a time; a finger put down meanwhile is ignored until it lifts.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    public static int TouchCount => touchCount;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {touchCount}");
        return touches[index];
    }

    public static Vector2 MousePosition { get; private set; }

    /// <summary>
    /// The text characters typed in this frame, oldest first; empty (and no new string) in a frame
    /// without typing. Keys such as Backspace and Enter are read with <see cref="GetKeyDown"/>.
    /// </summary>
    public static string InputString { get; private set; } = "";

    /// <summary>The key is held down in this frame.</summary>
    public static bool GetKey(Key key) => keys[(int)key];

    /// <summary>The key went down in this frame and no reader has taken the press yet.</summary>
    public static bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key] && !takenKeys[(int)key];

    /// <summary>Answers whether the key went down in this frame, and if so keeps every later reader in the frame from seeing that press.</summary>
    public static bool TakeKeyDown(Key key)
    {
        if (!GetKeyDown(key)) return false;
        takenKeys[(int)key] = true;
        return true;
    }

    /// <summary>The key was released in this frame.</summary>
    public static bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    public static bool AnyKey
    {
        get
        {
            for (int i = 1; i < keyCount; i++) if (keys[i]) return true;
            return false;
        }
    }

    public static bool GetMouseButton(int button) => ValidButton(button) && buttons[button];

    public static bool GetMouseButtonDown(int button) => ValidButton(button) && buttons[button] && !previousButtons[button];

    public static bool GetMouseButtonUp(int button) => ValidButton(button) && !buttons[button] && previousButtons[button];

    static bool ValidButton(int button) => (uint)button < MouseButtons;

    internal static void BeginFrame()
    {
        var source = Source;
        source?.Poll();
        Array.Copy(keys, previousKeys, keyCount);
        Array.Copy(buttons, previousButtons, MouseButtons);
        Array.Clear(takenKeys);
        for (int i = 1; i < keyCount; i++) keys[i] = source is not null && source.IsKeyHeld((Key)i);
        for (int b = 0; b < MouseButtons; b++) buttons[b] = source is not null && source.IsMouseButtonHeld(b);
        var mouseBefore = MousePosition;
        if (source is not null) MousePosition = source.MousePosition;
        ReadTyped(source);
        ReadGamepad(source);
        ReadContacts(source);
        DerivePhases();
        NoteDevice(mouseBefore);
    }

    /// <summary>The kind of device the player used last (a key pressed, the mouse pressed or moved, a gamepad button or the stick); the mouse before any.</summary>
    public static InputDevice LastDevice { get; private set; }

    static void NoteDevice(Vector2 mouseBefore)
    {
        for (int i = 1; i < keyCount; i++)
            if (keys[i] && !previousKeys[i])
            {
                LastDevice = InputDevice.Keyboard;
                return;
            }
        for (int b = 0; b < MouseButtons; b++)
            if (buttons[b] && !previousButtons[b])
            {
                LastDevice = InputDevice.Mouse;
                return;
            }
        if (Vector2.DistanceSquared(mouseBefore, MousePosition) > 4) LastDevice = InputDevice.Mouse;
        else if (GamepadUsed()) LastDevice = InputDevice.Gamepad;
    }

    static void ReadTyped(IInputSource? source)
    {
        int n = source is null ? 0 : Math.Clamp(source.ReadTypedCharacters(typed), 0, MaxTypedCharacters);
        InputString = n == 0 ? "" : new string(typed, 0, n);
    }

    static void ReadContacts(IInputSource? source)
    {
        contactCount = 0;
        if (source is null) return;
        int n = source.ContactCount;
        if (n == 0)
        {
            if (buttons[0]) contacts[contactCount++] = new RawContact(0, MousePosition);
            return;
        }
        for (int i = 0; i < n && contactCount < MaxTouches; i++)
        {
            var c = source.GetContact(i);
            if (IndexOfContact(c.Id) < 0) contacts[contactCount++] = c;
        }
    }

    static int IndexOfContact(int id)
    {
        for (int i = 0; i < contactCount; i++) if (contacts[i].Id == id) return i;
        return -1;
    }

    static int IndexOfPrevious(int id, int count)
    {
        for (int i = 0; i < count; i++) if (previousIds[i] == id) return i;
        return -1;
    }

    /// <summary>Continuing contacts keep their order; lifted ones end in place; new ones are appended.</summary>
    static void DerivePhases()
    {
        int previousCount = trackedCount;
        Array.Copy(trackedIds, previousIds, previousCount);
        Array.Copy(trackedPositions, previousPositions, previousCount);
        trackedCount = 0;
        touchCount = 0;

        for (int p = 0; p < previousCount; p++)
        {
            int id = previousIds[p];
            var from = previousPositions[p];
            int c = IndexOfContact(id);
            if (c < 0)
            {
                touches[touchCount++] = new Touch(id, from, Vector2.Zero, TouchPhase.Ended);
                continue;
            }
            var contact = contacts[c];
            var delta = contact.Position - from;
            if (contact.Canceled)
            {
                touches[touchCount++] = new Touch(id, contact.Position, delta, TouchPhase.Canceled);
                continue;
            }
            touches[touchCount++] = new Touch(id, contact.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            Track(id, contact.Position);
        }

        ForgetLiftedIgnored();
        for (int c = 0; c < contactCount; c++)
        {
            var contact = contacts[c];
            if (contact.Canceled || IndexOfPrevious(contact.Id, previousCount) >= 0 || IsIgnored(contact.Id)) continue;
            if (!MultiTouchEnabled && (trackedCount > 0 || previousCount > 0))
            {
                if (ignoredCount < MaxTouches) ignoredIds[ignoredCount++] = contact.Id;
                continue;
            }
            if (touchCount == MaxTouches) break;
            touches[touchCount++] = new Touch(contact.Id, contact.Position, Vector2.Zero, TouchPhase.Began);
            Track(contact.Id, contact.Position);
        }
    }

    static bool IsIgnored(int id)
    {
        for (int i = 0; i < ignoredCount; i++) if (ignoredIds[i] == id) return true;
        return false;
    }

    static void ForgetLiftedIgnored()
    {
        int kept = 0;
        for (int i = 0; i < ignoredCount; i++)
            if (IndexOfContact(ignoredIds[i]) >= 0) ignoredIds[kept++] = ignoredIds[i];
        ignoredCount = kept;
    }

    static void Track(int id, Vector2 position)
    {
        trackedIds[trackedCount] = id;
        trackedPositions[trackedCount] = position;
        trackedCount++;
    }

    internal static void Reset()
    {
        LastDevice = InputDevice.Mouse;
        Source = null;
        MultiTouchEnabled = true;
        Array.Clear(keys);
        Array.Clear(previousKeys);
        Array.Clear(takenKeys);
        Array.Clear(buttons);
        Array.Clear(previousButtons);
        MousePosition = Vector2.Zero;
        InputString = "";
        touchCount = trackedCount = contactCount = ignoredCount = 0;
        ResetGamepad();
    }
}
