using Project.DataModel;

namespace Project.Model;

/// <summary>The tutorial shown once on each guide stage (2, 6, 9, 16); the seen marks live in the save layer.</summary>
public static class Guide
{
    /// <summary>Below this stage the start screen shows no guide and keeps the upgrade tabs locked.</summary>
    public static int MinStageLevel => 2;

    /// <summary>The current stage is a guide stage whose guide has not been seen.</summary>
    public static bool IsOn => Database.IsGuideOn();

    /// <summary>Marks the guide of the current stage seen.</summary>
    public static void TurnOff() => Database.SetGuideOff();

    /// <summary>Marks every guide seen.</summary>
    public static void TurnFinish() => Database.SetGuideFinish();

    /// <summary>The guide index (0..3) of a stage level, or -1 when the stage has no guide.</summary>
    public static int IndexOf(int stageLevel)
    {
        var levels = Database.GuideLevel;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i] == stageLevel) return i;
        return -1;
    }
}
