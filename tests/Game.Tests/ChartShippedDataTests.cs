/*
 * Loads the shipped charts and checks them against the ids, levels and prices that the game reads
 * through the static Chart class. xUnit builds a new instance for each test case, so the
 * constructor resets the world and loads the charts again each time, and Dispose resets it
 * afterwards. PetLevels is the table of pets and levels: two theories run once per row of it, and
 * one fact compares the chart's own counts with it. AssertPricedInOrder holds the pricing rule
 * that dragons and magics share.
 */
using Project.DataModel;

namespace Game.Tests;

/// <summary>The charts that ship under assets/Charts hold every id, level and column the game asks for.</summary>
public class ChartShippedDataTests : IDisposable
{
    /// <summary>
    /// A literal independent of the charts, so a dragon row added or removed there makes the count
    /// test fail.
    /// </summary>
    const int DRAGON_AMOUNT = 16;
    /// <summary>
    /// Only the length is compared with the chart; the names and their order are not checked.
    /// </summary>
    static readonly string[] MagicNames = { "Breath", "WaterSpells", "Laser", "MagicRay", "FireMeteors" };

    /// <summary>Pet id, its name, and the levels that have a template.</summary>
    public static TheoryData<int, string, int> PetLevels()
    {
        var data = new TheoryData<int, string, int>();
        // The third number is the highest level, so the table expands to 3 + 3 + 3 + 3 + 2 = 14
        // rows, with levels ascending within each pet.
        foreach (var (id, name, levels) in new[] { (0, "Wolf", 3), (1, "Cat", 3), (2, "Dragon", 3), (3, "FireDragon", 3), (4, "Dryad", 2) })
            for (int level = 1; level <= levels; level++) data.Add(id, name, level);
        return data;
    }

    public ChartShippedDataTests()
    {
        World.Reset();
        // The source must be in place before Init asks for the chart texts.
        Chart.TextSource = FolderTextSource.For(Application.AssetsPath);
        Chart.Init(1);
    }

    public void Dispose() => World.Reset();

    [Fact]
    public void The_channel_rows_of_the_item_and_advert_charts_load()
    {
        Assert.Equal(1, Chart.GetItemChartGroupAmount());
        // Both bounds are inclusive, so this also fails when the maximum amount is below 1.
        Assert.InRange(Chart.GetItemBaseAmount(), 1, Chart.GetItemMaxAmount());
        Assert.True(Chart.GetAdsInterstitialTime() > 0);
        Assert.InRange(Chart.GetAdsInterstitalStartStageLevel(), 1, Chart.GetAdsInterstitalEndStageLevel());
        Assert.True(Chart.GetAdsInterstitialStageCount() > 0);
    }

    [Fact]
    public void Every_skill_level_above_the_first_is_sold_for_gold()
    {
        // Only gold buys skill levels, so a level of any other cost type could never be reached.
        Assert.Equal(3, Chart.GetWeaponMaxLevel());
        Assert.InRange(Chart.GetBreathDurationMaxLevel(), 2, 12);
        Assert.InRange(Chart.GetBreathCooldownMaxLevel(), 2, 12);
        // Each upgrade track is a highest level plus two lookups by level, so one loop applies the
        // same rule to all three.
        foreach (var (max, type, cost) in new (int, Func<int, int>, Func<int, int>)[]
                 {
                     (Chart.GetWeaponMaxLevel(), Chart.GetWeaponUpgradeCostType, Chart.GetWeaponUpgradeCost),
                     (Chart.GetBreathDurationMaxLevel(), Chart.GetBreathDurationUpgradeCostType, Chart.GetBreathDurationUpgradeCost),
                     (Chart.GetBreathCooldownMaxLevel(), Chart.GetBreathCooldownUpgradeCostType, Chart.GetBreathCooldownUpgradeCost),
                 })
        {
            // The results for level 1 are dropped: the row only has to be readable, and the test
            // fails here only if a lookup throws.
            type(1);
            cost(1);
            for (int level = 2; level <= max; level++)
            {
                // Type 0 is the gold cost type.
                Assert.Equal(0, type(level));
                Assert.True(cost(level) > 0, $"level {level} costs {cost(level)}");
            }
        }
    }

    [Fact]
    public void Dragons_run_from_0_to_15_with_only_the_first_free()
    {
        Assert.Equal(DRAGON_AMOUNT, Chart.GetDragonAmount());
        AssertPricedInOrder(Chart.GetDragonAmount(), Chart.GetDragonCostMode, Chart.GetDragonCost);
    }

    [Fact]
    public void Magics_are_the_five_magic_kinds_with_only_the_first_free()
    {
        Assert.Equal(MagicNames.Length, Chart.GetMagicAmount());
        AssertPricedInOrder(Chart.GetMagicAmount(), Chart.GetMagicCostMode, Chart.GetMagicCost);
    }

