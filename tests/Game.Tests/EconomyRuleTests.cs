/*
 * Exercises the upgrade rules, the gold helper and the clone-dragon stock against a real save,
 * with the small charts of the base class supplying the prices. A test sets gold, stage or advert
 * counts in the database, calls a rule, and then reads back the balance, ownership, callbacks and
 * analytics events. Advert purchases run in two halves: the call puts a video on the fake channel,
 * and WatchAdvert or VideoFail later delivers its result. The callbacks are fields on the
 * upgrader, so each test sets its own before acting.
 */
using Project.DataModel;
using Project.Model;

namespace Game.Tests;

/// <summary>Prices, availability and purchases of the upgrade rules, against a real save and small charts.</summary>
public class EconomyRuleTests : EconomyTest
{
    /// <summary>
    /// These names are keys for Skill, where anything other than "weapon" selects the breath
    /// duration.
    /// </summary>
    public static TheoryData<string> SkillNames() => new() { "weapon", "duration" };

    (Func<bool> affordable, Func<int, bool> upgrade, Func<int> level, string analytics) Skill(string name) => name switch
    {
        "weapon" => (upgrader.HasGoldToUpgradeWeapon, upgrader.UpgradeWeaponByGold, upgrader.GetWeaponLevel, "Skill_Fire_Up_Count"),
        _ => (upgrader.HasGoldToUpgradeBreathDuration, upgrader.UpgradeBreathDurationByGold, upgrader.GetBreathDurationLevel, "Skill_Breath_Duration_Up_Count"),
    };

    [Theory]
    [MemberData(nameof(SkillNames))]
    public void A_skill_level_is_bought_only_with_enough_gold_and_pays_and_raises_together(string name)
    {
        var (affordable, upgrade, level, analytics) = Skill(name);
        // The chart prices of level 2, which is also the target level passed to upgrade below.
        int price = name == "weapon" ? 50 : 70;
        var balances = new List<int>();
        upgrader.onGoldChanged = balances.Add;

        Gold(price - 10);
        Assert.False(affordable());
        Assert.False(upgrade(2));
        // A refused purchase leaves gold and level alone and does not raise onGoldChanged, so a
        // listener hears of real changes only.
        Assert.Equal((price - 10, 1), (Database.GetGold(), level()));
        Assert.Empty(balances);

        Gold(price);
        Assert.True(affordable());
        Assert.True(upgrade(2));
        Assert.Equal((0, 2), (Database.GetGold(), level()));
        Assert.Equal([0], balances);
        Assert.Equal([analytics], EventNames());
    }

    [Fact]
    public void At_the_top_level_no_gold_makes_a_skill_affordable_and_all_three_at_the_top_is_all_skills()
    {
        // Enough for the three purchases, 50 + 120 + 70 = 240, with 760 left to show that it is
        // the missing next level and not the balance that refuses.
        Gold(1000);
        Assert.True(upgrader.UpgradeWeaponByGold(2));
        Assert.True(upgrader.UpgradeWeaponByGold(3));
        Assert.True(upgrader.UpgradeBreathDurationByGold(2));
        Assert.False(upgrader.HasGoldToUpgradeWeapon());
        Assert.False(upgrader.HasGoldToUpgradeBreathDuration());
        // The charge rate's next level is priced in adverts: its 1 is compared with gold like any price.
        Assert.True(upgrader.HasUpgradeableSkills());
        Assert.False(upgrader.HasSkillAll());

        // The level is written straight into the record because the chart prices it in adverts,
        // and such levels cannot be bought through the upgrader.
        var hero = Database.GetHeroRecord();
        hero.Breath_Cooldown_Level = 2;
        Database.SetHeroRecord(hero);
        Assert.False(upgrader.HasUpgradeableSkills());
        Assert.True(upgrader.HasSkillAll());
    }

