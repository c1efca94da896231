using Engine;
using Project.DataModel;

namespace Project.Model;

/// <summary>The current stage level, kept in the save database.</summary>
public static class Level
{
    public static int GetCurrentStageLevel() => Database.GetStageLevel();

    public static void SetCurrentStageLevel(int level) => Database.SetStageLevel(level);
}

/// <summary>Hand-over between scenes: which upgrade tab the upgrade scene opens on.</summary>
public static class Intent
{
    static Intent() => EngineSystems.RegisterReset(static () => selectedUpgradeId = 0);

    public static int selectedUpgradeId;
}
