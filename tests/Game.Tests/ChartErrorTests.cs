/*
 * Feeds broken chart texts and impossible lookups to Chart and checks that the resulting error
 * tells a data editor where to look. Load errors are provoked by changing the in-memory charts
 * before Load, and lookup errors by loading good rows and then asking for something they lack.
 * Fails accepts exactly ChartDataException, so a different exception type fails the test. Charts a
 * test leaves alone stay empty arrays, which load without error, so the reported problem comes
 * from the chart under test.
 */
using Project.DataModel;

namespace Game.Tests;

public class ChartErrorTests : ChartTest
{
    [Theory]
    [MemberData(nameof(AllResources))]
    public void A_missing_chart_stops_the_load_naming_it(string resource)
    {
        // With the key gone the text source answers null, which is how a chart is reported as
        // missing; an empty array would load normally.
        charts.Remove(resource);

        var error = Fails(() => Load());

        Assert.Equal($"Chart resource \"{resource}\" is missing", error.Message);
    }

    /// <summary>
    /// Runs the test once per entry in Resources, so a chart added to that list is covered without
    /// a change here.
    /// </summary>
    public static TheoryData<string> AllResources() => new(Resources);

    /// <summary>
    /// Positions in the messages count from 1: in [{'Id':0},3] the number is element 2. A column
    /// given twice is refused rather than letting one value win.
    /// </summary>
    [Theory]
    [InlineData("[{'Id':0},", "is not valid JSON")]
    [InlineData("", "is not valid JSON")]
    [InlineData("{'Id':0}", "holds a JSON Object, not an array of rows")]
    [InlineData("[{'Id':0},3]", "element 2 is a JSON Number, not a row object")]
    [InlineData("[{'Id':0},{'Id':true}]", "row 2 column \"Id\" is a JSON True; values are texts or numbers")]
    [InlineData("[{'Id':null}]", "row 1 column \"Id\" is a JSON Null")]
    [InlineData("[{'Id':0,'Id':1}]", "row 1 repeats column \"Id\"")]
    public void A_malformed_chart_stops_the_load_naming_it_and_loads_nothing(string json, string problem)
    {
        // A good row in another chart, which would make the item count 1 if rows were kept before
        // the whole load had succeeded.
        Set("ItemChart", "[{'Platform':'google','Base_Amount':2,'Max_Amount':3}]");
        Set("MagicChart", json);

        var error = Fails(() => Load());

        Assert.StartsWith("Chart resource \"Charts/MagicChart\" ", error.Message);
        Assert.Contains(problem, error.Message);
        Assert.Equal(0, Chart.GetItemChartGroupAmount());
    }

