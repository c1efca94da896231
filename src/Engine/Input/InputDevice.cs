namespace Engine;

/// <summary>The kinds of device a player steers and presses with.</summary>
public enum InputDevice { Mouse, Keyboard, Gamepad }
