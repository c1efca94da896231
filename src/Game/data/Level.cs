using Engine;
using Project.DataModel;

namespace Project.Model;

/// <summary>The current stage level, kept in the save database.</summary>
public static class Level
{
    public static int GetCurrentStageLevel() => Database.GetStageLevel();

    public static void SetCurrentStageLevel(int level) => Database.SetStageLevel(level);

    /// <summary>The stage after the current one; the last stage a 32-bit level can name is played again rather than wrapping round.</summary>
    public static void Advance()
    {
        int level = GetCurrentStageLevel();
        if (level == int.MaxValue) Log.Warning($"stage {level} is the last one; it is played again");
        else SetCurrentStageLevel(Math.Max(level, 0) + 1);
    }
}

/// <summary>Hand-over between scenes: which upgrade tab the upgrade scene opens on.</summary>
public static class Intent
{
    static Intent() => EngineSystems.RegisterReset(static () => selectedUpgradeId = 0);

    public static int selectedUpgradeId;
}