    /// <summary>
    /// These columns are needed to decide whether a row is kept at all, so they are checked even
    /// before prices are. The AdsChart row carries the google channel because Group is read only
    /// for rows of that channel.
    /// </summary>
    [Theory]
    [InlineData("ItemChart", "[{'Base_Amount':2}]", "row 1 has no column \"Platform\"")]
    [InlineData("AdsChart", "[{'Platform':'google','Group':'A'}]", "column \"Group\" holds \"A\", which is not a 32-bit integer")]
    [InlineData("SkillChart", "[{'Id':'Weapon'},{'Cost':5}]", "row 2 has no column \"Id\"")]
    public void A_row_the_filters_cannot_read_stops_the_load_naming_the_chart(string chart, string json, string problem)
    {
        Set(chart, json);

        var error = Fails(() => Load());

        Assert.StartsWith($"Chart resource \"Charts/{chart}\": ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Pairs a chart and its rows with the expected part of the message. Where a good row comes
    /// first, the bad one must be reported as row 2. 3000000000 is refused because a 32-bit integer
    /// ends at 2147483647, and 0,8 because a decimal comma is not accepted. CloneDragonChart needs
    /// only Level at load time; its other columns are looked up by name later.
    /// </summary>
    public static TheoryData<string, string, string> UnusableRows() => new()
    {
        { "DragonChart", "[{'Id':0,'Cost_Gold':0,'Cost_Ad':0,'Cost_Stage':0},{'Id':1,'Cost_Gold':'lots','Cost_Ad':0,'Cost_Stage':0}]",
            "DragonChart row 2: column \"Cost_Gold\" holds \"lots\", which is not a 32-bit integer" },
        { "DragonChart", "[{'Id':0,'Cost_Gold':5,'Cost_Stage':0}]", "DragonChart row 1 has no column \"Cost_Ad\"" },
        { "MagicChart", "[{'Id':0,'Cost_Gold':0,'Cost_Ad':0,'Cost_Stage':0},{'Cost_Gold':1,'Cost_Ad':0,'Cost_Stage':0}]",
            "MagicChart row 2 has no column \"Id\"" },
        { "SkillChart", "[{'Id':'Weapon','Cost_Type':0,'Cost':0},{'Id':'Breath_Cooldown','Cost':5}]", "SkillChart row 2 has no column \"Cost_Type\"" },
        { "SkillChart", "[{'Id':'Weapon','Cost_Type':0,'Cost':1.5}]", "column \"Cost\" holds \"1.5\", which is not a 32-bit integer" },
        { "PetChart", "[{'Id':0,'Level':1,'Cost_Gold':0,'Cost_Ad':1}]", "PetChart row 1 has no column \"Cost_Ad_Type\"" },
        { "ItemChart", "[{'Platform':'google','Base_Amount':2,'Max_Amount':'3000000000'}]", "column \"Max_Amount\" holds \"3000000000\"" },
        { "PetAdvenced/WolfChart", "[{'Level':1,'Attack_Point':1,'Attack_Speed':'0,8','Skill_Range':1,'Skill_Cooldown':1,'Skill_Attack_Point':1}]",
            "WolfChart row 1: column \"Attack_Speed\" holds \"0,8\", which is not a number" },
        { "PetAdvenced/CatChart", "[{'Level':1}]", "CatChart row 1 has no column \"Attack_Amount\"" },
        { "PetAdvenced/DryadChart", "[{'Level':1,'Attack_Range':'NaN','Attack_Amount':1,'Attack_Point':1,'Attack_Speed':1," +
            "'Skill_Attack_Point':1,'Skill_Range':1,'Skill_Cooldown':1}]", "column \"Attack_Range\" holds \"NaN\", which is not a number" },
        { "PetAdvenced/CloneDragonChart", "[{'Attack_Point':1}]", "CloneDragonChart row 1 has no column \"Level\"" },
    };

    [Theory]
    [MemberData(nameof(UnusableRows))]
    public void A_kept_row_missing_a_read_column_or_holding_a_wrong_type_stops_the_load_naming_file_row_and_column(
        string chart, string json, string problem)
    {
        // When the case is about ItemChart itself, the next Set replaces this row.
        Set("ItemChart", "[{'Platform':'google','Base_Amount':2,'Max_Amount':3}]");
        Set(chart, json);

        var error = Fails(() => Load());

        Assert.StartsWith($"Chart resource \"Charts/{chart}\": ", error.Message);
        Assert.Contains(problem, error.Message);
        Assert.Equal("Charts/" + chart, error.Resource);
        // Shows that the good item row was not kept either. The ItemChart case is left out because
        // its good row was overwritten above.
        if (chart != "ItemChart") Assert.Equal(0, Chart.GetItemChartGroupAmount());
    }

    /// <summary>
    /// The lookups are delegates so that they run inside the test, after its charts are loaded, and
    /// not while the case list is being built.
    /// </summary>
    public static TheoryData<string, Func<object>, string> MissingRows() => new()
    {
        { "dragon id", () => Chart.GetDragonCost(16, 0), "DragonChart has no row with Id 16 (asked for column \"Cost_Gold\")" },
        { "weapon level 0", () => Chart.GetWeaponUpgradeCost(0), "SkillChart has no row with Weapon level 0" },
        { "weapon level above max", () => Chart.GetWeaponUpgradeCostType(3), "SkillChart has no row with Weapon level 3" },
        { "breath duration level", () => Chart.GetBreathDurationUpgradeCost(1), "SkillChart has no row with Breath_Duration level 1" },
        { "pet level", () => Chart.GetPetCostAd(0, 3), "PetChart has no row with Id 0 and Level 3" },
        { "pet first level", () => Chart.GetPetFirstLevelById(4), "PetChart has no row with Id 4" },
        { "wolf level", () => Chart.GetPetWolfStats(2), "WolfChart has no row with Level 2" },
        { "clone dragon stat", () => Chart.FindPetCloneDragonStat(1, "Skill_Duration"), "CloneDragonChart row 1 (Level 1) has no column \"Skill_Duration\"" },
        { "clone dragon level", () => Chart.FindPetCloneDragonStat(2, "Attack_Point"), "CloneDragonChart has no row with Level 2 (asked for column \"Attack_Point\")" },
    };

    [Theory]
    [MemberData(nameof(MissingRows))]
    public void A_lookup_that_finds_no_row_or_column_names_chart_key_and_column(string what, Func<object> lookup, string message)
    {
        // The rows stop just short of what the cases ask for. Two Weapon rows give levels 1 and 2,
        // so 0 and 3 both miss; pet 0 has levels 1 and 2, so 3 misses. The clone dragon has level
        // 1 without Skill_Duration, which separates a missing column from a missing row.
        SetRows("DragonChart", "'Id':0", "'Id':1");
        Set("SkillChart", "[{'Id':'Weapon','Cost_Type':0,'Cost':0},{'Id':'Weapon','Cost_Type':0,'Cost':5}]");
        SetRows("PetChart", "'Id':0,'Level':1", "'Id':0,'Level':2");
        SetRows("PetAdvenced/WolfChart", "'Level':1");
        SetRows("PetAdvenced/DryadChart", "'Level':1");
        SetRows("PetAdvenced/CloneDragonChart", "'Level':1,'Attack_Point':1");
        Load();

        var error = Fails(() => lookup());

        // Assert.True is used for its message, which lets a failure name the case.
        Assert.True(message == error.Message, $"{what}: expected \"{message}\", got \"{error.Message}\"");
    }

    /// <summary>
    /// Modes 0, 1 and 2 are gold, ad and stage, so these are the values just outside. -1 is also
    /// what the cost mode getters answer for a row without a price, so that answer must not be
    /// passed on as a mode.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_cost_mode_without_a_price_column_is_refused(int mode)
    {
        // The row with Id 0 exists, so the refusal can only be about the mode. It is an argument
        // error, not a ChartDataException, because the chart data is fine.
        Set("DragonChart", "[{'Id':0,'Cost_Gold':0,'Cost_Ad':0,'Cost_Stage':0}]");
        Set("MagicChart", "[{'Id':0,'Cost_Gold':0,'Cost_Ad':0,'Cost_Stage':0}]");
        Load();

        Assert.Contains("DragonChart has no price for cost mode", Assert.Throws<ArgumentOutOfRangeException>(() => Chart.GetDragonCost(0, mode)).Message);
        Assert.Contains("MagicChart has no price for cost mode", Assert.Throws<ArgumentOutOfRangeException>(() => Chart.GetMagicCost(0, mode)).Message);
    }
}
