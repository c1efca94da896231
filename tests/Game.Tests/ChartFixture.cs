using Project.DataModel;

namespace Game.Tests;

/// <summary>
/// Chart tests load from an in-memory set of resources: every chart starts as an empty array and a test
/// replaces the ones it is about. Each test starts and ends with empty lists.
/// </summary>
public abstract class ChartTest : IDisposable
{
    public static readonly string[] Resources =
    {
        "Charts/ItemChart", "Charts/AdsChart", "Charts/SkillChart", "Charts/DragonChart", "Charts/MagicChart",
        "Charts/PetChart", "Charts/PetAdvenced/WolfChart", "Charts/PetAdvenced/CatChart",
        "Charts/PetAdvenced/BabyDragonChart", "Charts/PetAdvenced/FireDragonChart", "Charts/PetAdvenced/DryadChart",
        "Charts/PetAdvenced/CloneDragonChart",
    };

    protected readonly Dictionary<string, string?> charts = new();

    protected ChartTest()
    {
        World.Reset();
        foreach (var resource in Resources) charts[resource] = "[]";
    }

    public void Dispose() => World.Reset();

    /// <summary>Loads the charts set up so far, with single quotes in the texts standing for double quotes.</summary>
    protected void Load(int adsGroup = 1)
    {
        Chart.TextSource = path => charts.TryGetValue(path, out var text) ? text?.Replace('\'', '"') : null;
        Chart.Init(adsGroup);
    }

    protected void Set(string chart, string json) => charts["Charts/" + chart] = json;

    /// <summary>
    /// Sets a chart from rows that name only the columns a test is about ("'Id':1,'Cost_Gold':5"); every other
    /// column the game reads from that chart is added with the value 0, since a load refuses incomplete rows.
    /// </summary>
    protected void SetRows(string chart, params string[] rows)
    {
        var filled = new List<string>();
        foreach (var row in rows)
        {
            var members = row;
            foreach (var column in ReadColumns[chart])
                if (!row.Contains($"'{column}':")) members += (members.Length > 0 ? "," : "") + $"'{column}':0";
            filled.Add("{" + members + "}");
        }
        Set(chart, "[" + string.Join(",", filled) + "]");
    }

    static readonly Dictionary<string, string[]> ReadColumns = new()
    {
        ["DragonChart"] = new[] { "Id", "Cost_Gold", "Cost_Ad", "Cost_Stage" },
        ["MagicChart"] = new[] { "Id", "Cost_Gold", "Cost_Ad", "Cost_Stage" },
        ["PetChart"] = new[] { "Id", "Level", "Cost_Gold", "Cost_Ad_Type", "Cost_Ad" },
        ["PetAdvenced/WolfChart"] = new[] { "Level", "Attack_Point", "Attack_Speed", "Skill_Range", "Skill_Cooldown", "Skill_Attack_Point" },
        ["PetAdvenced/CatChart"] = new[] { "Level", "Attack_Amount", "Attack_Point", "Attack_Range", "Attack_Speed",
            "Skill_Attack_Amount", "Skill_Attack_Point", "Skill_Range", "Skill_Cooldown" },
        ["PetAdvenced/DryadChart"] = new[] { "Level", "Attack_Range", "Attack_Amount", "Attack_Point", "Attack_Speed",
            "Skill_Attack_Point", "Skill_Range", "Skill_Cooldown" },
        ["PetAdvenced/CloneDragonChart"] = new[] { "Level" },
    };

    protected static ChartDataException Fails(Action action) => Assert.Throws<ChartDataException>(action);
}

/// <summary>Reads chart resources from files under a folder, as "&lt;folder&gt;/&lt;path&gt;.json".</summary>
public static class FolderTextSource
{
    public static Func<string, string?> For(string folder) => path =>
    {
        var file = Path.Combine(folder, path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    };
}
