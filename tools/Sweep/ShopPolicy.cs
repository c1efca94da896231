using Project.DataModel;
using Project.Model;

namespace Sweep;

/// <summary>
/// How the swept player spends gold whenever the start screen of a stage comes up: first it claims every
/// dragon and magic its stage level has unlocked, then the next weapon level as soon as it can pay for it
/// (more fireballs a volley is the upgrade that counts, and the skill page the first guide opens shows it
/// first), then, again and again, the cheapest thing its gold affords among the next level of the two
/// breath skills and the gold-priced dragons and magics it does not own yet (a bought one goes into use,
/// as in the shop). It saves for the weapon rather than spend on anything else while a level is left.
/// Advert-priced items are left alone.
/// Every purchase goes through <see cref="HeroUpgrader"/>, as the shop buttons do.
/// </summary>
public sealed class ShopPolicy
{
    readonly HeroUpgrader upgrader = new();

    /// <summary>Spends what the policy says; answers the gold spent.</summary>
    public int Shop()
    {
        ClaimStageRewards();
        int spent = 0;
        while (Next() is { } offer && offer.Price <= upgrader.GetGold())
        {
            if (!offer.Buy()) break;
            spent += offer.Price;
        }
        return spent;
    }

    /// <summary>The cheapest gold price among what the policy would still buy, or null when nothing is left.</summary>
    public int? NextPrice() => Next()?.Price;

    /// <summary>The next weapon level while one is left and priced in gold, else the cheapest other offer.</summary>
    Offer? Next()
    {
        Offer? weapon = null;
        Skill(upgrader.GetWeaponLevel(), upgrader.GetWeaponMaxLevel(), upgrader.GetWeaponUpgradeCostType, upgrader.GetWeaponUpgradeCost,
            upgrader.UpgradeWeaponByGold, o => weapon = o);
        return weapon ?? Cheapest();
    }

    void ClaimStageRewards()
    {
        for (int id = 0; id < Chart.GetDragonAmount(); id++)
            if (!upgrader.HasDragon(id) && upgrader.GetDragonCostMode(id) == HeroUpgrader.ModeStage) upgrader.PurchaseDragonByStage(id);
        for (int id = 0; id < Chart.GetMagicAmount(); id++)
            if (!upgrader.HasMagic(id) && upgrader.GetMagicCostMode(id) == HeroUpgrader.ModeStage) upgrader.PurchaseMagicByStage(id);
    }

    readonly record struct Offer(int Price, Func<bool> Buy);

    Offer? Cheapest()
    {
        Offer? best = null;
        void Consider(Offer o)
        {
            if (best is not { } b || o.Price < b.Price) best = o;
        }

        Skill(upgrader.GetBreathDurationLevel(), upgrader.GetBreathDurationMaxLevel(), upgrader.GetBreathDurationUpgradeCostType,
            upgrader.GetBreathDurationUpgradeCost, upgrader.UpgradeBreathDurationByGold, Consider);
        Skill(upgrader.GetBreathCooldownLevel(), upgrader.GetBreathCooldownMaxLevel(), upgrader.GetBreathCooldownUpgradeCostType,
            upgrader.GetBreathCooldownUpgradeCost, upgrader.UpgradeBreathCooldownByGold, Consider);
        for (int id = 0; id < Chart.GetDragonAmount(); id++)
        {
            if (upgrader.HasDragon(id) || upgrader.GetDragonCostMode(id) != HeroUpgrader.ModeGold) continue;
            int dragon = id, price = upgrader.GetDragonCost(id, HeroUpgrader.ModeGold);
            Consider(new Offer(price, () => upgrader.PurchaseDragonByGold(dragon, price)));
        }
        for (int id = 0; id < Chart.GetMagicAmount(); id++)
        {
            if (upgrader.HasMagic(id) || upgrader.GetMagicCostMode(id) != HeroUpgrader.ModeGold) continue;
            int magic = id, price = upgrader.GetMagicCost(id, HeroUpgrader.ModeGold);
            Consider(new Offer(price, () => upgrader.PurchaseMagicByGold(magic, price)));
        }
        return best;
    }

    static void Skill(int level, int max, Func<int, int> costType, Func<int, int> cost, Func<int, bool> buy, Action<Offer> consider)
    {
        if (level >= max || costType(level + 1) != HeroUpgrader.CostTypeGold) return;
        int next = level + 1;
        consider(new Offer(cost(next), () => buy(next)));
    }

    /// <summary>The upgrades held, as the CSV lists them.</summary>
    public (int Weapon, int Duration, int Cooldown, int Dragons, int Magics, int Dragon, int Magic) Held() =>
        (upgrader.GetWeaponLevel(), upgrader.GetBreathDurationLevel(), upgrader.GetBreathCooldownLevel(),
            upgrader.GetPurchaseDragonIds().Count, upgrader.GetPurchaseMagicIds().Count, upgrader.UseDragonId, upgrader.UseBreathId);
}