    static void AssertPricedInOrder(int amount, Func<int, int> mode, Func<int, int, int> cost)
    {
        // Mode -1 marks the free entry, which must be id 0; the priced ids therefore start at 1.
        Assert.Equal(-1, mode(0));
        for (int id = 1; id < amount; id++)
        {
            Assert.InRange(mode(id), 0, 2);
            // Each of the three modes needs a readable cost of 0 or more, but the cost in the
            // entry's own mode must be above 0. Costs of 0, 50, 0 pass with mode 1 and fail with
            // mode 2.
            for (int m = 0; m <= 2; m++) Assert.True(cost(id, m) >= 0, $"id {id} mode {m}");
            Assert.True(cost(id, mode(id)) > 0, $"id {id}");
        }
    }

    [Fact]
    public void Each_pet_has_exactly_the_levels_that_have_templates_starting_at_1()
    {
        var levels = new Dictionary<int, int>();
        // Later rows overwrite earlier ones, so each pet ends with its highest level: pet 4 is set
        // to 1, then to 2. This relies on PetLevels listing levels in ascending order.
        foreach (var row in PetLevels()) levels[(int)row[0]] = (int)row[2];
        Assert.Equal(levels.Values.Sum(), Chart.GetPetAmount());
        foreach (var (id, count) in levels)
        {
            Assert.Equal(count, Chart.GetPetAmountById(id));
            Assert.Equal(1, Chart.GetPetFirstLevelById(id));
        }
    }

    [Theory]
    [MemberData(nameof(PetLevels))]
    public void Every_pet_level_is_sold_for_rewarded_adverts(int id, string name, int level)
    {
        // Only rewarded adverts (type 0) buy a pet level, and the purchase happens when the count reaches the price.
        Assert.True(Chart.GetPetCostAdType(id, level) == 0, name);
        Assert.True(Chart.GetPetCostAd(id, level) >= 1, name);
        // A gold price of 0 means the pet level has no price in gold beside the advert count.
        Assert.Equal(0, Chart.GetPetCostGold(id, level));
    }

    [Theory]
    [MemberData(nameof(PetLevels))]
    public void Every_pet_level_has_its_statistics(int id, string name, int level)
    {
        // Each pet kind has its own statistics type, so each needs its own case. Whole and
        // fractional values go into separate arrays to pick the matching Positive overload.
        switch (id)
        {
            case 0:
                var wolf = Chart.GetPetWolfStats(level);
                Assert.All(new[] { wolf.AttackPoint, wolf.SkillAttackPoint }, Positive);
                Assert.All(new[] { wolf.AttackSpeed, wolf.SkillRange, wolf.SkillCooldown }, Positive);
                break;
            case 1:
                var cat = Chart.GetPetCatStats(level);
                Assert.All(new[] { cat.AttackAmount, cat.AttackPoint, cat.SkillAttackAmount, cat.SkillAttackPoint }, Positive);
                Assert.All(new[] { cat.AttackRange, cat.AttackSpeed, cat.SkillRange, cat.SkillCooldown }, Positive);
                break;
            case 2:
                var dragon = Chart.GetPetDragonStats(level);
                Assert.InRange(dragon.AttackAmount, 1, 3);
                Assert.All(new[] { dragon.AttackPoint, dragon.SkillAttackPoint }, Positive);
                Assert.All(new[] { dragon.AttackRange, dragon.AttackSpeed, dragon.SkillRange, dragon.SkillCooldown }, Positive);
                break;
            case 3:
                var fire = Chart.GetPetFireDragonStats(level);
                Assert.All(new[] { fire.AttackPoint, fire.SkillAttackPoint }, Positive);
                Assert.All(new[] { fire.AttackSpeed, fire.SkillRange, fire.SkillCooldown, fire.SkillDuration }, Positive);
                break;
            case 4:
                var dryad = Chart.GetPetDryadStats(level);
                Assert.InRange(dryad.AttackAmount, 1, 3);
                Positive(dryad.AttackPoint);
                Assert.All(new[] { dryad.AttackRange, dryad.AttackSpeed, dryad.SkillRange, dryad.SkillCooldown }, Positive);
                break;
            default:
                // Reached when PetLevels gains a pet id that has no case above, so a new pet
                // cannot pass unchecked.
                throw new ArgumentException($"no statistics chart for pet {id} ({name})");
        }
    }

    [Fact]
    public void The_clone_dragon_chart_loads_with_a_first_level()
    {
        // This lookup returns the cell as text, hence the comparison with a string.
        Assert.Equal("1", Chart.FindPetCloneDragonStat(1, "Level"));
    }

    static void Positive(int value) => Assert.True(value > 0, $"{value}");
    /// <summary>
    /// NaN fails here too, because comparing it with 0 gives false.
    /// </summary>
    static void Positive(float value) => Assert.True(value > 0, $"{value}");
}
