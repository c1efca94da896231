namespace Engine;

/// <summary>A device that can rumble: the host's connected gamepad.</summary>
public interface IRumble
{
    /// <summary>Both motors at <paramref name="strength"/> (0..1) for the seconds given; nothing when no pad is connected.</summary>
    void Rumble(float strength, float seconds);
}

/// <summary>
/// Short vibration pulses. On the desktop they rumble the gamepad the player last used, when the host
/// has one (<see cref="Device"/>); every pulse is counted either way.
/// </summary>
public static class Haptics
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(Reset);

    /// <summary>How hard and how long a light impact rumbles.</summary>
    public const float LightStrength = 0.3f, LightSeconds = 0.06f;

    /// <summary>How hard and how long a heavy impact rumbles.</summary>
    public const float HeavyStrength = 0.8f, HeavySeconds = 0.35f;

    /// <summary>Pulses asked for since the last reset (for tests and the run report).</summary>
    public static int PulseCount { get; private set; }

    /// <summary>Where pulses rumble; set by a window host, null headless.</summary>
    public static IRumble? Device { get; set; }

    /// <summary>One light impact pulse.</summary>
    public static void LightImpact() => Pulse(LightStrength, LightSeconds);

    /// <summary>One heavy impact pulse.</summary>
    public static void HeavyImpact() => Pulse(HeavyStrength, HeavySeconds);

    static void Pulse(float strength, float seconds)
    {
        PulseCount++;
        Device?.Rumble(strength, seconds);
    }

    internal static void Reset()
    {
        PulseCount = 0;
    }
}
