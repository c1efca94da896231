/*
 * Checks the values of the shipped Config asset, the sharing of one loaded instance between Load
 * and Instance, its reloading after destruction, and the defaults of a Config built in code.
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
        // Lets a frame pass so that the destruction takes effect before Instance is read again.
        World.Step(1f / 60f);
        var second = Config.Instance;
        Assert.NotSame(first, second);
        // Tests the object as a truth value, which is false for a destroyed one; a mere null check
        // would not show that.
        Assert.True(second);
        Assert.Same(second, Config.Load()); // readers that load the path directly share it
    }

    [Fact]
    public void A_new_asset_starts_from_the_designer_defaults()
    {
        // Built directly, so the values come from the class and not from the asset.
        var fresh = new Config();
        Assert.Equal((40f, 10f, 20f, 0.05f, 2f), (fresh.cameraView, fresh.heroMoveSpeed, fresh.heroAttackRange, fresh.heroAttackSpeed, fresh.heroTurnSpeed));
        Assert.Equal((5, 1, 20), (fresh.heroBreathAttackPoint, fresh.heroLaserAttackPoint, fresh.level2EnemyHealthPoint));
        Assert.Equal(0f, fresh.heroBreathWidth);
    }
}
