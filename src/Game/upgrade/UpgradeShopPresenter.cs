/*
 * Runs the dragon and magic shops over a HeroUpgrader, which holds gold, ownership and the item in
 * use. Wire must come first, then Init, which unlocks owned cells, marks the one in use and
 * attaches OnItem to the grid. A press puts an owned item to use, or previews an unowned one and
 * attaches a purchase handler for each of its prices. A successful purchase runs Init again, so
 * the page is redrawn from the model and not patched. The subclasses only map these steps to
 * dragon or magic calls and manage their own preview.
 */
using Engine;
using Project.Model;
using Project.UI;
using ButtonType = Project.UI.UpgradeBuyButtonGroup.ButtonType;

namespace Project.Presenter;

/// <summary>
/// What the dragon shop and the magic shop share: a grid of items with their marks, the shared buy
/// buttons for an item not owned, and pressing an owned item to put it in use. The two shops differ in
/// their tables, their preview and their badges.
/// </summary>
public abstract class UpgradeShopPresenter : Behaviour
{
    // Set once by Wire, before the page wakes.
    public GoldViewer goldViewer = null!;
    /// <summary>
    /// The tab row, preview, buy buttons and item panel are shared with other pages, so whatever a
    /// page sets on them must be set again when another page takes over; the grid belongs to this
    /// shop alone.
    /// </summary>
    public UpgradeToggleGroup upgradeToggleGroup = null!;
    public View.UpgradeHeroViewer heroViewer = null!;
    public UpgradeSelectionButtonGroup upgradeSelectionButtonGroup = null!;
    public UpgradeBuyButtonGroup upgradeBuyButtonGroup = null!;
    public ShopItemInfo itemInfo = null!;

    /// <summary>Hands the shop the scene's shared gold display, tab row, preview, buy buttons and item panel, and its own grid.</summary>
    public void Wire(GoldViewer gold, UpgradeToggleGroup tabs, View.UpgradeHeroViewer hero, UpgradeSelectionButtonGroup grid,
        UpgradeBuyButtonGroup buyButtons, ShopItemInfo info)
    {
        itemInfo = info;
        goldViewer = gold;
        upgradeToggleGroup = tabs;
        heroViewer = hero;
        upgradeSelectionButtonGroup = grid;
        upgradeBuyButtonGroup = buyButtons;
    }

    // What each shop sells and how.
    protected abstract List<int> Owned(HeroUpgrader u);
    /// <summary>
    /// Decides what a press does, while Owned decides which locks are lifted; the two must agree,
    /// or an unlocked cell would still offer its price.
    /// </summary>
    protected abstract bool IsOwned(HeroUpgrader u, int id);
    /// <summary>
    /// The id doubles as the cell's index in the grid, so the order of the grid's icons must match
    /// the ids.
    /// </summary>
    protected abstract int InUse(HeroUpgrader u);
    protected abstract void Use(HeroUpgrader u, int id);
    /// <summary>
    /// Shows the item without putting it to use, so it also runs for items not owned.
    /// </summary>
    protected abstract void Preview(int id);
    /// <summary>
    /// A result of 0 or less means the item is not sold in that mode, and its buy button stays
    /// hidden.
    /// </summary>
    protected abstract int Cost(HeroUpgrader u, int id, int mode);
    protected abstract int AdCount(HeroUpgrader u, int id);
    protected abstract bool BuyWithGold(HeroUpgrader u, int id, int price);
    protected abstract bool BuyWithStage(HeroUpgrader u, int id);
    /// <summary>Starts an advert purchase whose outcome comes back through <paramref name="onResult"/>.</summary>
    protected abstract void BuyWithAd(HeroUpgrader u, int id, Action<bool> onResult);
    /// <summary>
    /// Ids whose cells get the can-be-had-now mark; Redraw asks for them afresh each time.
    /// </summary>
    protected abstract List<int> Upgradeable(HeroUpgrader u);
    protected abstract void SetBadges(HeroUpgrader u, UpgradeToggleGroup tabs);
    /// <summary>What the item does in play, for the item panel.</summary>
    protected abstract TextKey Describe(int id);

