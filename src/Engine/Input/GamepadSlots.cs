namespace Engine;

/// <summary>
/// Which of several gamepad slots the game reads: the pad used last. A pad that shows use (a button
/// down, the stick pushed past the dead zone) takes over; the one read stays while it is plugged in;
/// when it is unplugged any other still there takes its place; with none, -1.
/// </summary>
public static class GamepadSlots
{
    /// <summary>The slots a desktop host looks at.</summary>
    public const int Count = 4;

    public static int Choose(int current, ReadOnlySpan<bool> connected, ReadOnlySpan<bool> inUse)
    {
        for (int i = 0; i < connected.Length; i++)
            if (i != current && connected[i] && inUse[i]) return i;
        if (current >= 0 && current < connected.Length && connected[current]) return current;
        for (int i = 0; i < connected.Length; i++)
            if (connected[i]) return i;
        return -1;
    }
}
