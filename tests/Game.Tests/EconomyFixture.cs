using Microsoft.Data.Sqlite;
using Project.DataModel;
using Project.Model;

namespace Game.Tests;

/// <summary>
/// Base of the economy and upgrade-screen tests: a fresh save in the test's data directory, small
/// charts with known prices, and the advert kit on a fake channel whose videos the test answers.
/// </summary>
public abstract class EconomyTest : AdKitTest
{
    // Weapon: 3 levels (level 2 costs 50, level 3 costs 120); duration: 2 levels; charge rate: 2 levels,
    // the second priced by advert.
    public const string Skills = "[" +
        "{'Id':'Weapon','Cost_Type':0,'Cost':0},{'Id':'Weapon','Cost_Type':0,'Cost':50},{'Id':'Weapon','Cost_Type':0,'Cost':120}," +
        "{'Id':'Breath_Duration','Cost_Type':0,'Cost':0},{'Id':'Breath_Duration','Cost_Type':0,'Cost':70}," +
        "{'Id':'Breath_Cooldown','Cost_Type':0,'Cost':0},{'Id':'Breath_Cooldown','Cost_Type':1,'Cost':1}]";

    // 0 free, 1 gold 500 and stage 12, 2 three adverts, 3 stage 10, 4 gold 200.
    public const string Dragons = "[" +
        "{'Id':0,'Cost_Gold':0,'Cost_Ad':0,'Cost_Stage':0},{'Id':1,'Cost_Gold':500,'Cost_Ad':0,'Cost_Stage':12}," +
        "{'Id':2,'Cost_Gold':0,'Cost_Ad':3,'Cost_Stage':0},{'Id':3,'Cost_Gold':0,'Cost_Ad':0,'Cost_Stage':10}," +
        "{'Id':4,'Cost_Gold':200,'Cost_Ad':0,'Cost_Stage':0}]";

    // 0 free, 1 gold 250, 2 three adverts, 3 stage 4.
    public const string Magics = "[" +
        "{'Id':0,'Cost_Gold':0,'Cost_Ad':0,'Cost_Stage':0},{'Id':1,'Cost_Gold':250,'Cost_Ad':0,'Cost_Stage':0}," +
        "{'Id':2,'Cost_Gold':0,'Cost_Ad':3,'Cost_Stage':0},{'Id':3,'Cost_Gold':0,'Cost_Ad':0,'Cost_Stage':4}]";

    // Wolf: levels 1 (1 advert) and 2 (2 adverts, gold 90); cat: level 1 (advert type 1, not sold);
    // baby dragon, fire dragon, dryad: one level each.
    public const string Pets = "[" +
        "{'Id':0,'Level':1,'Cost_Gold':0,'Cost_Ad_Type':0,'Cost_Ad':1},{'Id':0,'Level':2,'Cost_Gold':90,'Cost_Ad_Type':0,'Cost_Ad':2}," +
        "{'Id':1,'Level':1,'Cost_Gold':0,'Cost_Ad_Type':1,'Cost_Ad':1},{'Id':2,'Level':1,'Cost_Gold':0,'Cost_Ad_Type':0,'Cost_Ad':2}," +
        "{'Id':3,'Level':1,'Cost_Gold':0,'Cost_Ad_Type':0,'Cost_Ad':2},{'Id':4,'Level':1,'Cost_Gold':0,'Cost_Ad_Type':0,'Cost_Ad':2}]";

    public const string Items = "[{'Platform':'google','Base_Amount':2,'Max_Amount':3},{'Platform':'ios','Base_Amount':9,'Max_Amount':9}]";

    protected readonly HeroUpgrader upgrader = new();

    protected EconomyTest()
    {
        Database.Connect(Database.ReleaseName);
        LoadCharts(new()
        {
            ["Charts/SkillChart"] = Skills, ["Charts/DragonChart"] = Dragons, ["Charts/MagicChart"] = Magics,
            ["Charts/PetChart"] = Pets, ["Charts/ItemChart"] = Items,
        });
        sdk.VideoReady = true;
    }

    /// <summary>Loads the given charts in place of the shipped ones; every other chart is empty.</summary>
    protected static void LoadCharts(Dictionary<string, string> texts)
    {
        Chart.Reset();
        Chart.TextSource = path => texts.TryGetValue(path, out var text) ? text.Replace('\'', '"') : "[]";
        Chart.Init(1);
    }

    protected static void Gold(int gold) => Database.SetGold(gold);
    protected static void Stage(int level) => Level.SetCurrentStageLevel(level);

    /// <summary>Answers the advert the channel is showing as watched to the end.</summary>
    protected void WatchAdvert()
    {
        var success = sdk.VideoSuccess ?? throw new Xunit.Sdk.XunitException("no advert is showing");
        sdk.VideoSuccess = null;
        success();
    }

    /// <summary>Runs a statement on the save file beside the game's own connection.</summary>
    protected static void RawExec(string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database.FilePath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    protected static List<string> EventNames()
    {
        var names = new List<string>();
        foreach (var e in Engine.RunFacts.Events) names.Add(e.Name);
        return names;
    }

    public override void Dispose()
    {
        Database.Close();
        base.Dispose();
    }
}
