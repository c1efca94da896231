/*
 * Start-up is run here against damaged assets, and the failure screen it ends on is read back. A
 * test damages one resource first and then calls StartUp, because the data is read while the init
 * scene loads. Charts are damaged in memory, through a replaced Chart.TextSource, while other
 * files are damaged on disk in a scratch copy that Application.AssetsPath is pointed at. Both
 * routes begin from the shipped files and leave those untouched. The assets path and the open save
 * are static state, so Dispose puts the path back and closes the save.
 */
using System.Text.Json.Nodes;
using Engine;
using Orvel;
using Project.DataModel;
using Project.Scene;
using Project.View;

namespace Game.Tests;

/// <summary>
/// Charts, configuration, templates and sounds that parse but that the game cannot play with stop
/// start-up on the failure screen naming the file and the field, instead of failing in the shop or
/// in battle.
/// </summary>
public class DataMeaningTests : SdkTest
{
    /// <summary>
    /// A field initializer runs before the base constructor and before AssetsWith can change the
    /// path, so this keeps the value that Dispose restores.
    /// </summary>
    readonly string shippedAssets = Application.AssetsPath;

    /// <summary>
    /// English is chosen because the screen's title is compared with English text.
    /// </summary>
    public DataMeaningTests()
    {
        GameScenes.Register();
        AppConfig.OverrideChannel("Test");
        Localization.Use(Language.English);
    }

    /// <summary>
    /// Closing is harmless when start-up stopped before it opened a save, since Close does nothing
    /// then.
    /// </summary>
    public override void Dispose()
    {
        Database.Close();
        Application.AssetsPath = shippedAssets;
        base.Dispose();
    }

    /// <summary>
    /// Loads the init scene and gives it three frames to put up its screen. Assert.Single fails
    /// both when start-up went through, leaving no screen, and when two screens were shown.
    /// </summary>
    StartupFailureScreen StartUp()
    {
        SceneManager.LoadSceneNow(InitScene.SceneName);
        Frames(3);
        return Assert.Single(EngineObject.FindObjectsOfType<StartupFailureScreen>());
    }

    /// <summary>The shipped chart with its rows changed by <paramref name="change"/>.</summary>
    void ChangeChart(string resource, Action<JsonArray> change)
    {
        // Reads straight from the shipped folder, so the result does not depend on the
        // Chart.TextSource that is replaced below.
        var shipped = FolderTextSource.For(shippedAssets);
        var rows = JsonNode.Parse(shipped(resource)!)!.AsArray();
        change(rows);
        // Serialized once, after the change, so repeated reads of the chart get the same text.
        // Other paths still go to the shipped files.
        var text = rows.ToJsonString();
        Chart.TextSource = path => path == resource ? text : shipped(path);
    }

    static void RemoveWhere(JsonArray rows, Func<JsonNode, bool> match)
    {
        // Goes from the end because RemoveAt shifts later rows down: removing row 2 moves row 3 to
        // index 2, which has been passed already. Going upwards would skip that row.
        for (int i = rows.Count - 1; i >= 0; i--)
            if (match(rows[i]!)) rows.RemoveAt(i);
    }

    /// <summary>
    /// Each row gives the chart, the key of the fault in the test's switch, and a text the screen's
    /// detail must contain. The counts follow from the damage: 16 dragon rows plus one repeated row
    /// make 17.
    /// </summary>
    public static TheoryData<string, string, string> Charts => new()
    {
        { "Charts/DragonChart", "empty", "0 rows for the 16 dragons" },
        { "Charts/DragonChart", "duplicate", "17 rows for the 16 dragons" },
        { "Charts/DragonChart", "negative", "Id 1 has the price -200 in Cost_Gold" },
        { "Charts/MagicChart", "empty", "0 rows for the 5 magics" },
        { "Charts/SkillChart", "no weapon", "no rows for the weapon upgrades" },
        { "Charts/PetChart", "gap", "Chart resource \"Charts/PetChart\"" },
        { "Charts/PetAdvenced/WolfChart", "short", "Chart resource \"Charts/PetAdvenced/WolfChart\"" },
    };

