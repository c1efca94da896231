using Engine;

namespace Project.Model;

/// <summary>
/// The tunable battle numbers, edited by designers in the asset "Config". Values stored in the asset
/// win over the defaults below, which are what a new asset starts with.
/// </summary>
public sealed class Config : DataAsset
{
    public const string ResourcePath = "Config";

    static Config? instance;

    /// <summary>The one shared asset, loaded from "Config" on first use (and again if it was destroyed).</summary>
    public static Config Instance
    {
        get
        {
            if (instance == null) instance = Load();
            return instance!;
        }
    }

    /// <summary>Loads the shipped asset; the same cached object as <see cref="Instance"/>.</summary>
    public static Config Load() =>
        Resources.Load<Config>(ResourcePath) ?? throw new InvalidOperationException($"the configuration asset '{ResourcePath}' is missing from the assets");

    public float cameraView = 40;
    public float heroMoveSpeed = 10;
    public float heroAttackRange = 20;
    public float heroAttackSpeed = 0.05f;
    public float heroTurnSpeed = 2;
    public float heroBreathMinCooldown = 5;
    public float heroBreathMaxCooldown = 10;
    public float heroBreathMinDuration = 1;
    public float heroBreathMaxDuration = 3;
    public float heroBreathRange = 20;
    public float heroBreathWidth;
    public int heroBreathAttackPoint = 5;
    public int heroWaterSpellsAttackPoint = 1;
    public int heroFireMeteorsAttackPoint = 1;
    public int heroMagicRayAttackPoint = 1;
    public int heroLaserAttackPoint = 1;
    public float enemyDetectRange = 20;
    /// <summary>Navigation speed per monster type: entry (type − 1).</summary>
    public List<float> enemiesMoveSpeed = new();
    public int level2EnemyHealthPoint = 20;
    public int level3EnemyHealthPoint = 40;
    public int strongLevel1EnemyHealthPoint = 1;
    public int strongLevel2EnemyHealthPoint = 10;
    public int strongLevel3EnemyHealthPoint = 20;
    public int strongLevel1SpeedEnemyHealthPoint = 1;
    public int strongLevel2SpeedEnemyHealthPoint = 10;
    public int strongLevel3SpeedEnemyHealthPoint = 20;
    public int bossChildrenAmount = 10;
    public float bossSpawnSpeed = 1;
    public float bossSpawnDelay = 3;
    /// <summary>Health of the boss by level: entry (level − 1).</summary>
    public int[] bossHealthPoints = [];
    public int strongBossChildrenAmount = 10;
    public float strongBossSpawnSpeed = 1;
    public float strongBossSpawnDelay = 3;
    /// <summary>Health of the strong boss by level: entry (level − 1).</summary>
    public int[] strongBossHealthPoints = [];
}

/// <summary>Fixed numbers of the economy.</summary>
public static class Constant
{
    /// <summary>How many dragons exist; owning this many dragons (or magics) means owning all.</summary>
    public static readonly int DRAGON_AMOUNT = 16;
}
