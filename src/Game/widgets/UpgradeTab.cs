namespace Project.UI;

/// <summary>
/// The tab indices of the upgrade row and the page each opens. Badges, lock covers and the guide name
/// tabs by these, so a tab always lights, unlocks and is pressed for the page it opens.
/// </summary>
public static class UpgradeTab
{
    public const int Play = 0;
    public const int Dragons = 1;
    public const int Skills = 2;
    public const int Pets = 3;
    public const int Magics = 4;

    /// <summary>The stage level from which each tab is open (index = tab); skills come first, magics last.</summary>
    public static int UnlockStage(int tab) => tab switch
    {
        Skills => 2,
        Dragons => 6,
        Pets => 9,
        Magics => 16,
        _ => 1,
    };

    /// <summary>The tab each guide opens (index = guide index): skills at stage 2, dragons at 6, pets at 9, magics at 16.</summary>
    public static readonly int[] OfGuide = [Skills, Dragons, Pets, Magics];
}
