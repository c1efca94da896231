/*
 * Checks what Chart keeps from its resources and how it reads the written values. Tests fill the
 * in-memory charts, call Load, and then judge the kept rows through the public getters, since
 * counts and first-row values reveal which rows were dropped. ItemChart and AdsChart are filtered
 * by channel, AdsChart also by group, and SkillChart is split by Id. Loading adds to static lists,
 * so the tests depend on the reset that ChartTest does before and after them.
 */
using Project.DataModel;

namespace Game.Tests;

public class ChartLoadingTests : ChartTest
{
    [Fact]
    public void ItemChart_keeps_only_rows_of_the_channel_compared_exactly()
    {
        // Only the last two rows match, as Google differs in case. The getters must then answer
        // from the first kept row, 2 and 3, not from the first row in the file.
        Set("ItemChart", "[{'Platform':'ios','Base_Amount':7,'Max_Amount':8}," +
                         "{'Platform':'Google','Base_Amount':5,'Max_Amount':6}," +
                         "{'Platform':'google','Base_Amount':2,'Max_Amount':3}," +
                         "{'Platform':'google','Base_Amount':9,'Max_Amount':9}]");
        Load();

        Assert.Equal(2, Chart.GetItemChartGroupAmount());
        Assert.Equal(2, Chart.GetItemBaseAmount());
        Assert.Equal(3, Chart.GetItemMaxAmount());
    }

    [Fact]
    public void First_row_getters_answer_minus_one_when_no_row_was_kept()
    {
        // Both charts have a row, but neither survives: the item row is for another channel, and
        // the ads row has group 2 while group 1 is loaded.
        Set("ItemChart", "[{'Platform':'ios','Base_Amount':7,'Max_Amount':8}]");
        Set("AdsChart", "[{'Platform':'google','Group':2,'Inter_Time':1,'Inter_Start_Stage_Level':1," +
                        "'Inter_End_Stage_Level':1,'Inter_Stage_Count':1}]");
        Load(adsGroup: 1);

        Assert.Equal(0, Chart.GetItemChartGroupAmount());
        Assert.Equal(new[] { -1, -1, -1, -1, -1, -1 }, new[]
        {
            Chart.GetItemBaseAmount(), Chart.GetItemMaxAmount(), Chart.GetAdsInterstitialTime(),
            Chart.GetAdsInterstitalStartStageLevel(), Chart.GetAdsInterstitalEndStageLevel(),
            Chart.GetAdsInterstitialStageCount(),
        });
    }

    [Fact]
    public void AdsChart_keeps_the_channel_rows_of_the_given_group()
    {
        // A row of another channel needs no group at all; the group may be written as text.
        Set("AdsChart", "[{'Platform':'ios','Inter_Time':5}," +
                        "{'Platform':'google','Group':1,'Inter_Time':60,'Inter_Start_Stage_Level':4,'Inter_End_Stage_Level':50,'Inter_Stage_Count':2}," +
                        "{'Platform':'google','Group':'2','Inter_Time':90,'Inter_Start_Stage_Level':6,'Inter_End_Stage_Level':70,'Inter_Stage_Count':3}]");
        Load(adsGroup: 2);

        Assert.Equal(90, Chart.GetAdsInterstitialTime());
        Assert.Equal(6, Chart.GetAdsInterstitalStartStageLevel());
        Assert.Equal(70, Chart.GetAdsInterstitalEndStageLevel());
        Assert.Equal(3, Chart.GetAdsInterstitialStageCount());
    }

    [Fact]
    public void SkillChart_routes_rows_by_id_in_file_order_and_drops_other_ids()
    {
        // An upgrade level is the position of a row among the kept rows of its Id, counted from 1,
        // so the order in the file matters and other Ids in between do not. The fourth Weapon row,
        // cost 120, is therefore level 4. The rows costing 999 would show up in the costs if
        // Shield or the lower-case weapon were let in.
        Set("SkillChart", "[{'Id':'Weapon','Cost_Type':0,'Cost':0}," +
                          "{'Id':'Breath_Duration','Cost_Type':0,'Cost':11}," +
                          "{'Id':'Weapon','Cost_Type':1,'Cost':50}," +
                          "{'Id':'Shield','Cost_Type':0,'Cost':999}," +
                          "{'Id':'weapon','Cost_Type':0,'Cost':999}," +
                          "{'Id':'Weapon','Cost_Type':0,'Cost':80}," +
                          "{'Id':'Breath_Cooldown','Cost_Type':0,'Cost':21}," +
                          "{'Id':'Weapon','Cost_Type':0,'Cost':120}," +
                          "{'Id':'Breath_Duration','Cost_Type':1,'Cost':12}," +
                          "{'Id':'Weapon','Cost_Type':0,'Cost':200}]");
        Load();

        Assert.Equal(5, Chart.GetWeaponMaxLevel());
        Assert.Equal(2, Chart.GetBreathDurationMaxLevel());
        Assert.Equal(1, Chart.GetBreathCooldownMaxLevel());
        Assert.Equal(new[] { 0, 50, 80, 120, 200 }, Enumerable.Range(1, 5).Select(Chart.GetWeaponUpgradeCost));
        Assert.Equal(1, Chart.GetWeaponUpgradeCostType(2));
        Assert.Equal(0, Chart.GetWeaponUpgradeCostType(3));
        Assert.Equal((12, 1), (Chart.GetBreathDurationUpgradeCost(2), Chart.GetBreathDurationUpgradeCostType(2)));
        Assert.Equal((21, 0), (Chart.GetBreathCooldownUpgradeCost(1), Chart.GetBreathCooldownUpgradeCostType(1)));
    }

