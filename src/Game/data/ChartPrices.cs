namespace Project.DataModel;

// Rows of the price and pacing charts, read as typed values; each parameter is a column.

/// <summary>A row of ItemChart: how many power-ups a player starts with and may hold, on one platform.</summary>
public sealed record ItemRow(string Platform, int BaseAmount, int MaxAmount);

/// <summary>A row of AdsChart: the interstitial pacing of one platform and device group.</summary>
public sealed record AdsRow(string Platform, int Group, int InterTime, int InterStartStageLevel, int InterEndStageLevel, int InterStageCount);

/// <summary>A row of SkillChart: the price of one level of one skill.</summary>
public sealed record SkillPrice(string Id, int CostType, int Cost);

/// <summary>A row of PetChart: the price of one level of one pet.</summary>
public sealed record PetPrice(int Id, int Level, int CostGold, int CostAdType, int CostAd);

public static partial class Chart
{
    // Skill upgrades: row `level` of the list (1-based) prices the step from level-1 to level.

    public static int GetWeaponUpgradeCostType(int level) => weapons.RecordAtLevel(level).CostType;
    public static int GetWeaponUpgradeCost(int level) => weapons.RecordAtLevel(level).Cost;
    public static int GetBreathDurationUpgradeCostType(int level) => breathDurations.RecordAtLevel(level).CostType;
    public static int GetBreathDurationUpgradeCost(int level) => breathDurations.RecordAtLevel(level).Cost;
    public static int GetBreathCooldownUpgradeCostType(int level) => breathCooldowns.RecordAtLevel(level).CostType;
    public static int GetBreathCooldownUpgradeCost(int level) => breathCooldowns.RecordAtLevel(level).Cost;

    // Dragons and magics: 0 gold, 1 advert, 2 stage, -1 free.

    public static int GetDragonCostMode(int id) => CostMode(dragons.Find("Id", id));
    public static int GetMagicCostMode(int id) => CostMode(magics.Find("Id", id));
    public static int GetDragonCost(int id, int mode) => Cost(dragons, id, mode);
    public static int GetMagicCost(int id, int mode) => Cost(magics, id, mode);

    /// <summary>The first price that is not written exactly as "0", in the order gold, advert, stage.</summary>
    static int CostMode(ChartRowRef row)
    {
        if (row.Text("Cost_Gold") != "0") return 0;
        if (row.Text("Cost_Ad") != "0") return 1;
        if (row.Text("Cost_Stage") != "0") return 2;
        return -1;
    }

    static int Cost(ChartTable table, int id, int mode)
    {
        var column = mode switch
        {
            0 => "Cost_Gold",
            1 => "Cost_Ad",
            2 => "Cost_Stage",
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode,
                $"{table.Name} has no price for cost mode {mode} (Id {id}); the modes are 0 gold, 1 advert, 2 stage"),
        };
        return table.Find("Id", id).Int(column);
    }

    // Pet levels.

    /// <summary>How many levels the pet has: its rows in PetChart (0 for a pet without rows).</summary>
    public static int GetPetAmountById(int id) => pets.CountWhere("Id", id);

    /// <summary>The level a newly bought pet starts at: "Level" of its first row.</summary>
    public static int GetPetFirstLevelById(int id) => pets.Record("Id", id).Level;

    public static int GetPetCostGold(int id, int level) => PetPriceOf(id, level).CostGold;
    public static int GetPetCostAdType(int id, int level) => PetPriceOf(id, level).CostAdType;
    public static int GetPetCostAd(int id, int level) => PetPriceOf(id, level).CostAd;

    static PetPrice PetPriceOf(int id, int level) => pets.Record("Id", id, "Level", level);
}
