using System.Numerics;

namespace Engine;

/// <summary>The gamepad in use: its buttons' presses and releases, its axes, and the left stick with a dead zone.</summary>
public static partial class Input
{
    /// <summary>
    /// Stick deflection below this reads as rest: a worn stick never comes back exactly to the centre,
    /// and without it the hero would creep. Above it the length is stretched again to reach 1 at the rim.
    /// </summary>
    public const float StickDeadZone = 0.2f;

    static readonly int gamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    static readonly int gamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;
    static readonly bool[] padButtons = new bool[gamepadButtonCount], previousPadButtons = new bool[gamepadButtonCount];
    // A press taken by one reader (a popup's main button) so that no other acts on it in the same frame.
    static readonly bool[] takenPadButtons = new bool[gamepadButtonCount];
    static readonly float[] padAxes = new float[gamepadAxisCount];

    public static bool GamepadConnected { get; private set; }

    public static bool GetGamepadButton(GamepadButton button) => padButtons[(int)button];

    /// <summary>The button went down in this frame and no reader has taken the press yet.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) =>
        padButtons[(int)button] && !previousPadButtons[(int)button] && !takenPadButtons[(int)button];

    public static bool GetGamepadButtonUp(GamepadButton button) => !padButtons[(int)button] && previousPadButtons[(int)button];

    /// <summary>Answers whether the button went down in this frame, and if so keeps every later reader in the frame from seeing that press.</summary>
    public static bool TakeGamepadButtonDown(GamepadButton button)
    {
        if (!GetGamepadButtonDown(button)) return false;
        takenPadButtons[(int)button] = true;
        return true;
    }

    /// <summary>The raw axis value, -1 to 1.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>
    /// The left stick as a direction no longer than 1 (up positive): zero inside the dead zone, then
    /// growing from zero at its edge to 1 at the rim, so a slight push walks slowly rather than jumping.
    /// </summary>
    public static Vector2 LeftStick => ApplyDeadZone(new Vector2(padAxes[(int)GamepadAxis.LeftX], padAxes[(int)GamepadAxis.LeftY]));

    /// <summary>The radial dead zone: the stick's length is rescaled from [dead zone, 1] to [0, 1], its direction kept.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (!(length > StickDeadZone)) return Vector2.Zero;
        float scaled = MathF.Min((length - StickDeadZone) / (1 - StickDeadZone), 1);
        return stick / length * scaled;
    }

    static void ReadGamepad(IInputSource? source)
    {
        Array.Copy(padButtons, previousPadButtons, gamepadButtonCount);
        Array.Clear(takenPadButtons);
        GamepadConnected = source is not null && source.IsGamepadConnected;
        for (int b = 1; b < gamepadButtonCount; b++) padButtons[b] = GamepadConnected && source!.IsGamepadButtonHeld((GamepadButton)b);
        for (int a = 0; a < gamepadAxisCount; a++)
        {
            float v = GamepadConnected ? source!.GetGamepadAxis((GamepadAxis)a) : 0;
            padAxes[a] = float.IsFinite(v) ? Math.Clamp(v, -1, 1) : 0;
        }
    }

    /// <summary>A gamepad button went down this frame or the stick is pushed past its dead zone.</summary>
    static bool GamepadUsed()
    {
        for (int i = 0; i < padButtons.Length; i++) if (padButtons[i] && !previousPadButtons[i]) return true;
        return LeftStick != Vector2.Zero;
    }

    static void ResetGamepad()
    {
        GamepadConnected = false;
        Array.Clear(padButtons);
        Array.Clear(previousPadButtons);
        Array.Clear(takenPadButtons);
        Array.Clear(padAxes);
    }
}
