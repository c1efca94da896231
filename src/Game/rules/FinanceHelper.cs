using Project.DataModel;

namespace Project.Model;

/// <summary>Starting gold and the gold a monster drops; every value is read from the save at the call.</summary>
public sealed class FinanceHelper
{
    public const int StarterGold = 100;

    static FinanceHelper? instance;

    FinanceHelper() { }

    /// <summary>The one helper of the process, made on first use.</summary>
    public static FinanceHelper Instance => instance ??= new FinanceHelper();

    public int GetGold() => Database.GetGold();

    /// <summary>A new player (stage 1, no gold at all) starts with 100 gold; anyone else keeps theirs.</summary>
    public void SetStarterGold(int stageLevel)
    {
        if (stageLevel == 1 && Database.GetGold() == 0) SaveStall.EarnGold(StarterGold);
    }

    /// <summary>Gold per drop at a stage: the early stages and the two boss stages pay more.</summary>
    public int GetRewardAtStageLevel(int stageLevel) => stageLevel switch
    {
        >= 1 and <= 9 => 5,
        10 => 30,
        >= 11 and <= 19 => 3,
        20 => 20,
        _ => 1,
    };
}
