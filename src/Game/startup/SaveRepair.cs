using Engine;
using Project.DataModel;

namespace Project.Model;

/// <summary>
/// Puts right, at start-up, values of the save that fit their columns but no game ever had (a stage
/// below 1, a dragon the charts do not know, a level past the chart's top), each with a log line, so no
/// value of the save can break a scene later. A value no rule can put right is refused naming its
/// table and column. Runs after the charts are loaded, whose ranges it keeps to.
/// </summary>
public static class SaveRepair
{
    /// <summary>Puts right what it can; a file that refuses the writes is raised as a <see cref="SaveDataException"/> too.</summary>
    public static void Run()
    {
        try
        {
            RepairAll();
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            throw SaveDataException.From(Database.FilePath, e);
        }
    }

    static void RepairAll()
    {
        if (Database.RaiseSingle("LevelProgress", "Stage", 1) is int stage) Repaired($"LevelProgress.Stage was {stage}; the game goes on at stage 1");
        if (Database.RaiseSingle("Finance", "Gold", 0) is int gold) Repaired($"Finance.Gold was {gold}; the balance starts again at 0");
        RepairHero();
        RepairPets();
    }

    static void RepairHero()
    {
        var hero = Database.GetHeroRecord();
        bool changed = false;
        hero.Weapon_Level = Clamp("Hero.Weapon_Level", hero.Weapon_Level, Chart.GetWeaponMaxLevel(), ref changed);
        hero.Breath_Duration_Level = Clamp("Hero.Breath_Duration_Level", hero.Breath_Duration_Level, Chart.GetBreathDurationMaxLevel(), ref changed);
        hero.Breath_Cooldown_Level = Clamp("Hero.Breath_Cooldown_Level", hero.Breath_Cooldown_Level, Chart.GetBreathCooldownMaxLevel(), ref changed);
        hero.Dragon_Id = Known("Hero.Dragon_Id", hero.Dragon_Id, Database.GetPurchaseDragonIds(), IsDragon, Database.AddPurchaseDragon, ref changed);
        hero.Breath_Id = Known("Hero.Breath_Id", hero.Breath_Id, Database.GetPurchaseMagicIds(), IsMagic, Database.AddPurchaseMagic, ref changed);
        if (changed) Database.SetHeroRecord(hero);
    }

    static void RepairPets()
    {
        if (Database.UnknownPetId(PetCount) is int unknown)
            throw new SaveDataException(Database.FilePath, SaveProblem.Incompatible, $"PurchasePet.Pet_Id holds {unknown}, which is no pet of this game");
        if (Database.DropPetLevelsBelowOne() is int dropped and > 0) Repaired($"{dropped} PurchasePet row(s) of a Level below 1 owned nothing and were removed");
        for (int id = 0; id < PetCount; id++)
        {
            int top = Chart.GetPetAmountById(id);
            if (top > 0 && Database.CapPetLevels(id, top) > 0) Repaired($"PurchasePet.Level of pet {(PetLabel)id} was above its top level; cut to {top}");
        }
    }

    static int PetCount => Enum.GetValues<PetLabel>().Length;

    static bool IsDragon(int id) => id >= 0 && id < Chart.GetDragonAmount();

    static bool IsMagic(int id) => Enum.IsDefined((MagicType)id) && id < Chart.GetMagicAmount();

    static int Clamp(string column, int level, int top, ref bool changed)
    {
        int fixedLevel = Math.Clamp(level, 1, Math.Max(top, 1));
        if (fixedLevel == level) return level;
        Repaired($"{column} was {level}; set to {fixedLevel}, within the chart's levels 1 to {top}");
        changed = true;
        return fixedLevel;
    }

    /// <summary>A chosen id the charts know, else the first owned one they know (the first of all, owned anew, when none is).</summary>
    static int Known(string column, int id, List<int> owned, Func<int, bool> known, Action<int> own, ref bool changed)
    {
        if (known(id)) return id;
        int replacement = -1;
        foreach (var o in owned)
            if (known(o))
            {
                replacement = o;
                break;
            }
        if (replacement < 0)
        {
            replacement = 0;
            own(0);
        }
        Repaired($"{column} was {id}, which the charts do not know; set to {replacement}");
        changed = true;
        return replacement;
    }

    static void Repaired(string line) => Log.Warning($"the save {Database.FilePath} was repaired: {line}");
}
