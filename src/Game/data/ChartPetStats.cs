namespace Project.DataModel;

// One level of a pet's chart under Charts/PetAdvenced, read as typed values; each parameter is a column.

/// <summary>A level of the wolf's chart (and, with its skill's length, the fire dragon's): the fighters that strike up close.</summary>
public record MeleePetStats(int Level, int AttackPoint, float AttackSpeed, float SkillRange, float SkillCooldown, int SkillAttackPoint);

public sealed record FireDragonStats(int Level, int AttackPoint, float AttackSpeed, float SkillRange, float SkillCooldown,
    int SkillAttackPoint, float SkillDuration) : MeleePetStats(Level, AttackPoint, AttackSpeed, SkillRange, SkillCooldown, SkillAttackPoint);

/// <summary>A level of the baby dragon's or the dryad's chart: the pets that shoot volleys.</summary>
public sealed record ShooterPetStats(int Level, float AttackRange, int AttackAmount, int AttackPoint, float AttackSpeed,
    int SkillAttackPoint, float SkillRange, float SkillCooldown);

/// <summary>A level of the cat's chart: its chain strikes and its skill's.</summary>
public sealed record CatStats(int Level, int AttackAmount, int AttackPoint, float AttackRange, float AttackSpeed,
    int SkillAttackAmount, int SkillAttackPoint, float SkillRange, float SkillCooldown);

public static partial class Chart
{
    public static MeleePetStats GetPetWolfStats(int level) => petWolfs.Record("Level", level);
    public static CatStats GetPetCatStats(int level) => petCats.Record("Level", level);
    public static ShooterPetStats GetPetDragonStats(int level) => petDragons.Record("Level", level);
    public static FireDragonStats GetPetFireDragonStats(int level) => petFireDragons.Record("Level", level);
    public static ShooterPetStats GetPetDryadStats(int level) => petDryads.Record("Level", level);

    /// <summary>The raw text of a clone-dragon column.</summary>
    public static string FindPetCloneDragonStat(int level, string statName) => petCloneDragons.Find("Level", level).Text(statName);
}