    /// <summary>The magic shop stops its grid set-up here once everything is owned.</summary>
    protected virtual bool StopsGridSetUp(HeroUpgrader u) => false;

    /// <summary>
    /// Also serves as the refresh after a purchase, so it has to stay repeatable. The grid must
    /// have run its Awake before this, or there are no cells to unlock and mark.
    /// </summary>
    public virtual void Init(HeroUpgrader heroUpgrader)
    {
        SetUpGrid(heroUpgrader);
        UpdateView(heroUpgrader);
    }

    public void UpdateView(HeroUpgrader heroUpgrader)
    {
        Redraw(heroUpgrader);
        // Assignment, not +=, so this page replaces the handler of whichever page was updated
        // before it, and repeated calls don't pile up. The new amount is ignored because Redraw
        // reads the gold itself.
        heroUpgrader.onGoldChanged = _ => Redraw(heroUpgrader);
    }

    public abstract void SetVisible(bool visible);

    /// <summary>
    /// Expects OnItem to have hidden the buttons and emptied onClickButton first; it only adds its
    /// own button and handler.
    /// </summary>
    public void SetGoldBuyButton(HeroUpgrader heroUpgrader, int id)
    {
        int price = Cost(heroUpgrader, id, HeroUpgrader.ModeGold);
        if (price <= 0) return;
        upgradeBuyButtonGroup.SetButtonVisible(ButtonType.Gold, true);
        upgradeBuyButtonGroup.SetGoldCost(price);
        var buttons = upgradeBuyButtonGroup;
        buttons.onClickButton += type =>
        {
            // The gold, advert and stage handlers can hang on the same delegate, so each one
            // ignores presses of the other types.
            if (type != ButtonType.Gold) return;
            // Read before the attempt, so a refusal reports the shortfall against the balance the
            // player had: a price of 500 with 320 gold gives 180. A purchase that fails with
            // enough gold gives no feedback.
            int gold = heroUpgrader.GetGold();
            if (BuyWithGold(heroUpgrader, id, price))
            {
                PurchaseFeedback.Bought();
                Init(heroUpgrader);
            }
            else if (gold < price && buttons.buttons[(int)ButtonType.Gold] is { } button) PurchaseFeedback.Refuse(button, price - gold);
        };
    }

    public void SetAdBuyButton(HeroUpgrader heroUpgrader, int id)
    {
        int price = Cost(heroUpgrader, id, HeroUpgrader.ModeAd);
        if (price <= 0) return;
        var buttons = upgradeBuyButtonGroup;
        buttons.SetButtonVisible(ButtonType.Ad, true);
        // Shows the advert count reached so far against the number asked for.
        buttons.SetAdCost(AdCount(heroUpgrader, id), price);
        buttons.onClickButton += type =>
        {
            if (type != ButtonType.Ad) return;
            // The outcome arrives through the callback, so nothing on the page may assume the
            // purchase is done when this call returns.
            BuyWithAd(heroUpgrader, id, purchased =>
            {
                if (purchased)
                {
                    PurchaseFeedback.Bought();
                    Init(heroUpgrader);
                    return;
                }
                // Without a purchase the count may still have moved, so it is read again; the item
                // stays selected and its buttons stay up, which a full Init would undo.
                buttons.SetAdCost(AdCount(heroUpgrader, id), price);
                UpdateView(heroUpgrader);
            });
        };
    }

    public void SetStageBuyButton(HeroUpgrader heroUpgrader, int id)
    {
        int price = Cost(heroUpgrader, id, HeroUpgrader.ModeStage);
        if (price <= 0) return;
        upgradeBuyButtonGroup.SetButtonVisible(ButtonType.Stage, true);
        // Puts the current stage level beside the required one, so the button itself explains a
        // refusal; the handler below stays silent when BuyWithStage returns false.
        upgradeBuyButtonGroup.SetStageCost(heroUpgrader.GetCurrentStageLevel(), price);
        upgradeBuyButtonGroup.onClickButton += type =>
        {
            if (type != ButtonType.Stage || !BuyWithStage(heroUpgrader, id)) return;
            PurchaseFeedback.Bought();
            Init(heroUpgrader);
        };
    }

