/*
 * Turns gameplay moments into named events with integer fields and hands them to RunFacts. Callers
 * reach the hooks through Instance; each hook passes its own method name and arguments to Record,
 * which builds the property map and makes the one RunFacts.Event call. Init sets a group label
 * that Record reads at the moment of each event, so a change affects only later events.
 */
using Engine;

namespace Project.Model;

/// <summary>
/// The game's event hooks: stage starts and results, continues, retries, upgrades, option visits.
/// Nothing leaves the device; each hook is recorded in the run's report so runs can be checked.
/// </summary>
public sealed class Analytics : Behaviour
{
    static Analytics? instance;

    /// <summary>
    /// Empty means no group, and Record then leaves the "group" entry out. It must not be null,
    /// because Record reads its Length.
    /// </summary>
    public string adsChartGroup = "";

    /// <summary>The process-wide instance, created on first use and kept across scene loads.</summary>
    public static Analytics Instance => KeptObject.Get(ref instance);

    public void Init(string adsChartGroup) => this.adsChartGroup = adsChartGroup;

    /// <summary>
    /// The hooks take the event name from nameof, so renaming a method also renames the recorded
    /// event.
    /// </summary>
    public void Total_User_Count() => Record(nameof(Total_User_Count));
    public void Stage_Start(int level) => Record(nameof(Stage_Start), ("level", level));
    public void Stage_Clear(int level) => Record(nameof(Stage_Clear), ("level", level));
    public void Stage_Fail(int level) => Record(nameof(Stage_Fail), ("level", level));
    public void Stage_Retry(int level) => Record(nameof(Stage_Retry), ("level", level));
    public void Stage_Continue(int level) => Record(nameof(Stage_Continue), ("level", level));
    public void Skill_Fire_Up_Count(int id) => Record(nameof(Skill_Fire_Up_Count), ("id", id));
    public void Skill_Breath_Duration_Up_Count(int id) => Record(nameof(Skill_Breath_Duration_Up_Count), ("id", id));
    public void Skill_Breath_Cooldown_Up_Count(int id) => Record(nameof(Skill_Breath_Cooldown_Up_Count), ("id", id));
    public void Magic_Coin(int stageLevel, int id) => Record(nameof(Magic_Coin), ("stageLevel", stageLevel), ("id", id));
    public void Pet_Buy_Count(int id, int level) => Record(nameof(Pet_Buy_Count), ("id", id), ("level", level));
    public void Option_Touch_Count() => Record(nameof(Option_Touch_Count));
    public void Interstitial_Count() => Record(nameof(Interstitial_Count));
    public void Continue_Reward_Count() => Record(nameof(Continue_Reward_Count));
    public void Stage_Clear_Addtional_Reward_Count() => Record(nameof(Stage_Clear_Addtional_Reward_Count));
    public void Shop_Reward_Count() => Record(nameof(Shop_Reward_Count));
    public void Dragon_Reward(int id) => Record(nameof(Dragon_Reward), ("id", id));
    public void Stage_Item_Reward(int level) => Record(nameof(Stage_Item_Reward), ("level", level));
    public void Stage_Item_Interstitial(int level) => Record(nameof(Stage_Item_Interstitial), ("level", level));
    public void Pet_Reward(int stageLevel, int id, int petLevel) => Record(nameof(Pet_Reward), ("stageLevel", stageLevel), ("id", id), ("petLevel", petLevel));
    public void Pet_Coin(int stageLevel, int id, int petLevel) => Record(nameof(Pet_Coin), ("stageLevel", stageLevel), ("id", id), ("petLevel", petLevel));
    public void Magic_Reward(int stageLevel, int petLevel) => Record(nameof(Magic_Reward), ("stageLevel", stageLevel), ("petLevel", petLevel));

    void Record(string name, params (string Key, int Value)[] fields)
    {
        // Stays null when there is nothing to attach: Option_Touch_Count() with an empty group
        // passes null, while Stage_Start(3) with group "a" passes level = 3 and group = "a".
        Dictionary<string, object?>? props = null;
        if (fields.Length > 0)
        {
            props = new Dictionary<string, object?>(fields.Length, StringComparer.Ordinal);
            // Assigning through the indexer means a repeated key keeps its last value instead of
            // throwing.
            foreach (var (k, v) in fields) props[k] = v;
        }
        // Creates the map only if no field did. Written last, so the label would replace a field
        // that was itself keyed "group".
        if (adsChartGroup.Length > 0) (props ??= new(StringComparer.Ordinal))["group"] = adsChartGroup;
        RunFacts.Event(name, props);
    }
}
