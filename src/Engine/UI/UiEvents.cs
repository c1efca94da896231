namespace Engine;

/// <summary>Routes this frame's touches to UI elements (pointer down, click, selection focus).</summary>
internal static class UiEvents
{
    internal static void Tick() { }
    internal static void Reset() { }
}
