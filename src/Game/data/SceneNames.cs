namespace Project.Scene;

/// <summary>
/// The names scenes are registered and loaded by. They live beside the data so that the battle, its
/// popups and the options can move between scenes without knowing the scene roots.
/// </summary>
public static class SceneNames
{
    public const string Init = "Init";
    public const string GamePlay = "GamePlay";
    public const string Upgrade = "Upgrade";
    public const string Cheat = "Cheat";
}