    [Fact]
    public void A_dragon_priced_at_three_adverts_is_granted_on_the_fourth_press_without_an_advert()
    {
        var results = new List<bool>();
        upgrader.onPurchaseDragonByAd = results.Add;
        // Each of these presses shows a video, and watching it only raises the count. The callback
        // then receives false, since the dragon is not owned yet even when the count reaches 3.
        for (int press = 1; press <= 3; press++)
        {
            Assert.DoesNotContain(2, upgrader.GetDragonUpgradeableIds());
            upgrader.PurchaseDragonByAd(2);
            Assert.Equal(press, sdk.VideoScenes.Count);
            Assert.Equal(press - 1, results.Count); // nothing until the advert is watched
            WatchAdvert();
            Assert.Equal(press, upgrader.GetDragonAdCount(2));
        }
        Assert.Equal([false, false, false], results);
        Assert.Contains(2, upgrader.GetDragonUpgradeableIds());

        // The count now equals the price, so this press grants the dragon at once, puts it in use
        // and shows no fourth video.
        upgrader.PurchaseDragonByAd(2);

        Assert.Equal(3, sdk.VideoScenes.Count);
        Assert.Equal([false, false, false, true], results);
        Assert.True(upgrader.HasDragon(2));
        Assert.Equal(2, upgrader.UseDragonId);
        upgrader.PurchaseDragonByAd(2);
        Assert.False(results[^1]); // owned already
    }

    [Fact]
    public void An_advert_not_watched_counts_nothing_and_raises_nothing()
    {
        var results = new List<bool>();
        upgrader.onPurchaseMagicByAd = results.Add;
        upgrader.PurchaseMagicByAd(2);
        // A failed video leaves the callback silent instead of passing false, so a caller cannot
        // wait for an answer to every press.
        sdk.VideoFail!();
        Assert.Equal(0, upgrader.GetMagicAdCount(2));
        Assert.Empty(results);

        sdk.VideoReady = false; // no advert to show at all
        upgrader.PurchaseMagicByAd(2);
        Assert.Equal(0, upgrader.GetMagicAdCount(2));
        Assert.Empty(results);
    }

