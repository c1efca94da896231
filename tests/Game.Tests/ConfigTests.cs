/*
 * Checks how the game's Config asset is loaded, shared and validated. The first tests use the
 * shipped asset and confirm that Load and Instance give one shared object, replaced only after it
 * is destroyed. The last test writes a copy of that asset with one field changed, points
 * Application.AssetsPath at it, expects the load to fail, and then puts the path back.
 */
using Engine;
using Project.Model;

namespace Game.Tests;

public class ConfigTests : GameWorldTest
{
    [Fact]
    public void The_shipped_asset_serves_every_monster_type_and_three_boss_levels()
    {
        var config = Config.Load();
        Assert.Same(config, Config.Load());
        Assert.Equal(12, config.enemiesMoveSpeed.Count); // one entry per monster type 1..12
        Assert.True(config.bossHealthPoints.Length >= 3);
        Assert.True(config.strongBossHealthPoints.Length >= 3);
        Assert.All(config.bossHealthPoints, h => Assert.True(h > 0));
        Assert.Equal(40f, config.cameraView);
        Assert.Equal(16, Constant.DRAGON_AMOUNT);
    }

    [Fact]
    public void A_destroyed_asset_is_loaded_again()
    {
        var first = Config.Instance;
        EngineObject.Destroy(first);
        // Steps a frame so that the destruction has taken effect before the asset is asked for
        // again.
        World.Step(1f / 60f);
        var second = Config.Instance;
        Assert.NotSame(first, second);
        // The object itself converts to bool, which is true while it is alive.
        Assert.True(second);
        Assert.Same(second, Config.Load()); // readers that load the path directly share it
    }

    [Fact]
    public void A_new_asset_starts_from_the_designer_defaults()
    {
        // Built directly, so the values come from the class and not from the asset file.
        var fresh = new Config();
        Assert.Equal((40f, 10f, 20f, 0.05f, 2f), (fresh.cameraView, fresh.heroMoveSpeed, fresh.heroAttackRange, fresh.heroAttackSpeed, fresh.heroTurnSpeed));
        Assert.Equal((5, 1, 20), (fresh.heroBreathAttackPoint, fresh.heroLaserAttackPoint, fresh.level2EnemyHealthPoint));
        Assert.Equal(0f, fresh.heroBreathWidth);
    }

    [Theory]
    [InlineData("cameraView", "-40", "cameraView: -40 is not a field of view between 0 and 180 degrees")]
    [InlineData("cameraView", "180", "cameraView: 180 is not a field of view")]
    [InlineData("heroMoveSpeed", "-1", "heroMoveSpeed: -1 is not a number of 0 or more")]
    [InlineData("bossSpawnSpeed", "0", "bossSpawnSpeed: 0 is not a number of seconds above 0")]
    [InlineData("enemiesMoveSpeed", "[1, -2]", "enemiesMoveSpeed[1]: -2 is not a speed of 0 or more")]
    [InlineData("heroLaserAttackPoint", "-3", "heroLaserAttackPoint: -3 is below 0")]
    [InlineData("level2EnemyHealthPoint", "0", "level2EnemyHealthPoint: 0 is not a health of 1 or more")]
    [InlineData("strongBossHealthPoints", "[5, 0]", "strongBossHealthPoints[1]: 0 is not a health of 1 or more")]
    [InlineData("cameraView", "\"wide\"", "cameraView")]
    public void A_value_no_battle_can_use_fails_the_load_naming_the_file_and_the_field(string field, string value, string message)
    {
        var assets = Path.Combine(dataDir, "assets");
        Directory.CreateDirectory(assets);
        // The shipped asset with that one field changed.
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(previousAssets, "Config.asset.json")))!;
        // The value is parsed as JSON, so a row can supply a number, a list or a text. For "[1,
        // -2]" the message must name the second element, enemiesMoveSpeed[1].
        config[field] = System.Text.Json.Nodes.JsonNode.Parse(value);
        File.WriteAllText(Path.Combine(assets, "Config.asset.json"), config.ToJsonString());
        Application.AssetsPath = assets;
        try
        {
            var error = Assert.Throws<ResourceException>(() => Config.Load());

            Assert.Contains("Config.asset.json", error.Message);
            // Rows may give only part of the message; the text in place of a number has to name
            // just the field.
            Assert.Contains(message, error.Message);
        }
        finally { Application.AssetsPath = previousAssets; }
    }

    /// <summary>
    /// Field initializers run before the base constructor, so this holds the assets path from
    /// before the base class's setup. It serves both to find the shipped asset and to restore the
    /// path.
    /// </summary>
    readonly string previousAssets = Application.AssetsPath;
}