    [Theory]
    [MemberData(nameof(Charts))]
    public void A_chart_the_game_cannot_play_with_is_named_with_its_fault(string resource, string fault, string detail)
    {
        ChangeChart(resource, rows =>
        {
            switch (fault)
            {
                case "empty": rows.Clear(); break;
                // A JsonNode can have one parent, so adding the row itself a second time would
                // throw; the clone has none.
                case "duplicate": rows.Add(rows[3]!.DeepClone()); break;
                case "negative": rows[1]!["Cost_Gold"] = -200; break;
                case "no weapon": RemoveWhere(rows, r => (string?)r["Id"] == "Weapon"); break;
                // Takes level 2 out of the rows of Id 0, so the levels no longer follow on from
                // each other.
                case "gap": RemoveWhere(rows, r => (int?)r["Id"] == 0 && (int?)r["Level"] == 2); break;
                case "short": rows.RemoveAt(rows.Count - 1); break;
            }
        });

        var screen = StartUp();

        Assert.Equal("A game data table is broken", screen.title!.Content);
        // Resource names use forward slashes, while the screen shows a path with the platform's
        // separator.
        Assert.EndsWith(resource.Replace('/', Path.DirectorySeparatorChar) + ".json", screen.file!.Content);
        Assert.Contains(detail, screen.detail!.Content);
    }

    /// <summary>A scratch copy of the shipped assets with one file rewritten; the start-up reads it.</summary>
    void AssetsWith(string file, Func<string, string> change)
    {
        // File.Copy without overwrite throws if the target exists, so this can be called once per
        // test directory.
        var assets = Directory.CreateDirectory(Path.Combine(dataDir, "assets")).FullName;
        foreach (var f in Directory.EnumerateFiles(shippedAssets, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(assets, Path.GetRelativePath(shippedAssets, f));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(f, copy);
        }
        var target = Path.Combine(assets, file);
        // The sound file is read as text too. That does no harm, because its case throws the old
        // content away and writes plain text instead.
        File.WriteAllText(target, change(File.ReadAllText(target)));
        Application.AssetsPath = assets;
    }

    [Theory]
    [InlineData("Config.asset.json", "enemiesMoveSpeed", "enemiesMoveSpeed has 0 entries, but Enemies/")]
    [InlineData("Config.asset.json", "bossHealthPoints", "bossHealthPoints has 1 entries, but Enemies/Boss_Monster_Lv2 needs one for level 2")]
    [InlineData("Enemies/Monster_Lv2.prefab.json", "template", "Monster_Lv2")]
    [InlineData("Sounds/coin_pickup.wav", "sound", "coin_pickup")]
    [InlineData("Quenby/QuenbySettings.asset.json", "settings", "QuenbySettings")]
    public void A_configuration_template_sound_or_setting_that_cannot_serve_is_named_at_start_up(string file, string fault, string detail)
    {
        // The two Config cases swap one list and leave the rest valid; the pattern ends at the
        // first closing bracket, so the list must not be nested. With bossHealthPoints cut to
        // [150] there is a value for level 1 and none for level 2. The other fault names are mere
        // labels and fall to the last arm, which replaces the whole file with unparsable text.
        AssetsWith(file, text => fault switch
        {
            "enemiesMoveSpeed" => System.Text.RegularExpressions.Regex.Replace(text, @"""enemiesMoveSpeed"":\s*\[[^\]]*\]", "\"enemiesMoveSpeed\": []"),
            "bossHealthPoints" => System.Text.RegularExpressions.Regex.Replace(text, @"""bossHealthPoints"":\s*\[[^\]]*\]", "\"bossHealthPoints\": [150]"),
            _ => "{ this is not what the file should hold",
        });

        var screen = StartUp();

        Assert.EndsWith(file.Replace('/', Path.DirectorySeparatorChar), screen.file!.Content);
        Assert.Contains(detail, screen.detail!.Content);
        // The broken file is an asset and not a save, so there is nothing for the player to move
        // aside.
        Assert.Null(screen.keepAsideButton);
    }
}
