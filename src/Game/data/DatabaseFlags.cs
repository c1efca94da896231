using System.Globalization;
using Engine;

namespace Project.DataModel;

// Small flags kept in stored preferences rather than in the save file: guides seen, the clone-dragon
// item stock and the free pet trial. Each write is saved at once.
public static partial class Database
{
    public const string itemCountKey = "database_item_count";
    public const string guideKey = "database_guide";
    public const string TryUsePetKey = "TryUsePetKey";

    /// <summary>The stage levels that carry a guide, in order.</summary>
    public static readonly IReadOnlyList<int> GuideLevel = new[] { 2, 6, 9, 16 };

    /// <summary>Clone-dragon items in stock; -1 when no count was ever stored.</summary>
    public static int GetItemCount() => PlayerPrefs.GetInt(itemCountKey, -1);

    public static void SetItemCount(int count) => Store(itemCountKey, count);

    /// <summary>True when the current stage carries a guide the player has not seen yet.</summary>
    public static bool IsGuideOn()
    {
        var stage = GetStageLevel();
        foreach (var level in GuideLevel)
            if (level == stage) return PlayerPrefs.GetInt(GuideKeyOf(level), 0) == 0;
        return false;
    }

    /// <summary>Marks the guide of the current stage as seen.</summary>
    public static void SetGuideOff()
    {
        var stage = GetStageLevel();
        foreach (var level in GuideLevel)
            if (level == stage) Store(GuideKeyOf(level), 1);
    }

    /// <summary>Marks every guide as seen.</summary>
    public static void SetGuideFinish()
    {
        foreach (var level in GuideLevel) Store(GuideKeyOf(level), 1);
    }

    /// <summary>
    /// Whether the free trial of the fire-dragon pet is offered: not while that pet is owned, only from
    /// the third guide stage on, and only until the trial has been used.
    /// </summary>
    public static bool IsCanTryPet()
    {
        const int fireDragon = 3;
        if (GetPurchasePetLevel(fireDragon) > 0) return false;
        return GetStageLevel() >= GuideLevel[2] && PlayerPrefs.GetInt(TryUsePetKey, 0) == 0;
    }

    public static void SetTryPetFinish() => Store(TryUsePetKey, 1);

    static string GuideKeyOf(int level) => guideKey + level.ToString(CultureInfo.InvariantCulture);

    static void Store(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }
}