    void SetUpGrid(HeroUpgrader u)
    {
        var grid = upgradeSelectionButtonGroup;
        // Only lifts locks; cells start locked in the grid's Awake, and nothing here locks one
        // again.
        grid.UnlockButtons(Owned(u));
        upgradeBuyButtonGroup.SetButtonVisibleAll(false);
        itemInfo.Show(Describe(InUse(u)));
        if (StopsGridSetUp(u)) return;
        int inUse = InUse(u);
        // On the first run no handler is attached yet, so this marks the cell silently. On later
        // runs it may go through OnItem: if item 3 was just bought but item 1 is still in use, the
        // selection returns to 1 with its preview and description. If buying put 3 to use, this
        // does nothing and the next line moves the check mark to 3.
        grid.SelectButton(inUse);
        grid.CheckButton(inUse);
        grid.onSelect = index => OnItem(u, index);
    }

    /// <summary>
    /// An owned item goes into use at once; an unowned one gets a buy button for every price it has
    /// above 0, whatever its price mode.
    /// </summary>
    void OnItem(HeroUpgrader u, int index)
    {
        // A press has already moved the selection before onSelect fires, so this returns at once;
        // it keeps the mark right should OnItem be called directly.
        upgradeSelectionButtonGroup.SelectButton(index);
        Preview(index);
        itemInfo.Show(Describe(index));
        // Clears the previous item's buttons before the ownership test, so an owned item shows
        // none and an unowned one shows only those its prices call for.
        upgradeBuyButtonGroup.SetButtonVisibleAll(false);
        if (IsOwned(u, index))
        {
            Use(u, index);
            upgradeSelectionButtonGroup.CheckButton(index);
            return;
        }
        // Drops the handlers of the item shown before. They capture its id and price, so without
        // this one press would try to buy both items.
        upgradeBuyButtonGroup.onClickButton = null;
        SetGoldBuyButton(u, index);
        SetAdBuyButton(u, index);
        SetStageBuyButton(u, index);
    }

    void Redraw(HeroUpgrader u)
    {
        goldViewer.SetGold(u.GetGold());
        SetBadges(u, upgradeToggleGroup);
        var grid = upgradeSelectionButtonGroup;
        // Cleared first because an id that has been bought, or can no longer be had, simply drops
        // out of the list and would otherwise keep its mark.
        grid.SetUpgradeVisibleAll(false);
        foreach (var id in Upgradeable(u)) grid.SetUpdateVisible(id, true);
    }
}

/// <summary>The dragon shop: buying or choosing the dragon the hero rides.</summary>
public sealed class UpgradeDragonPresenter : UpgradeShopPresenter
{
    protected override List<int> Owned(HeroUpgrader u) => u.GetPurchaseDragonIds();
    protected override bool IsOwned(HeroUpgrader u, int id) => u.HasDragon(id);
    protected override int InUse(HeroUpgrader u) => u.UseDragonId;
    protected override void Use(HeroUpgrader u, int id) => u.UseDragon(id);
    protected override void Preview(int id) => heroViewer.SetDragon(id);
    protected override int Cost(HeroUpgrader u, int id, int mode) => u.GetDragonCost(id, mode);
    protected override int AdCount(HeroUpgrader u, int id) => u.GetDragonAdCount(id);
    protected override bool BuyWithGold(HeroUpgrader u, int id, int price) => u.PurchaseDragonByGold(id, price);
    protected override bool BuyWithStage(HeroUpgrader u, int id) => u.PurchaseDragonByStage(id);
    protected override List<int> Upgradeable(HeroUpgrader u) => u.GetDragonUpgradeableIds();
    protected override TextKey Describe(int id) => ShopDescriptions.Dragon(id);

    protected override void BuyWithAd(HeroUpgrader u, int id, Action<bool> onResult)
    {
        // Set before the advert starts, so a result delivered during the call still finds its
        // handler; it replaces the one from any earlier attempt.
        u.onPurchaseDragonByAd = onResult;
        u.PurchaseDragonByAd(id);
    }