    [Fact]
    public void Advert_results_go_to_the_listener_set_when_they_arrive_and_count_for_the_id_asked()
    {
        var first = new List<bool>();
        var second = new List<bool>();
        upgrader.onPurchaseDragonByAd = first.Add;
        upgrader.PurchaseDragonByAd(2);
        // The upgrader reads the callback field when the video ends, not when it is asked for,
        // while the dragon id is held from the press.
        upgrader.onPurchaseDragonByAd = second.Add; // the screen changed meanwhile
        WatchAdvert();
        Assert.Empty(first);
        Assert.Equal([false], second);
        Assert.Equal(1, upgrader.GetDragonAdCount(2));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_dragon_priced_by_stage_is_listed_and_bought_from_that_stage_on(int stage, bool bought)
    {
        // The stage price is inclusive: with Cost_Stage 10, stage 9 refuses and leaves dragon 0 in
        // use, and stage 10 sells.
        Stage(stage);
        Assert.Equal(bought, upgrader.GetDragonUpgradeableIds().Contains(3));
        Assert.Equal(bought, upgrader.PurchaseDragonByStage(3));
        Assert.Equal(bought, upgrader.HasDragon(3));
        Assert.Equal(bought ? 3 : 0, upgrader.UseDragonId);
    }

    [Fact]
    public void Gold_purchases_refuse_an_owned_item_or_a_short_balance_and_otherwise_pay_own_and_use_in_one_go()
    {
        var balances = new List<int>();
        upgrader.onGoldChanged = balances.Add;
        // One gold short of the price of 200.
        Gold(199);
        Assert.False(upgrader.HasGoldToUpgradeDragon(4));
        Assert.False(upgrader.PurchaseDragonByGold(4, 200));
        Assert.Equal(199, Database.GetGold());
        Assert.False(upgrader.HasDragon(4));

        Gold(450);
        // 450 gold covers dragon 4 but not dragon 1 at 500, and neither the adverts for dragon 2
        // nor the stage for dragon 3 have been reached.
        Assert.Equal([4], upgrader.GetDragonUpgradeableIds());
        Assert.True(upgrader.PurchaseDragonByGold(4, 200));
        Assert.Equal((250, 4), (Database.GetGold(), upgrader.UseDragonId));
        // The 250 gold left would pay again, so this refusal comes from ownership alone.
        Assert.False(upgrader.PurchaseDragonByGold(4, 200));
        Assert.Equal(250, Database.GetGold());

        Assert.True(upgrader.PurchaseMagicByGold(1, 250));
        Assert.Equal((0, 1), (Database.GetGold(), upgrader.UseBreathId));
        Assert.Equal([250], balances); // the magic shop redraws on its own; only dragons raise it
        Assert.Equal(["Magic_Coin"], EventNames());
        Assert.Equal([0, 1], upgrader.GetPurchaseMagicIds());
    }

    [Fact]
    public void A_purchase_that_fails_after_paying_keeps_the_gold_and_owns_nothing()
    {
        Gold(300);
        RawExec("DELETE FROM Hero"); // choosing the dragon in use will fail
        Assert.ThrowsAny<Exception>(() => upgrader.PurchaseDragonByGold(4, 200));
        // The gold is back at 300 and the dragon is not owned, so paying, owning and choosing must
        // stay one unit that is undone together when a later step throws.
        Assert.Equal(300, Database.GetGold());
        Assert.False(upgrader.HasDragon(4));
    }

    [Fact]
    public void Availability_lists_ids_in_order_by_each_price_mode_and_never_a_free_or_owned_one()
    {
        // Stage 12 and 500 gold meet both prices of dragon 1, the stage also passes the 10 of
        // dragon 3, and the gold covers the 200 of dragon 4; the adverts for dragon 2 follow.
        Stage(12);
        Gold(500);
        for (int i = 0; i < 3; i++) Database.AddDragonAdCount(2);
        Assert.Equal([1, 2, 3, 4], upgrader.GetDragonUpgradeableIds());
        // One advert too many no longer matches the price exactly.
        Database.AddDragonAdCount(2);
        Assert.Equal([1, 3, 4], upgrader.GetDragonUpgradeableIds());

        Stage(1);
        Gold(0);
        Assert.Empty(upgrader.GetDragonUpgradeableIds()); // dragon 0 is free and owned
        Assert.False(upgrader.HasUpgradeableDragons());
        // With no gold and no adverts watched, magic 3 at stage 4 is the one whose price is met.
        Stage(4);
        Assert.Equal([3], upgrader.GetMagicUpgradeableIds());
    }

    [Fact]
    public void All_dragons_and_all_magics_both_mean_sixteen_owned()
    {
        // Ids 1 to 15 join the free dragon 0 to make sixteen. Ids from 5 up have no row in the
        // small chart, so the mark goes by what is owned and not by the chart.
        for (int id = 1; id < 16; id++) Database.AddPurchaseDragon(id);
        for (int id = 1; id < 5; id++) Database.AddPurchaseMagic(id);
        Assert.True(upgrader.HasDragonAll());
        Assert.False(upgrader.HasMagicAll()); // five magics exist, but the mark needs sixteen
        for (int id = 5; id < 16; id++) Database.AddPurchaseMagic(id);
        Assert.True(upgrader.HasMagicAll());
    }

    [Fact]
    public void A_pet_level_priced_at_two_adverts_is_bought_after_the_second_watched_advert()
    {
        var ends = 0;
        Database.AddPurchasePet(0, 1);
        Assert.Equal(2, upgrader.GetPetNextLevel(0));

        upgrader.UpgradePetByAd(0, 2, upgrader.GetPetUpgradeAdType(0, 2), () => ends++);
        // The end callback runs once at the press and again when the video has been watched, so a
        // caller must accept two calls for each press: 2 after the first advert, 4 after the
        // second.
        Assert.Equal(1, ends);
        Assert.Single(sdk.VideoScenes);
        WatchAdvert();
        Assert.Equal((2, 1, 1), (ends, upgrader.GetPetUpgradeAdCount(0, 2), upgrader.GetPetLevel(0)));
        Assert.DoesNotContain("Pet_Buy_Count", EventNames());

        upgrader.UpgradePetByAd(0, 2, 0, () => ends++);
        WatchAdvert();
        // The second advert brings the count to the price of 2 and raises the level in the same
        // step, where a dragon would need one more press.
        Assert.Equal((4, 2, 2), (ends, upgrader.GetPetUpgradeAdCount(0, 2), upgrader.GetPetLevel(0)));
        Assert.Equal(["Pet_Buy_Count"], EventNames());
        Assert.True(upgrader.HasPetAllById(0));
        // The wolf has both its levels, but the other pets are still unowned.
        Assert.False(upgrader.HasPetAll());
    }

    [Fact]
    public void Pet_levels_of_another_advert_type_are_not_sold_and_an_unowned_pet_starts_at_its_first_level()
    {
        Assert.Equal((0, 1), (upgrader.GetPetLevel(1), upgrader.GetPetNextLevel(1)));
        Assert.Equal("Cat", upgrader.GetPetLabel(1));
        var ends = 0;
        // The cat's row has advert type 1, and the call returns without a video and without
        // running the end callback.
        upgrader.UpgradePetByAd(1, 1, upgrader.GetPetUpgradeAdType(1, 1), () => ends++);
        Assert.Equal(0, ends);
        Assert.Empty(sdk.VideoScenes);
    }

    [Fact]
    public void All_pets_means_every_pet_chart_row_bought()
    {
        // The chart has six rows, two for pet 0 and one for each of pets 1 to 4, and all of them
        // are needed.
        Database.AddPurchasePet(0, 1);
        Database.AddPurchasePet(0, 2);
        for (int id = 1; id < 5; id++) Database.AddPurchasePet(id, 1);
        Assert.True(upgrader.HasPetAll());
        Assert.False(upgrader.HasUpgradablePets());
    }

    [Fact]
    public void The_advert_reward_adds_five_hundred_and_reports_the_balance()
    {
        Gold(7);
        var balances = new List<int>();
        upgrader.onGoldChanged = balances.Add;
        upgrader.AddReward();
        Assert.Equal([507], balances);
        Assert.Equal(507, Database.GetGold());
    }

    [Fact]
    public void Advert_priced_skill_levels_are_shown_but_not_sold()
    {
        Gold(100);
        // The callback throws so that any call to it would fail the test.
        upgrader.UpgradeBreathCooldownByAd(2, () => throw new InvalidOperationException("not sold"));
        Assert.Equal((100, 1), (Database.GetGold(), upgrader.GetBreathCooldownLevel()));
        Assert.Equal(1, upgrader.GetBreathCooldownUpgradeCostType(2));
        Assert.Empty(sdk.VideoScenes);
    }
}

/// <summary>Starting gold, drop amounts and the clone-dragon stock.</summary>
public class FinanceAndItemTests : EconomyTest
{
    /// <summary>
    /// The rows sit on both sides of each change: 9 gives 5, 10 gives 30 and 11 gives 3; then 19
    /// gives 3, 20 gives 20 and 21 gives 1. Stages below 1 give 1 as well.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(9, 5)]
    [InlineData(10, 30)]
    [InlineData(11, 3)]
    [InlineData(19, 3)]
    [InlineData(20, 20)]
    [InlineData(21, 1)]
    public void Gold_per_drop_follows_the_stage(int stage, int gold) =>
        Assert.Equal(gold, FinanceHelper.Instance.GetRewardAtStageLevel(stage));

