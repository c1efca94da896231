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

    /// <summary>A magic (developer mode) made owned and chosen as soon as the save is open; null keeps the saved one.</summary>
    public static int? MagicId { get; set; }

    /// <summary>A dragon (developer mode) made owned and ridden as soon as the save is open; null keeps the saved one.</summary>
    public static int? DragonId { get; set; }
    /// <summary>Pets and levels written into the save as soon as it is open (developer mode).</summary>
    public static IReadOnlyList<(Project.Model.PetLabel Label, int Level)> Pets { get; set; } = [];

    /// <summary>The built-in player walks into the monsters instead of avoiding them (to show the defeat screens).</summary>
    public static bool AutoplayLoses { get; set; }

    /// <summary>Scenes that need the save, the charts and the login, so a start in them runs start-up first.</summary>
    public static bool NeedsStartUp(string scene) => scene is GamePlayScene.SceneName or Upgrade.SceneName;

    /// <summary>Writes the chosen magic and dragon into the open save, owned, as if bought and picked in the shops.</summary>
    public static void StoreHeroChoices()
    {
        if (MagicId is null && DragonId is null) return;
        var record = Project.DataModel.Database.GetHeroRecord();
        if (MagicId is int magic)
        {
            if (!Project.DataModel.Database.GetBreathPurchased(magic)) Project.DataModel.Database.AddPurchaseMagic(magic);
            record.Breath_Id = magic;
        }
        if (DragonId is int dragon)
        {
            if (!Project.DataModel.Database.GetDragonPurchased(dragon)) Project.DataModel.Database.AddPurchaseDragon(dragon);
            record.Dragon_Id = dragon;
        }
        Project.DataModel.Database.SetHeroRecord(record);
    }

    static LaunchOptions() => Engine.EngineSystems.RegisterReset(Reset);

    static void Reset()
    {
        FirstScene = GamePlayScene.SceneName;
        StageLevel = null;
        Autoplay = false;
        Pets = [];
        AutoplayLoses = false;
        MagicId = null;
        DragonId = null;
    }
}
