using System.Numerics;

namespace Engine;

/// <summary>
/// An input source driven by code, for tests and the headless autoplay. Calls made between two frames
/// take effect in the next frame. A press is always seen for at least one frame, so pressing and
/// releasing before a frame still gives a began and, one frame later, an ended touch (or key press).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    sealed class Contact
    {
        public int Id;
        public Vector2 Position;
        public bool Seen, Releasing, Canceling, CancelReported;
    }

    enum OneShot : byte { None, Pending, Seen }

    static readonly int keyCount = Enum.GetValues<Key>().Length;

    readonly List<Contact> contacts = new(Input.MaxTouches);
    readonly Stack<Contact> spare = new();
    readonly bool[] keys = new bool[keyCount];
    readonly OneShot[] keyShots = new OneShot[keyCount];
    readonly bool[] mouseButtons = new bool[3];
    readonly Queue<char> typed = new();
    static readonly int padButtonCount = Enum.GetValues<GamepadButton>().Length;
    readonly bool[] padButtons = new bool[padButtonCount];
    readonly OneShot[] padShots = new OneShot[padButtonCount];
    readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];

    /// <summary>A gamepad is plugged in; using one of the gamepad calls below plugs it in.</summary>
    public bool GamepadConnected { get; set; }

    public Vector2 MousePosition { get; set; }

    public int ContactCount => contacts.Count;

    /// <summary>Puts a finger down at a screen point (pixels, origin bottom-left).</summary>
    public void Press(int finger, Vector2 position)
    {
        if (Find(finger) is not null) throw new InvalidOperationException($"finger {finger} is still down (a release shows in the next frame)");
        var c = spare.Count > 0 ? spare.Pop() : new Contact();
        c.Id = finger;
        c.Position = position;
        c.Seen = c.Releasing = c.Canceling = c.CancelReported = false;
        contacts.Add(c);
    }

    public void Move(int finger, Vector2 position) => Require(finger).Position = position;

    /// <summary>Lifts the finger; the touch ends in the next frame (or the one after, if it was never seen).</summary>
    public void Release(int finger) => Require(finger).Releasing = true;

    /// <summary>The system takes the touch away: it is reported once as cancelled, never as ended.</summary>
    public void Cancel(int finger)
    {
        var c = Require(finger);
        if (!c.Seen) Remove(c);
        else c.Canceling = true;
    }

    public bool IsFingerDown(int finger) => Find(finger) is { Releasing: false, Canceling: false };

    /// <summary>Taps a finger at a point: down in the next frame, up in the frame after.</summary>
    public void Tap(int finger, Vector2 position)
    {
        Press(finger, position);
        Release(finger);
    }

    /// <summary>Holds the key for exactly one frame.</summary>
    public void PressKey(Key key)
    {
        keys[(int)key] = true;
        keyShots[(int)key] = OneShot.Pending;
    }

    public void HoldKey(Key key)
    {
        keys[(int)key] = true;
        keyShots[(int)key] = OneShot.None;
    }

    public void ReleaseKey(Key key)
    {
        keys[(int)key] = false;
        keyShots[(int)key] = OneShot.None;
    }

    /// <summary>Holds the gamepad button for exactly one frame.</summary>
    public void PressGamepadButton(GamepadButton button)
    {
        GamepadConnected = true;
        padButtons[(int)button] = true;
        padShots[(int)button] = OneShot.Pending;
    }

    public void HoldGamepadButton(GamepadButton button)
    {
        GamepadConnected = true;
        padButtons[(int)button] = true;
        padShots[(int)button] = OneShot.None;
    }

    public void ReleaseGamepadButton(GamepadButton button)
    {
        padButtons[(int)button] = false;
        padShots[(int)button] = OneShot.None;
    }

    /// <summary>Sets a gamepad axis (-1 to 1, up and right positive) until it is set again.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        GamepadConnected = true;
        padAxes[(int)axis] = value;
    }

    public void SetMouseButton(int button, bool held) => mouseButtons[button] = held;

    /// <summary>Types the characters: they arrive as <see cref="Input.InputString"/> in the next frame.</summary>
    public void Type(string characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        foreach (char c in characters) typed.Enqueue(c);
    }

    void IInputSource.Poll()
    {
        for (int i = contacts.Count - 1; i >= 0; i--)
        {
            var c = contacts[i];
            if ((c.Releasing && c.Seen) || c.CancelReported) Remove(c);
            else if (c.Canceling) c.CancelReported = true;
        }
        foreach (var c in contacts) c.Seen = true;
        AdvanceShots(keys, keyShots);
        AdvanceShots(padButtons, padShots);
    }

    // A one-frame press is held in the poll after it was made and let go in the next.
    static void AdvanceShots(bool[] held, OneShot[] shots)
    {
        for (int k = 0; k < held.Length; k++)
        {
            if (shots[k] == OneShot.Seen)
            {
                held[k] = false;
                shots[k] = OneShot.None;
            }
            else if (shots[k] == OneShot.Pending) shots[k] = OneShot.Seen;
        }
    }

    bool IInputSource.IsGamepadConnected => GamepadConnected;

    bool IInputSource.IsGamepadButtonHeld(GamepadButton button) => padButtons[(int)button];

    float IInputSource.GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    bool IInputSource.IsKeyHeld(Key key) => keys[(int)key];

    bool IInputSource.IsMouseButtonHeld(int button) => mouseButtons[button];

    int IInputSource.ReadTypedCharacters(Span<char> buffer)
    {
        int n = 0;
        while (n < buffer.Length && typed.TryDequeue(out char c)) buffer[n++] = c;
        return n;
    }

    RawContact IInputSource.GetContact(int index)
    {
        var c = contacts[index];
        return new RawContact(c.Id, c.Position, c.Canceling);
    }

    Contact? Find(int finger)
    {
        foreach (var c in contacts) if (c.Id == finger) return c;
        return null;
    }

    Contact Require(int finger) => Find(finger) ?? throw new InvalidOperationException($"finger {finger} is not down");

    void Remove(Contact c)
    {
        contacts.Remove(c);
        spare.Push(c);
    }
}
