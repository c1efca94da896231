namespace Engine;

/// <summary>
/// Buttons of the gamepad in use, named by their place on the pad rather than their label, so a
/// layout with A at the bottom and one with a cross there mean the same. Values are dense.
/// </summary>
public enum GamepadButton
{
    None,
    South, East, West, North,
    Start, Back,
    LeftShoulder, RightShoulder,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>Axes of the gamepad in use, each from -1 to 1: sticks right and up are positive.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY }
