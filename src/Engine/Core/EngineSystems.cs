namespace Engine;

/// <summary>Clears the state of every engine system (called by <see cref="World.Reset"/>).</summary>
internal static class EngineSystems
{
    public static void Reset()
    {
        Physics.Reset();
        Tweens.Reset();
        Visibility.Reset();
        Input.Reset();
        NavMesh.Reset();
        Camera.ResetMain();
        AudioSystem.Reset();
        RunFacts.Reset();
        UiEvents.Reset();
        Particles.Reset();
        Resources.Reset();
        PlayerPrefs.Reset();
        Haptics.Reset();
        SystemInfo.Reset();
        Application.Reset();
    }
}