    /// <summary>
    /// A single coin is enough to withhold the gift, and an empty purse at stage 2 gets nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 0, 0)]
    public void Starter_gold_is_given_only_at_stage_one_with_no_gold_at_all(int stage, int gold, int after)
    {
        Gold(gold);
        FinanceHelper.Instance.SetStarterGold(stage);
        Assert.Equal(after, FinanceHelper.Instance.GetGold());
        Assert.Same(FinanceHelper.Instance, FinanceHelper.Instance);
    }

    [Fact]
    public void The_stock_starts_at_the_base_amount_refills_to_the_maximum_and_never_drops_below_zero()
    {
        // The 2 and 3 come from the chart's google row; the ios row would give 9 and 9.
        Assert.Equal((2, 3), (ItemStore.GetItemCount(), ItemStore.GetItemMaxAmount()));
        ItemStore.UseItem();
        Assert.True(ItemStore.Useable);
        ItemStore.UseItem();
        // The third use meets an empty stock: 2, 1, 0 and then still 0.
        ItemStore.UseItem();
        Assert.Equal(0, ItemStore.GetItemCount());
        ItemStore.UnuseItem();
        Assert.False(ItemStore.Useable);

        ItemStore.AddItems();
        // The second refill finds the stock full and leaves it at 3, so refills do not pile up.
        ItemStore.AddItems();
        Assert.Equal(3, ItemStore.GetItemCount());
    }
}
