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
