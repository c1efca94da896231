namespace Engine;

/// <summary>Short vibration pulses. The desktop has no vibration motor, so a pulse is only counted.</summary>
public static class Haptics
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(FramePhase.None, 0, null, Reset);

    /// <summary>Pulses asked for since the last reset (for tests and the run report).</summary>
    public static int PulseCount { get; private set; }

    /// <summary>One light impact pulse.</summary>
    public static void LightImpact() => PulseCount++;

    internal static void Reset() => PulseCount = 0;
}
