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

    /// <summary>
    /// Loads the shipped asset; the same cached object as <see cref="Instance"/>. A missing file, or a
    /// field of the wrong type or with a value no battle can use, throws a <see cref="ResourceException"/>
    /// naming the file and the field.
    /// </summary>
    public static Config Load() => Resources.LoadOrThrow<Config>(ResourcePath);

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

    /// <summary>
    /// Refuses values no battle can run with: a field of view outside 0 to 180 degrees, a negative or
    /// non-finite speed, range or time, a spawn interval of 0 (a wave every frame), a negative amount or
    /// attack point, or a health below 1.
    /// </summary>
    protected override (string Field, string Problem)? Check()
    {
        if (!(cameraView is > 0 and < 180)) return (nameof(cameraView), $"{Show(cameraView)} is not a field of view between 0 and 180 degrees");
        foreach (var (field, value) in new[]
                 {
                     (nameof(heroMoveSpeed), heroMoveSpeed), (nameof(heroAttackRange), heroAttackRange),
                     (nameof(heroAttackSpeed), heroAttackSpeed), (nameof(heroTurnSpeed), heroTurnSpeed),
                     (nameof(heroBreathMinCooldown), heroBreathMinCooldown), (nameof(heroBreathMaxCooldown), heroBreathMaxCooldown),
                     (nameof(heroBreathMinDuration), heroBreathMinDuration), (nameof(heroBreathMaxDuration), heroBreathMaxDuration),
                     (nameof(heroBreathRange), heroBreathRange), (nameof(heroBreathWidth), heroBreathWidth),
                     (nameof(enemyDetectRange), enemyDetectRange), (nameof(bossSpawnDelay), bossSpawnDelay),
                     (nameof(strongBossSpawnDelay), strongBossSpawnDelay),
                 })
            if (!(float.IsFinite(value) && value >= 0)) return (field, $"{Show(value)} is not a number of 0 or more");
        foreach (var (field, value) in new[] { (nameof(bossSpawnSpeed), bossSpawnSpeed), (nameof(strongBossSpawnSpeed), strongBossSpawnSpeed) })
            if (!(float.IsFinite(value) && value > 0)) return (field, $"{Show(value)} is not a number of seconds above 0");
        for (int i = 0; i < enemiesMoveSpeed.Count; i++)
            if (!(float.IsFinite(enemiesMoveSpeed[i]) && enemiesMoveSpeed[i] >= 0))
                return ($"{nameof(enemiesMoveSpeed)}[{i}]", $"{Show(enemiesMoveSpeed[i])} is not a speed of 0 or more");
        foreach (var (field, value) in new[]
                 {
                     (nameof(heroBreathAttackPoint), heroBreathAttackPoint), (nameof(heroWaterSpellsAttackPoint), heroWaterSpellsAttackPoint),
                     (nameof(heroFireMeteorsAttackPoint), heroFireMeteorsAttackPoint), (nameof(heroMagicRayAttackPoint), heroMagicRayAttackPoint),
                     (nameof(heroLaserAttackPoint), heroLaserAttackPoint), (nameof(bossChildrenAmount), bossChildrenAmount),
                     (nameof(strongBossChildrenAmount), strongBossChildrenAmount),
                 })
            if (value < 0) return (field, $"{value} is below 0");
        foreach (var (field, value) in new[]
                 {
                     (nameof(level2EnemyHealthPoint), level2EnemyHealthPoint), (nameof(level3EnemyHealthPoint), level3EnemyHealthPoint),
                     (nameof(strongLevel1EnemyHealthPoint), strongLevel1EnemyHealthPoint), (nameof(strongLevel2EnemyHealthPoint), strongLevel2EnemyHealthPoint),
                     (nameof(strongLevel3EnemyHealthPoint), strongLevel3EnemyHealthPoint),
                     (nameof(strongLevel1SpeedEnemyHealthPoint), strongLevel1SpeedEnemyHealthPoint),
                     (nameof(strongLevel2SpeedEnemyHealthPoint), strongLevel2SpeedEnemyHealthPoint),
                     (nameof(strongLevel3SpeedEnemyHealthPoint), strongLevel3SpeedEnemyHealthPoint),
                 })
            if (value < 1) return (field, $"{value} is not a health of 1 or more");
        foreach (var (field, healths) in new[] { (nameof(bossHealthPoints), bossHealthPoints), (nameof(strongBossHealthPoints), strongBossHealthPoints) })
            for (int i = 0; i < healths.Length; i++)
                if (healths[i] < 1) return ($"{field}[{i}]", $"{healths[i]} is not a health of 1 or more");
        return null;
    }

    static string Show(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Fixed numbers of the economy.</summary>
public static class Constant
{
    /// <summary>How many dragons exist; owning this many dragons (or magics) means owning all.</summary>
    public static readonly int DRAGON_AMOUNT = 16;
}
