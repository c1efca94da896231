using Project.DataModel;
using Quenby;

namespace Project.Model;

/// <summary>
/// The rules of upgrades and purchases. It keeps nothing but its callbacks: every answer is read from
/// the save and the charts at the moment of the call, and every purchase pays and owns in one commit.
/// Each screen that needs one makes its own.
/// </summary>
public sealed class HeroUpgrader
{
    public const int RewardGold = 500;

    // Price types of the skill charts and price modes of the dragon and magic charts.
    public const int CostTypeGold = 0;
    public const int ModeFree = -1, ModeGold = 0, ModeAd = 1, ModeStage = 2;

    /// <summary>The new balance, after a skill or a dragon bought with gold and after the advert reward.</summary>
    public Action<int>? onGoldChanged;

    /// <summary>The end of every <see cref="PurchaseDragonByAd"/> attempt: true when the dragon was granted.</summary>
    public Action<bool>? onPurchaseDragonByAd;

    /// <summary>The end of every <see cref="PurchaseMagicByAd"/> attempt.</summary>
    public Action<bool>? onPurchaseMagicByAd;

    // Reads

    public int GetGold() => Database.GetGold();
    public int GetCurrentStageLevel() => Level.GetCurrentStageLevel();

    public int GetWeaponLevel() => Database.GetHeroRecord().Weapon_Level;
    public int GetBreathDurationLevel() => Database.GetHeroRecord().Breath_Duration_Level;
    public int GetBreathCooldownLevel() => Database.GetHeroRecord().Breath_Cooldown_Level;

    public int GetWeaponMaxLevel() => Chart.GetWeaponMaxLevel();
    public int GetBreathDurationMaxLevel() => Chart.GetBreathDurationMaxLevel();
    public int GetBreathCooldownMaxLevel() => Chart.GetBreathCooldownMaxLevel();

    public int GetWeaponUpgradeCost(int level) => Chart.GetWeaponUpgradeCost(level);
    public int GetBreathDurationUpgradeCost(int level) => Chart.GetBreathDurationUpgradeCost(level);
    public int GetBreathCooldownUpgradeCost(int level) => Chart.GetBreathCooldownUpgradeCost(level);

    public int GetWeaponUpgradeCostType(int level) => Chart.GetWeaponUpgradeCostType(level);
    public int GetBreathDurationUpgradeCostType(int level) => Chart.GetBreathDurationUpgradeCostType(level);
    public int GetBreathCooldownUpgradeCostType(int level) => Chart.GetBreathCooldownUpgradeCostType(level);

    public int UseDragonId => Database.GetHeroRecord().Dragon_Id;
    public int UseBreathId => Database.GetHeroRecord().Breath_Id;

    public List<int> GetPurchaseDragonIds() => Database.GetPurchaseDragonIds();
    public List<int> GetPurchaseMagicIds() => Database.GetPurchaseMagicIds();
    public bool HasDragon(int id) => Database.GetDragonPurchased(id);
    public bool HasMagic(int id) => Database.GetBreathPurchased(id);

    public int GetDragonCost(int id, int mode) => Chart.GetDragonCost(id, mode);
    public int GetMagicCost(int id, int mode) => Chart.GetMagicCost(id, mode);
    public int GetDragonCostMode(int id) => Chart.GetDragonCostMode(id);
    public int GetMagicCostMode(int id) => Chart.GetMagicCostMode(id);
    public int GetDragonAdCount(int id) => Database.GetDragonAdCount(id);
    public int GetMagicAdCount(int id) => Database.GetBreathAdCount(id);

    /// <summary>The pet's name, which prefixes its templates and its preview's children.</summary>
    public string GetPetLabel(int id) => ((PetLabel)id).ToString();

    /// <summary>The pet's owned level, 0 when it is not owned.</summary>
    public int GetPetLevel(int id) => Database.GetPurchasePetLevel(id);

    /// <summary>The level the next purchase gives: one above the owned level, or the pet's first chart level.</summary>
    public int GetPetNextLevel(int id)
    {
        var level = GetPetLevel(id);
        return level > 0 ? level + 1 : Chart.GetPetFirstLevelById(id);
    }

    public int GetPetUpgradeAdType(int id, int level) => Chart.GetPetCostAdType(id, level);
    public int GetPetUpgradeAdAmount(int id, int level) => Chart.GetPetCostAd(id, level);
    public int GetPetUpgradeCostGold(int id, int level) => Chart.GetPetCostGold(id, level);
    public int GetPetUpgradeAdCount(int id, int level) => Database.GetPetAdCount(id, level);

    // Tests

    public bool HasGoldToUpgradeWeapon() => CanAffordNext(GetWeaponLevel(), GetWeaponMaxLevel(), GetWeaponUpgradeCost);
    public bool HasGoldToUpgradeBreathDuration() =>
        CanAffordNext(GetBreathDurationLevel(), GetBreathDurationMaxLevel(), GetBreathDurationUpgradeCost);
    public bool HasGoldToUpgradeBreathCooldown() =>
        CanAffordNext(GetBreathCooldownLevel(), GetBreathCooldownMaxLevel(), GetBreathCooldownUpgradeCost);