    [Fact]
    public void Dragons_magics_and_pets_keep_every_row()
    {
        SetRows("DragonChart", "'Id':0", "'Id':1", "'Id':2");
        SetRows("MagicChart", "'Id':0", "'Id':1");
        // Four rows for three pets, with a gap in the Ids: GetPetAmount counts rows, not distinct
        // pets.
        SetRows("PetChart", "'Id':0,'Level':1", "'Id':0,'Level':2", "'Id':1,'Level':1", "'Id':3,'Level':1");
        Load();

        Assert.Equal((3, 2, 4), (Chart.GetDragonAmount(), Chart.GetMagicAmount(), Chart.GetPetAmount()));
    }

    [Fact]
    public void A_second_load_appends_every_row_again()
    {
        SetRows("DragonChart", "'Id':0", "'Id':1");
        Set("SkillChart", "[{'Id':'Weapon','Cost_Type':0,'Cost':0},{'Id':'Weapon','Cost_Type':0,'Cost':10}]");
        Load();
        // Init is called directly, reusing the text source that Load has set. Nothing is cleared
        // in between, so two Weapon rows become four and level 3 is the first row of the second
        // copy, with cost 0.
        Chart.Init(1);

        Assert.Equal(4, Chart.GetDragonAmount());
        Assert.Equal(4, Chart.GetWeaponMaxLevel());
        Assert.Equal(0, Chart.GetWeaponUpgradeCost(3));
    }

    /// <summary>
    /// Numbers are brought to plain decimal form before they are used, so 1e3 reads as 1000. This
    /// matters most for 0.0: cost modes look at the written text, and without that step it would
    /// pass for a price.
    /// </summary>
    [Theory]
    [InlineData("0", "'0'")]
    [InlineData("0.0", "'0'")]
    [InlineData("12", "'12'")]
    [InlineData("1e3", "'1000'")]
    [InlineData("-4", "'-4'")]
    public void A_number_and_its_plain_decimal_text_read_alike(string number, string text)
    {
        // Row 0 holds the JSON number and row 1 the equivalent text, so the two can be compared
        // through the same getters.
        Set("DragonChart", $"[{{'Id':0,'Cost_Gold':{number},'Cost_Ad':{number},'Cost_Stage':0}}," +
                           $"{{'Id':1,'Cost_Gold':{text},'Cost_Ad':{text},'Cost_Stage':0}}]");
        Load();

        Assert.Equal(Chart.GetDragonCostMode(1), Chart.GetDragonCostMode(0));
        // Zero prices give mode -1 for both rows, and asking for a cost with that mode throws, so
        // prices are compared only when gold is the mode.
        if (Chart.GetDragonCostMode(0) == 0) Assert.Equal(Chart.GetDragonCost(1, 0), Chart.GetDragonCost(0, 0));
    }

    /// <summary>
    /// The expected values are exactly representable as floats, which allows comparison without a
    /// tolerance. Exponents are accepted in texts too: -1.5e1 is -15.
    /// </summary>
    [Theory]
    [InlineData("0.75", 0.75f)]
    [InlineData("'0.75'", 0.75f)]
    [InlineData("2", 2f)]
    [InlineData("'2'", 2f)]
    [InlineData("2.50", 2.5f)]
    [InlineData("'-1.5e1'", -15f)]
    public void Float_columns_read_numbers_and_texts(string value, float expected)
    {
        SetRows("PetAdvenced/WolfChart", $"'Level':1,'Attack_Speed':{value}");
        Load();

        Assert.Equal(expected, Chart.GetPetWolfStats(1).AttackSpeed);
    }

    [Fact]
    public void Typed_rows_read_numbers_written_as_text_and_raw_lookups_give_the_written_text()
    {
        SetRows("PetAdvenced/DryadChart", "'Level':1,'Attack_Speed':0.50,'Attack_Range':'14.0','Attack_Amount':2");
        // Set is enough here because this chart needs only Level to load.
        Set("PetAdvenced/CloneDragonChart", "[{'Level':1,'Attack_Point':'01'}]");
        Load();

        var dryad = Chart.GetPetDryadStats(1);
        Assert.Equal((0.5f, 14f, 2), (dryad.AttackSpeed, dryad.AttackRange, dryad.AttackAmount));
        // The leading zero shows that this lookup returns the text as written; reading it as an
        // integer would have lost it.
        Assert.Equal("01", Chart.FindPetCloneDragonStat(1, "Attack_Point"));
    }
}
