namespace Engine;

public static class PlayerPrefs
{
    internal static void FlushIfDirty() { }
    internal static void Reset() { }
}