    public bool HasUpgradeableSkills() =>
        HasGoldToUpgradeWeapon() || HasGoldToUpgradeBreathDuration() || HasGoldToUpgradeBreathCooldown();

    public bool HasSkillAll()
    {
        var hero = Database.GetHeroRecord();
        return hero.Weapon_Level == GetWeaponMaxLevel()
            && hero.Breath_Duration_Level == GetBreathDurationMaxLevel()
            && hero.Breath_Cooldown_Level == GetBreathCooldownMaxLevel();
    }

    public bool HasGoldToUpgradeDragon(int id) => GetGold() >= GetDragonCost(id, ModeGold);
    public bool HasGoldToUpgradeMagic(int id) => GetGold() >= GetMagicCost(id, ModeGold);

    /// <summary>Unowned dragons that can be had now, in ascending id order.</summary>
    public List<int> GetDragonUpgradeableIds() =>
        UpgradeableIds(Chart.GetDragonAmount(), HasDragon, GetDragonCostMode, GetDragonCost, GetDragonAdCount);

    /// <summary>Unowned magics that can be had now, in ascending id order.</summary>
    public List<int> GetMagicUpgradeableIds() =>
        UpgradeableIds(Chart.GetMagicAmount(), HasMagic, GetMagicCostMode, GetMagicCost, GetMagicAdCount);

    public bool HasUpgradeableDragons() => GetDragonUpgradeableIds().Count > 0;
    public bool HasUpgradeableMagics() => GetMagicUpgradeableIds().Count > 0;

    public bool HasDragonAll() => GetPurchaseDragonIds().Count == Constant.DRAGON_AMOUNT;

    /// <summary>Measured against the dragon count, as the shop's "all owned" state is: it holds once 16 magics are owned.</summary>
    public bool HasMagicAll() => GetPurchaseMagicIds().Count == Constant.DRAGON_AMOUNT;

    public bool HasPetAll() => Database.GetPurchasePetCount() == Chart.GetPetAmount();
    public bool HasPetAllById(int id) => Database.GetPurchasePetCountById(id) == Chart.GetPetAmountById(id);
    public bool HasUpgradablePets() => !HasPetAll();

    // Skill upgrades

    public bool UpgradeWeaponByGold(int level) =>
        UpgradeSkillByGold(GetWeaponUpgradeCost(level), hero => hero.Weapon_Level = level,
            () => Analytics.Instance.Skill_Fire_Up_Count(level));

    public bool UpgradeBreathDurationByGold(int level) =>
        UpgradeSkillByGold(GetBreathDurationUpgradeCost(level), hero => hero.Breath_Duration_Level = level,
            () => Analytics.Instance.Skill_Breath_Duration_Up_Count(level));

    public bool UpgradeBreathCooldownByGold(int level) =>
        UpgradeSkillByGold(GetBreathCooldownUpgradeCost(level), hero => hero.Breath_Cooldown_Level = level,
            () => Analytics.Instance.Skill_Breath_Cooldown_Up_Count(level));

    // Skill levels priced in adverts are shown with the advert icon but are not sold: these do nothing.
    public void UpgradeWeaponByAd(int level, Action? onReward) { }
    public void UpgradeBreathDurationByAd(int level, Action? onReward) { }
    public void UpgradeBreathCooldownByAd(int level, Action? onReward) { }

    // The dragon and magic in use

    public void UseDragon(int id) => WriteHero(hero => hero.Dragon_Id = id);
    public void UseMagic(int id) => WriteHero(hero => hero.Breath_Id = id);

    // Dragons and magics

    public bool PurchaseDragonByGold(int id, int cost)
    {
        if (!BuyWithGold(id, cost, HasDragon, Database.AddPurchaseDragon, UseDragon)) return false;
        onGoldChanged?.Invoke(GetGold());
        return true;
    }

    public bool PurchaseMagicByGold(int id, int cost)
    {
        if (!BuyWithGold(id, cost, HasMagic, Database.AddPurchaseMagic, UseMagic)) return false;
        Analytics.Instance.Magic_Coin(GetCurrentStageLevel(), id);
        return true;
    }

    /// <summary>
    /// Each press below the advert price shows one advert and counts it when watched; the press that
    /// finds the price reached grants the dragon without another advert.
    /// </summary>
    public void PurchaseDragonByAd(int id) =>
        BuyWithAds(id, AdPlacement.Dragon, HasDragon, GetDragonAdCount(id), GetDragonCost(id, ModeAd),
            Database.AddDragonAdCount, Database.AddPurchaseDragon, UseDragon, granted => onPurchaseDragonByAd?.Invoke(granted));

    public void PurchaseMagicByAd(int id) =>
        BuyWithAds(id, AdPlacement.Ultimates, HasMagic, GetMagicAdCount(id), GetMagicCost(id, ModeAd),
            Database.AddBreathAdCount, Database.AddPurchaseMagic, UseMagic, granted => onPurchaseMagicByAd?.Invoke(granted));

