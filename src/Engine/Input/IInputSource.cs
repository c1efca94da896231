using System.Numerics;

namespace Engine;

/// <summary>
/// A contact reported by an input source: a finger that is down now. <see cref="Id"/> stays the same for
/// the life of the contact; a <see cref="Canceled"/> contact is reported once and then dropped.
/// </summary>
public readonly record struct RawContact(int Id, Vector2 Position, bool Canceled = false);

/// <summary>
/// Raw device state that the host feeds to <see cref="Input"/>. It is polled once at the start of every
/// frame; <see cref="Input"/> derives presses, releases and touch phases from consecutive polls.
/// Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public interface IInputSource
{
    /// <summary>Brings the state up to date; called first in every frame, before any of the reads below.</summary>
    void Poll();

    bool IsKeyHeld(Key key);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    bool IsMouseButtonHeld(int button);

    Vector2 MousePosition { get; }

    /// <summary>Touch contacts currently down (0 on a desktop without a touch screen).</summary>
    int ContactCount { get; }

    RawContact GetContact(int index);

    /// <summary>
    /// Copies the text characters typed since the last poll into <paramref name="buffer"/>, oldest first,
    /// and answers how many were copied; characters that do not fit wait for the next frame. Called once
    /// per frame, after <see cref="Poll"/>. Sources without a keyboard type nothing.
    /// </summary>
    int ReadTypedCharacters(Span<char> buffer) => 0;

    /// <summary>A gamepad is plugged in; sources without one report none and the reads below stay at rest.</summary>
    bool IsGamepadConnected => false;

    bool IsGamepadButtonHeld(GamepadButton button) => false;

    /// <summary>The axis of the gamepad in use, -1 to 1 with up and right positive, as the device gives it (no dead zone).</summary>
    float GetGamepadAxis(GamepadAxis axis) => 0;
}
