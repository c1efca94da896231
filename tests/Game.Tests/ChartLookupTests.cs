/*
 * Checks how Chart picks a row and a column once the charts are loaded. Several charts contain a
 * second row with the same key and different values, because lookups must answer from the first
 * match in file order. Keys are values in the rows, not positions, and may be written as numbers
 * or texts. The tests cover prices and cost modes of dragons and magics, prices and level counts
 * of pets, and the typed statistics of individual pets.
 */
using Project.DataModel;

namespace Game.Tests;

public class ChartLookupTests : ChartTest
{
    /// <summary>
    /// Gold, ad and stage are tried in that order and give 0, 1 and 2; with 0, 3 and 10 gold is
    /// skipped and ad answers 1. If all three are zero the answer is -1. The test is on the text,
    /// not the value, so '00' still counts as a price, and so does -5.
    /// </summary>
    [Theory]
    [InlineData("500", "0", "0", 0)]
    [InlineData("500", "3", "12", 0)]
    [InlineData("0", "3", "10", 1)]
    [InlineData("0", "0", "10", 2)]
    [InlineData("0", "0", "0", -1)]
    [InlineData("'0'", "'0'", "'0'", -1)]
    [InlineData("'00'", "0", "0", 0)]
    [InlineData("-5", "0", "0", 0)]
    public void Cost_mode_is_the_first_price_not_written_as_zero(string gold, string ad, string stage, int mode)
    {
        // The values go in without quotes, so a case that wants a text brings its own.
        var row = $"{{'Id':0,'Cost_Gold':{gold},'Cost_Ad':{ad},'Cost_Stage':{stage}}}";
        Set("DragonChart", $"[{row}]");
        Set("MagicChart", $"[{row}]");
        Load();

        Assert.Equal(mode, Chart.GetDragonCostMode(0));
        Assert.Equal(mode, Chart.GetMagicCostMode(0));
    }

    [Fact]
    public void Prices_come_from_the_column_of_each_mode_of_the_first_row_with_the_id()
    {
        Set("DragonChart", "[{'Id':0,'Cost_Gold':0,'Cost_Ad':0,'Cost_Stage':0}," +
                           "{'Id':1,'Cost_Gold':500,'Cost_Ad':2,'Cost_Stage':12}," +
                           "{'Id':1,'Cost_Gold':1,'Cost_Ad':1,'Cost_Stage':1}]");
        // The only row has Id '1' at position 0, so finding it shows that the Id is matched by
        // value and that a text matches the number.
        Set("MagicChart", "[{'Id':'1','Cost_Gold':'300','Cost_Ad':'4','Cost_Stage':'25'}]");
        Load();

        Assert.Equal((500, 2, 12), (Chart.GetDragonCost(1, 0), Chart.GetDragonCost(1, 1), Chart.GetDragonCost(1, 2)));
        Assert.Equal((300, 4, 25), (Chart.GetMagicCost(1, 0), Chart.GetMagicCost(1, 1), Chart.GetMagicCost(1, 2)));
    }

    [Fact]
    public void Pet_prices_and_level_counts_follow_the_rows_of_each_pet()
    {
        // Rows of the two pets are interleaved, pet 1 starts at level 2, and pet 0 has level 2
        // twice, the second time with values of 9 and 99 that must not be returned.
        Set("PetChart", "[{'Id':0,'Level':1,'Cost_Gold':0,'Cost_Ad_Type':0,'Cost_Ad':1}," +
                        "{'Id':1,'Level':2,'Cost_Gold':40,'Cost_Ad_Type':0,'Cost_Ad':2}," +
                        "{'Id':0,'Level':2,'Cost_Gold':10,'Cost_Ad_Type':1,'Cost_Ad':3}," +
                        "{'Id':0,'Level':3,'Cost_Gold':0,'Cost_Ad_Type':0,'Cost_Ad':4}," +
                        "{'Id':0,'Level':4,'Cost_Gold':0,'Cost_Ad_Type':0,'Cost_Ad':5}," +
                        "{'Id':1,'Level':3,'Cost_Gold':50,'Cost_Ad_Type':0,'Cost_Ad':6}," +
                        "{'Id':0,'Level':2,'Cost_Gold':99,'Cost_Ad_Type':9,'Cost_Ad':99}]");
        Load();

        // The count includes the repeated level, so pet 0 has 5 rows for 4 levels. The first level
        // is the one in the pet's first row, 2 for pet 1.
        Assert.Equal((5, 1), (Chart.GetPetAmountById(0), Chart.GetPetFirstLevelById(0)));
        Assert.Equal((2, 2), (Chart.GetPetAmountById(1), Chart.GetPetFirstLevelById(1)));
        // An unknown pet simply counts 0, whereas asking for its first level throws.
        Assert.Equal(0, Chart.GetPetAmountById(4));
        Assert.Equal((10, 1, 3), (Chart.GetPetCostGold(0, 2), Chart.GetPetCostAdType(0, 2), Chart.GetPetCostAd(0, 2)));
        Assert.Equal((50, 0, 6), (Chart.GetPetCostGold(1, 3), Chart.GetPetCostAdType(1, 3), Chart.GetPetCostAd(1, 3)));
    }

    [Fact]
    public void Pet_statistics_come_from_the_first_row_with_the_level()
    {
        // Nearly all columns hold different numbers, so values read from a swapped column would
        // show up.
        Set("PetAdvenced/WolfChart", "[{'Level':2,'Attack_Point':5,'Attack_Speed':0.8,'Skill_Range':7,'Skill_Cooldown':6.5,'Skill_Attack_Point':9}," +
                                     "{'Level':2,'Attack_Point':99,'Attack_Speed':99,'Skill_Range':99,'Skill_Cooldown':99,'Skill_Attack_Point':99}]");
        Set("PetAdvenced/CatChart", "[{'Level':1,'Attack_Amount':2,'Attack_Point':1,'Attack_Range':12,'Attack_Speed':1.5," +
                                    "'Skill_Attack_Amount':3,'Skill_Attack_Point':4,'Skill_Range':13,'Skill_Cooldown':10}]");
        Set("PetAdvenced/BabyDragonChart", "[{'Level':3,'Attack_Range':18,'Attack_Amount':3,'Attack_Point':2,'Attack_Speed':0.4," +
                                           "'Skill_Attack_Point':12,'Skill_Range':6,'Skill_Cooldown':7}]");
        Set("PetAdvenced/FireDragonChart", "[{'Level':1,'Attack_Point':3,'Attack_Speed':0.9,'Skill_Range':9,'Skill_Cooldown':10," +
                                           "'Skill_Attack_Point':1,'Skill_Duration':1.5}]");
        Load();

        // Whole statistics objects are compared by value, so one assertion covers all the columns
        // of a pet. BabyDragonChart is the one read through GetPetDragonStats.
        Assert.Equal(new MeleePetStats(2, 5, 0.8f, 7f, 6.5f, 9), Chart.GetPetWolfStats(2));
        Assert.Equal(new CatStats(1, 2, 1, 12f, 1.5f, 3, 4, 13f, 10f), Chart.GetPetCatStats(1));
        Assert.Equal(new ShooterPetStats(3, 18f, 3, 2, 0.4f, 12, 6f, 7f), Chart.GetPetDragonStats(3));
        Assert.Equal(new FireDragonStats(1, 3, 0.9f, 9f, 10f, 1, 1.5f), Chart.GetPetFireDragonStats(1));
    }
}
