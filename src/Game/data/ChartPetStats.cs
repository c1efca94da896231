/*
 * Answers pet stat lookups by level, one chart list per pet kind. Each getter searches its list
 * for the first row whose "Level" equals the argument, then parses one named column as an int or
 * float, or hands back its text. The lists are empty until Init has filled them, so an earlier
 * call ends in a ChartDataException, as does a level without a row.
 */
namespace Project.DataModel;

public static partial class Chart
{
    // Wolf.
    public static int GetPetWolfAttackPoint(int level) => petWolfs.Find("Level", level).Int("Attack_Point");
    /// <summary>
    /// A float column must parse in invariant culture to a finite number: "1.5" is accepted, while
    /// "1,5" or "NaN" raises a ChartDataException.
    /// </summary>
    public static float GetPetWolfAttackSpeed(int level) => petWolfs.Find("Level", level).Float("Attack_Speed");
    public static float GetPetWolfSkillRange(int level) => petWolfs.Find("Level", level).Float("Skill_Range");
    public static float GetPetWolfSkillCooldown(int level) => petWolfs.Find("Level", level).Float("Skill_Cooldown");
    /// <summary>
    /// Whole numbers only: a JSON number 12.0 is stored as "12" and reads as 12, but 12.5, or the
    /// quoted text "12.0", raises a ChartDataException.
    /// </summary>
    public static int GetPetWolfSkillAttackPoint(int level) => petWolfs.Find("Level", level).Int("Skill_Attack_Point");

    // Cat.
    public static int GetPetCatAttackAmount(int level) => petCats.Find("Level", level).Int("Attack_Amount");
    /// <summary>
    /// The level is matched by value, not by row position, so gaps and unsorted rows work; if two
    /// rows hold level 3, the earlier one answers.
    /// </summary>
    public static int GetPetCatAttackPoint(int level) => petCats.Find("Level", level).Int("Attack_Point");
    public static float GetPetCatAttackRange(int level) => petCats.Find("Level", level).Float("Attack_Range");
    public static float GetPetCatAttackSpeed(int level) => petCats.Find("Level", level).Float("Attack_Speed");
    public static int GetPetCatSkillAttackAmount(int level) => petCats.Find("Level", level).Int("Skill_Attack_Amount");
    public static int GetPetCatSkillAttackPoint(int level) => petCats.Find("Level", level).Int("Skill_Attack_Point");
    public static float GetPetCatSkillRange(int level) => petCats.Find("Level", level).Float("Skill_Range");
    public static float GetPetCatSkillCooldown(int level) => petCats.Find("Level", level).Float("Skill_Cooldown");

    // Baby dragon.
    public static float GetPetDragonAttackRange(int level) => petDragons.Find("Level", level).Float("Attack_Range");
    /// <summary>
    /// These rows come from BabyDragonChart, separate from the DragonChart list behind
    /// GetDragonCost; error messages name BabyDragonChart.
    /// </summary>
    public static int GetPetDragonAttackAmount(int level) => petDragons.Find("Level", level).Int("Attack_Amount");
    public static int GetPetDragonAttackPoint(int level) => petDragons.Find("Level", level).Int("Attack_Point");
    public static float GetPetDragonAttackSpeed(int level) => petDragons.Find("Level", level).Float("Attack_Speed");
    public static int GetPetDragonSkillAttackPoint(int level) => petDragons.Find("Level", level).Int("Skill_Attack_Point");
    public static float GetPetDragonSkillRange(int level) => petDragons.Find("Level", level).Float("Skill_Range");
    public static float GetPetDragonSkillCooldown(int level) => petDragons.Find("Level", level).Float("Skill_Cooldown");

    // Fire dragon.
    public static int GetPetFireDragonAttackPoint(int level) => petFireDragons.Find("Level", level).Int("Attack_Point");
    public static float GetPetFireDragonAttackSpeed(int level) => petFireDragons.Find("Level", level).Float("Attack_Speed");
    public static float GetPetFireDragonSkillRange(int level) => petFireDragons.Find("Level", level).Float("Skill_Range");
    public static float GetPetFireDragonSkillCooldown(int level) => petFireDragons.Find("Level", level).Float("Skill_Cooldown");
    public static int GetPetFireDragonSkillAttackPoint(int level) => petFireDragons.Find("Level", level).Int("Skill_Attack_Point");
    /// <summary>
    /// Init stores pet rows without reading their columns, so a missing or unreadable
    /// "Skill_Duration" surfaces only when this is called.
    /// </summary>
    public static float GetPetFireDragonSkillDuration(int level) => petFireDragons.Find("Level", level).Float("Skill_Duration");

    /// <summary>The raw text of a dryad column; the dryad parses it with the column's own type.</summary>
    public static string FindPetDryadStat(int level, string statName) => petDryads.Find("Level", level).Text(statName);

    /// <summary>The raw text of a clone-dragon column.</summary>
    public static string FindPetCloneDragonStat(int level, string statName) => petCloneDragons.Find("Level", level).Text(statName);
}
