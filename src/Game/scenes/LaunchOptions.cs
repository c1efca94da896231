namespace Project.Scene;

/// <summary>
/// What the desktop program asks of one start: the scene start-up leads to, a stage level to begin at
/// (developer mode), and whether the built-in player steers. Set before the first scene loads.
/// </summary>
public static class LaunchOptions
{
    /// <summary>The scene start-up loads once the login is done.</summary>
    public static string FirstScene { get; set; } = GamePlayScene.SceneName;

    /// <summary>A stage level stored as soon as the save is open; null keeps the saved one.</summary>
    public static int? StageLevel { get; set; }

    public static bool Autoplay { get; set; }

    /// <summary>Pets and levels written into the save as soon as it is open (developer mode).</summary>
    public static IReadOnlyList<(Project.Model.PetLabel Label, int Level)> Pets { get; set; } = [];

    /// <summary>The built-in player walks into the monsters instead of avoiding them (to show the defeat screens).</summary>
    public static bool AutoplayLoses { get; set; }

    /// <summary>Scenes that need the save, the charts and the login, so a start in them runs start-up first.</summary>
    public static bool NeedsStartUp(string scene) => scene is GamePlayScene.SceneName or Upgrade.SceneName;

    static LaunchOptions() => Engine.EngineSystems.RegisterReset(Reset);

    static void Reset()
    {
        FirstScene = GamePlayScene.SceneName;
        StageLevel = null;
        Autoplay = false;
        Pets = [];
        AutoplayLoses = false;
    }
}