    public bool PurchaseDragonByStage(int id) =>
        BuyWithStage(id, GetDragonCost(id, ModeStage), HasDragon, Database.AddPurchaseDragon, UseDragon);

    public bool PurchaseMagicByStage(int id) =>
        BuyWithStage(id, GetMagicCost(id, ModeStage), HasMagic, Database.AddPurchaseMagic, UseMagic);

    // Pet levels

    /// <summary>Only advert type 0 (the mediated rewarded video) is sold; other types are ignored.</summary>
    public void UpgradePetByAd(int id, int level, int adType, Action? onEnd)
    {
        if (adType == 0) UpgradePetByMediationAd(id, level, onEnd);
    }

    /// <summary>
    /// Shows one advert towards the pet level and runs <paramref name="onEnd"/> at once; a watched advert
    /// is counted, buys the level when the count reaches its price (in the same commit), and runs
    /// <paramref name="onEnd"/> again.
    /// </summary>
    public void UpgradePetByMediationAd(int id, int level, Action? onEnd)
    {
        QBRewardAd.Instance.ShowRV(AdPlacement.Pet, () =>
        {
            // A watched advert is never lost: a disk that refuses it keeps it waiting, with the game paused.
            SaveStall.Write(() =>
            {
                var bought = Database.Purchase(() =>
                {
                    Database.AddPetAdCount(id, level);
                    if (Database.GetPetAdCount(id, level) != GetPetUpgradeAdAmount(id, level)) return false;
                    Database.AddPurchasePet(id, level);
                    return true;
                });
                if (bought) Analytics.Instance.Pet_Buy_Count(id, level);
                onEnd?.Invoke();
            });
        }, null, true);
        onEnd?.Invoke();
    }

    public void UpgradePet(int id, int level)
    {
        if (!SaveStall.TryWrite(() =>
            {
                Database.AddPurchasePet(id, level);
                return true;
            })) return;
        Analytics.Instance.Pet_Buy_Count(id, level);
    }

    /// <summary>The gold of the upgrade scene's reward advert.</summary>
    public void AddReward()
    {
        SaveStall.EarnGold(RewardGold);
        onGoldChanged?.Invoke(SaveStall.Gold);
    }

    // Shared rules

    bool CanAffordNext(int level, int maxLevel, Func<int, int> cost) => level < maxLevel && GetGold() >= cost(level + 1);

    List<int> UpgradeableIds(int amount, Func<int, bool> owned, Func<int, int> mode, Func<int, int, int> cost, Func<int, int> adCount)
    {
        var ids = new List<int>();
        int stage = GetCurrentStageLevel(), gold = GetGold();
        for (int id = 0; id < amount; id++)
        {
            if (owned(id)) continue;
            var available = mode(id) switch
            {
                ModeStage => stage >= cost(id, ModeStage),
                ModeAd => adCount(id) == cost(id, ModeAd),
                ModeGold => gold >= cost(id, ModeGold),
                _ => false,
            };
            if (available) ids.Add(id);
        }
        return ids;
    }

    bool UpgradeSkillByGold(int price, Action<Table.Hero> setLevel, Action report)
    {
        var paid = Buy(() =>
        {
            if (!Database.TrySpendGold(price)) return false;
            var hero = Database.GetHeroRecord();
            setLevel(hero);
            Database.SetHeroRecord(hero);
            return true;
        });
        if (!paid) return false;
        onGoldChanged?.Invoke(GetGold());
        report();
        return true;
    }

    static bool BuyWithGold(int id, int cost, Func<int, bool> owned, Action<int> own, Action<int> use) =>
        Buy(() =>
        {
            if (owned(id) || !Database.TrySpendGold(cost)) return false;
            own(id);
            use(id);
            return true;
        });

    bool BuyWithStage(int id, int stagePrice, Func<int, bool> owned, Action<int> own, Action<int> use) =>
        Buy(() =>
        {
            if (owned(id) || GetCurrentStageLevel() < stagePrice) return false;
            own(id);
            use(id);
            return true;
        });

    void BuyWithAds(int id, string placement, Func<int, bool> owned, int watched, int price,
        Action<int> countAdvert, Action<int> own, Action<int> use, Action<bool> done)
    {
        if (owned(id))
        {
            done(false);
            return;
        }
        if (watched < price)
        {
            QBRewardAd.Instance.ShowRV(placement, () => SaveStall.Write(() =>
            {
                countAdvert(id);
                done(false);
            }), null, true);
            return;
        }
        done(Buy(() =>
        {
            own(id);
            use(id);
            return true;
        }));
    }

    /// <summary>One purchase as one commit; a disk that refuses it leaves it unmade (false) with the game paused to say so.</summary>
    static bool Buy(Func<bool> steps) => SaveStall.TryWrite(() => Database.Purchase(steps));

    static void WriteHero(Action<Table.Hero> change)
    {
        Buy(() =>
        {
            var hero = Database.GetHeroRecord();
            change(hero);
            Database.SetHeroRecord(hero);
            return true;
        });
    }
}