    protected override void SetBadges(HeroUpgrader u, UpgradeToggleGroup tabs)
    {
        tabs.SetUpdateVisible(UpgradeTab.Skills, u.HasUpgradeableSkills());
        // The tab of the page itself carries no badge, since the marks on its cells already show
        // what can be had.
        tabs.SetUpdateVisible(UpgradeTab.Dragons, false);
        tabs.SetUpdateVisible(UpgradeTab.Pets, u.HasUpgradablePets());
        tabs.SetUpdateVisible(UpgradeTab.Magics, u.HasUpgradeableMagics());
    }

    public override void SetVisible(bool visible)
    {
        GameObject.SetActive(visible);
        // The grid is switched by itself, as its object is handed in by Wire and need not lie
        // under this one.
        upgradeSelectionButtonGroup.GameObject.SetActive(visible);
        // Only hiding is done here; Init shows the panel again with the text of the item in use.
        if (!visible) itemInfo.Hide();
        heroViewer.SetVisible(visible);
        if (!visible) return;
        heroViewer.SetPosition(1);
        heroViewer.SetScale(1);
    }
}

/// <summary>The magic shop: buying or choosing the magic the hero fires; the preview plays its effect.</summary>
public sealed class UpgradeMagicPresenter : UpgradeShopPresenter
{
    public override void Init(HeroUpgrader heroUpgrader)
    {
        base.Init(heroUpgrader);
        // The breath preview needs the dragon in use on show as well. As Init also follows a
        // purchase, the preview then returns to the magic in use, whatever was being tried out.
        heroViewer.SetDragon(heroUpgrader.UseDragonId);
        heroViewer.PlayBreath(heroUpgrader.UseBreathId);
    }

    protected override bool StopsGridSetUp(HeroUpgrader u) => u.HasMagicAll();
    protected override List<int> Owned(HeroUpgrader u) => u.GetPurchaseMagicIds();
    protected override bool IsOwned(HeroUpgrader u, int id) => u.HasMagic(id);
    protected override int InUse(HeroUpgrader u) => u.UseBreathId;
    protected override void Use(HeroUpgrader u, int id) => u.UseMagic(id);
    protected override void Preview(int id) => heroViewer.PlayBreath(id);
    protected override int Cost(HeroUpgrader u, int id, int mode) => u.GetMagicCost(id, mode);
    protected override int AdCount(HeroUpgrader u, int id) => u.GetMagicAdCount(id);
    protected override bool BuyWithGold(HeroUpgrader u, int id, int price) => u.PurchaseMagicByGold(id, price);
    protected override bool BuyWithStage(HeroUpgrader u, int id) => u.PurchaseMagicByStage(id);
    protected override List<int> Upgradeable(HeroUpgrader u) => u.GetMagicUpgradeableIds();
    protected override TextKey Describe(int id) => ShopDescriptions.Magic(id);

    protected override void BuyWithAd(HeroUpgrader u, int id, Action<bool> onResult)
    {
        u.onPurchaseMagicByAd = onResult;
        u.PurchaseMagicByAd(id);
    }

    protected override void SetBadges(HeroUpgrader u, UpgradeToggleGroup tabs)
    {
        tabs.SetUpdateVisible(UpgradeTab.Skills, u.HasUpgradeableSkills());
        tabs.SetUpdateVisible(UpgradeTab.Dragons, u.HasUpgradeableDragons());
        tabs.SetUpdateVisible(UpgradeTab.Pets, u.HasUpgradablePets());
        tabs.SetUpdateVisible(UpgradeTab.Magics, false);
    }

    /// <summary>The magic shows small and low, under the dragon; hiding the page stops its effect.</summary>
    public override void SetVisible(bool visible)
    {
        GameObject.SetActive(visible);
        upgradeSelectionButtonGroup.GameObject.SetActive(visible);
        if (!visible) itemInfo.Hide();
        heroViewer.SetVisible(visible);
        if (!visible)
        {
            // The effect is stopped explicitly, so it does not carry on into the next page that
            // uses the shared preview.
            heroViewer.StopBreath();
            return;
        }
        heroViewer.SetPosition(0);
        heroViewer.SetScale(0.5f);
    }
}
