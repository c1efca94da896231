using Project.Model;

namespace Project.DataModel;

/// <summary>
/// Checks, once the charts are loaded, that they make sense for every lookup the game makes: the
/// dragons' and magics' ids are exactly 0 to n - 1, every pet has its levels 1 to its top in the price
/// chart and in its stats chart, upgrade lists are not empty, and no price is negative. A chart that
/// fails is reported with its file and the field, here at start-up instead of in the shop or in battle.
/// </summary>
public static class ChartMeaning
{
    /// <param name="dragons">How many dragons the game offers (ids 0 to dragons - 1).</param>
    /// <param name="magics">How many magics the game offers.</param>
    public static void Check(int dragons, int magics)
    {
        Shop("Charts/DragonChart", "dragon", Chart.GetDragonAmount(), dragons, Chart.GetDragonCost);
        Shop("Charts/MagicChart", "magic", Chart.GetMagicAmount(), magics, Chart.GetMagicCost);
        Skill("weapon", Chart.GetWeaponMaxLevel(), Chart.GetWeaponUpgradeCost);
        Skill("breath duration", Chart.GetBreathDurationMaxLevel(), Chart.GetBreathDurationUpgradeCost);
        Skill("breath cooldown", Chart.GetBreathCooldownMaxLevel(), Chart.GetBreathCooldownUpgradeCost);
        foreach (var pet in Enum.GetValues<PetLabel>()) Pet(pet);
    }

    static void Shop(string resource, string what, int rows, int expected, Func<int, int, int> cost)
    {
        if (rows != expected)
            throw Fault(resource, $"{rows} rows for the {expected} {what}s; each Id from 0 to {expected - 1} must have exactly one row");
        for (int id = 0; id < expected; id++)
            for (int mode = 0; mode <= 2; mode++)
            {
                int price = Read(resource, () => cost(id, mode));
                if (price < 0) throw Fault(resource, $"Id {id} has the price {price} in {PriceColumn(mode)}; a price is 0 or more");
            }
    }

    static void Skill(string what, int levels, Func<int, int> cost)
    {
        const string resource = "Charts/SkillChart";
        if (levels == 0) throw Fault(resource, $"no rows for the {what} upgrades; level 1 at least is needed");
        for (int level = 1; level <= levels; level++)
        {
            int price = Read(resource, () => cost(level));
            if (price < 0) throw Fault(resource, $"the {what} upgrade to level {level} costs {price}; a price is 0 or more");
        }
    }

    static void Pet(PetLabel pet)
    {
        const string prices = "Charts/PetChart";
        int levels = Chart.GetPetAmountById((int)pet);
        if (levels == 0) throw Fault(prices, $"no rows for pet {(int)pet} ({pet})");
        var stats = StatsChart(pet);
        for (int level = 1; level <= levels; level++)
        {
            int gold = Read(prices, () => Chart.GetPetCostGold((int)pet, level));
            int ads = Read(prices, () => Chart.GetPetCostAd((int)pet, level));
            if (gold < 0 || ads < 0) throw Fault(prices, $"pet {(int)pet} ({pet}) level {level} has a negative price");
            Read(stats.Resource, () => stats.Read(level));
        }
    }

    /// <summary>The stats chart the pet's battle reads, with its lookup by level.</summary>
    static (string Resource, Func<int, object> Read) StatsChart(PetLabel pet) => pet switch
    {
        PetLabel.Wolf => ("Charts/PetAdvenced/WolfChart", level => Chart.GetPetWolfStats(level)),
        PetLabel.Cat => ("Charts/PetAdvenced/CatChart", level => Chart.GetPetCatStats(level)),
        PetLabel.Dragon => ("Charts/PetAdvenced/BabyDragonChart", level => Chart.GetPetDragonStats(level)),
        PetLabel.FireDragon => ("Charts/PetAdvenced/FireDragonChart", level => Chart.GetPetFireDragonStats(level)),
        _ => ("Charts/PetAdvenced/DryadChart", level => Chart.GetPetDryadStats(level)),
    };

    static string PriceColumn(int mode) => mode switch { 0 => "Cost_Gold", 1 => "Cost_Ad", _ => "Cost_Stage" };

    /// <summary>A lookup of the check; a row it cannot find is the chart's fault.</summary>
    static T Read<T>(string resource, Func<T> lookup)
    {
        try
        {
            return lookup();
        }
        catch (ChartDataException e)
        {
            throw Fault(resource, e.Message);
        }
    }

    static ChartDataException Fault(string resource, string problem) =>
        new($"Chart resource \"{resource}\": {problem}") { Resource = resource };
}
