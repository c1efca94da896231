/*
 * Creates the whole upgrade scene in code: camera and light, the turning preview stands, and the
 * canvas with its pages. Build first makes the parts that pages share, such as the viewers, the
 * gold display, the tab row, the buy row and the info panel. It then passes them to SkillPage,
 * Shop and PetPage, and last wires the results into the Upgrade component. Pages follow one order:
 * made inactive, filled, wired, then switched on and off by Wake so that their widgets start with
 * their fields set. The dragon and magic shops share one buy row and one info panel, while the pet
 * page has buttons of its own.
 */
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;
using Project.Presenter;
using Project.UI;
using Project.View;
using static Project.Scene.UpgradeLook;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>
/// Builds the upgrade scene: the preview stand on the left, the page of the selected tab on the right,
/// gold and the reward button along the top, and the tab row above the banner strip.
/// </summary>
public static class UpgradeSceneBuilder
{
    // The page area, right of the preview, above the tab row.
    static readonly Vector2 PageSize = new(620, 440);
    /// <summary>
    /// Measured from the middle of the screen's right edge: 24 in from it and 64 above the middle.
    /// BuyButtons works out its own place from this and PageSize, so it follows when the page
    /// moves.
    /// </summary>
    static readonly Vector2 PagePosition = new(-24, 64);

    // String-table keys of the names the shops show.
    public static readonly string[] DragonNames = NameKeys("DRAGON", Constant.DRAGON_AMOUNT);
    /// <summary>
    /// The length also decides how many icons Build requests, and ShopIcons.MagicPath casts each
    /// index to MagicType, so the order here is the order of that enum.
    /// </summary>
    public static readonly string[] MagicNames = NameKeys("MAGIC", 5);
    /// <summary>
    /// The length drives the loops over pets for the preview models, the toggles and the ability
    /// panels. In all of them the index is cast to PetLabel, directly or through ShopIcons.PetPath.
    /// </summary>
    public static readonly string[] PetNames = NameKeys("PET", 5);

    public static void Build(Engine.Scene scene)
    {
        var camera = PreviewCamera();
        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(40, -30, 0);
        var canvas = UiKit.Canvas("Canvas");
        var root = canvas.Transform;

        // The component exists from here on, but its fields stay unset until Wire at the end of
        // Build. That must happen before its Start runs, so the wiring cannot be put off to a
        // later frame.
        var upgrade = new GameObject(nameof(Upgrade)).AddComponent<Upgrade>();
        var heroViewer = HeroViewer(root);
        var petViewer = PetViewer(root);
        var gold = GoldDisplay(root);
        var tabs = UpgradeTabsBuilder.Build(root);
        // Esc and the east button leave the upgrades through the start tab.
        BackButton.Mark(tabs.toggles[0].GetComponent<Button>()!);
        var buy = BuyButtons(root);
        var info = ItemInfo(root);

        var reward = RewardButton(root);
        var skills = SkillPage(root, gold, tabs, heroViewer, petViewer);
        // Four cells of 128 with three gaps of 10 take 542 of the grid's 580.
        var dragons = Shop<UpgradeDragonPresenter>(root, "DragonShop", "PAGE/DRAGONS", ShopIcons.List(Constant.DRAGON_AMOUNT, ShopIcons.DragonPath), DragonNames, 4, new Vector2(128, 66), gold, tabs, heroViewer, buy, info);
        // Three cells of 180 with two gaps of 10 take 560 of the grid's 580, so a fourth column
        // would need narrower cells.
        var magics = Shop<UpgradeMagicPresenter>(root, "MagicShop", "PAGE/MAGICS", ShopIcons.List(MagicNames.Length, ShopIcons.MagicPath), MagicNames, 3, new Vector2(180, 110), gold, tabs, heroViewer, buy, info);
        var pets = PetPage(root, gold, tabs, petViewer);
        upgrade.Wire(tabs, heroViewer, reward, buy, skills, dragons, pets, magics);
        // Drawn over the shop pages they belong to.
        buy.Transform.SetAsLastSibling();
        _ = camera;
    }

    /// <summary>Looks at the stand from the front, with the stand on the left third of the screen.</summary>
    static Camera PreviewCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.BackgroundBottomColor = Backdrop;
        // The camera and its target share x = 3.4, so the view runs straight along z and only
        // tilts down, 2.5 over a distance of 8.5. The stand at x = 0 therefore appears left of the
        // middle, clear of the page.
        go.Transform.Position = new Vector3(3.4f, 4.6f, -8.5f);
        go.Transform.LookAt(new Vector3(3.4f, 2.1f, 0));
        return camera;
    }

    // Preview: a round stand with the dragon and magic pivots on it, turning.

    static UpgradeHeroViewer HeroViewer(Transform canvas)
    {
        var go = new GameObject(nameof(UpgradeHeroViewer));
        var viewer = go.AddComponent<UpgradeHeroViewer>();
        // The stand is a child of the viewer, as the two pivots are, so moving or hiding the
        // viewer's object takes all of them along.
        Stand(go.Transform);
        var dragonPivot = new GameObject("DragonPivot");
        dragonPivot.Transform.SetParent(go.Transform, false);
        var breathPivot = new GameObject("BreathPivot");
        breathPivot.Transform.SetParent(go.Transform, false);
        // The effects fly along the pivot's forward axis: out to the left of the stand, a little upward.
        breathPivot.Transform.LocalPosition = new Vector3(-0.6f, 0.9f, 0);
        // The turn of -90 about y swings forward from +z to -x, and the -20 about x lifts it by 20
        // degrees.
        breathPivot.Transform.LocalEulerAngles = new Vector3(-20, -90, 0);
        viewer.dragonPivot = dragonPivot.Transform;
        viewer.breathPivot = breathPivot.Transform;
        viewer.SetPosition(1);
        return viewer;
    }

    /// <summary>
    /// Instantiates the model of every pet at every level up front, then leaves the viewer and its
    /// stand hidden. The skill page and the pet page are wired to this same viewer.
    /// </summary>
    static UpgradePetViewer PetViewer(Transform canvas)
    {
        var go = new GameObject(nameof(UpgradePetViewer));
        var viewer = go.AddComponent<UpgradePetViewer>();
        go.Transform.Position = new Vector3(0, 2.4f, 0);
        // The stand is not one of the viewer's children: those are the models it picks from.
        var standPivot = new GameObject("PetStand");
        // The stand is a separate root object, so it has to be given the viewer's position by
        // hand; change one and the other must follow.
        standPivot.Transform.Position = go.Transform.Position;
        Stand(standPivot.Transform);
        viewer.stand = standPivot;
        // Hiding the viewer does not hide the stand, because it is not a child, so it is switched
        // off by itself and handed over through viewer.stand.
        standPivot.SetActive(false);
        for (int pet = 0; pet < PetNames.Length; pet++)
        {
            var label = ((PetLabel)pet).ToString();
            // Levels count from 1 and the limit is included: an amount of 3 gives the models Lv_1,
            // Lv_2 and Lv_3. Children end up ordered by pet, then by level.
            for (int level = 1; level <= Chart.GetPetAmountById(pet); level++)
                PetModel(go.Transform, label, level);
        }
        go.SetActive(false);
        return viewer;
    }

    /// <summary>The pet's template for that level, standing still on the preview.</summary>
    static void PetModel(Transform viewer, string label, int level)
    {
        // One string serves as the template's name under Pets/ and as the name of the child.
        // Abilities builds its panel names by the same pattern.
        var name = $"{label}_Lv_{level}";
        var model = EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>("Pets/" + name), viewer);
        // A live pet would start thinking; on the stand it only stands.
        foreach (var behaviour in model.GetComponentsInChildren<Pet>(includeInactive: true)) behaviour.Enabled = false;
        model.Name = name;
    }

    static GameObject Stand(Transform parent)
    {
        var stand = Solid(parent, "Stand", PrimitiveType.Cylinder, Raised, new Vector3(0, -0.12f, 0), new Vector3(3.2f, 0.2f, 3.2f));
        // The rim is a child of the disc, so the disc's scale multiplies its numbers. Its width
        // becomes 1.04 * 3.2 = 3.328, slightly wider than the disc, its height scale 0.3 * 0.2 =
        // 0.06, and it sits 0.4 * 0.2 = 0.08 below the disc's centre.
        Solid(stand.Transform, "Rim", PrimitiveType.Cylinder, Coin, new Vector3(0, -0.4f, 0), new Vector3(1.04f, 0.3f, 1.04f));
        return stand;
    }

    static GameObject Solid(Transform parent, string name, PrimitiveType type, Color color, Vector3 position, Vector3 scale, bool transparent = false)
    {
        var go = GameObject.CreatePrimitive(type, name);
        // Parented without keeping the world position, so the position and scale set next count in
        // the parent's space.
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.GetComponent<MeshRenderer>()!;
        // A new material for each solid, so colouring one piece leaves the others as they are.
        renderer.Material = new Material(name) { Color = color, Transparent = transparent };
        // These shapes are only looked at, so the colliders that come with a primitive are
        // removed.
        foreach (var collider in go.GetComponents<Collider>()) EngineObject.Destroy(collider);
        return go;
    }

    // Top bar.

    static GoldViewer GoldDisplay(Transform canvas)
    {
        var bar = UiKit.Panel(UiKit.At("Gold", canvas, new Vector2(0, 1), new Vector2(24, -16), new Vector2(220, 56)), Row, raycast: true);
        bar.RaycastTarget = false;
        // Off until goldText and goldImage are set, so that the GoldViewer wakes with both in
        // place; the bar is switched on again at the end.
        bar.GameObject.SetActive(false);
        UiKit.Image(UiKit.At("Coin", bar.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40)), Color.White, GameIcons.Coin);
        var text = LabelAt(bar.Transform, "Amount", "0", 30, Coin, new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(150, 50), TextAnchor.MiddleLeft);
        var coin = UiKit.Image(UiKit.At("FlyingCoin", bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)), Color.White, GameIcons.Coin, raycast: true);
        coin.RaycastTarget = false;
        // The flying coin starts hidden in the middle of the bar, and the viewer receives it as
        // goldImage.
        coin.GameObject.SetActive(false);
        var viewer = bar.GameObject.AddComponent<GoldViewer>();
        viewer.goldText = text;
        viewer.goldImage = coin;
        bar.GameObject.SetActive(true);
        return viewer;
    }

    /// <summary>
    /// The button's own text is empty because the caption needs room beside the icon and is a label
    /// of its own. It starts hidden, and Upgrade.OnTab shows it for the tabs that offer a reward.
    /// </summary>
    static Button RewardButton(Transform canvas)
    {
        var button = UiKit.Button(UiKit.At("RewardButton", canvas, new Vector2(1, 1), new Vector2(-24, -16), new Vector2(250, 56)), "", 28, Advert, Color.White);
        Icon(button.Transform, "AdIcon", new Vector2(0, 0.5f), new Vector2(10, 0), 36, GameIcons.Play);
        LabelAt(button.Transform, "Caption", Texts.Key("UPGRADE/REWARD"), 24, Color.White, new Vector2(0, 0.5f), new Vector2(54, 0), new Vector2(190, 50), TextAnchor.MiddleLeft);
        button.AutoFocus = false;
        button.GameObject.SetActive(false);
        return button;
    }

    // Pages.

    /// <summary>
    /// A page, made inactive so that its widgets wake only after their fields are set (see <see cref="Wake"/>);
    /// the presenters show and hide it.
    /// </summary>
    static RectTransform PageFrame(Transform canvas, string name, string titleKey)
    {
        // The pages share this one rectangle and lie on top of each other, so only one may be
        // visible at a time; Upgrade.OnTab sees to that.
        var rect = UiKit.At(name, canvas, new Vector2(1, 0.5f), PagePosition, PageSize);
        rect.GameObject.SetActive(false);
        UiKit.Panel(rect, Page, raycast: true);
        LabelAt(rect, "Title", Texts.Key(titleKey), 30, Ink, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(560, 44));
        return rect;
    }

    /// <summary>Lets the widgets under an inactive object wake with their fields set, and hides it again.</summary>
    internal static void Wake(GameObject built)
    {
        // Call it only after the presenter is wired and the widgets' fields are filled, because
        // switching on is what wakes them. The object is left hidden whatever its state was
        // before.
        built.SetActive(true);
        built.SetActive(false);
    }

    static UpgradeSkillPresenter SkillPage(Transform canvas, GoldViewer gold, UpgradeToggleGroup tabs, UpgradeHeroViewer hero, UpgradePetViewer pet)
    {
        var page = PageFrame(canvas, "SkillPage", "PAGE/SKILLS");
        var presenter = page.GameObject.AddComponent<UpgradeSkillPresenter>();
        // The three rows are arguments, so they are built before Wire runs and are already on the
        // page when Wake switches it on. Their order here must match the parameters of Wire.
        presenter.Wire(gold, tabs, hero, pet,
            SkillRow(page, "Weapon", "SKILL/WEAPON", "SKILL/WEAPON_HINT", 0, Chart.GetWeaponMaxLevel()),
            SkillRow(page, "BreathDuration", "SKILL/DURATION", "SKILL/DURATION_HINT", 1, Chart.GetBreathDurationMaxLevel()),
            SkillRow(page, "BreathCooldown", "SKILL/COOLDOWN", "SKILL/COOLDOWN_HINT", 2, Chart.GetBreathCooldownMaxLevel()));
        Wake(page.GameObject);
        return presenter;
    }

    /// <summary>
    /// Must equal the number of SkillRow calls in SkillPage. The focus priority is SkillRows - row,
    /// which gives 3, 2 and 1 from top to bottom; with a fourth row and no change here the last
    /// would get 0.
    /// </summary>
    const int SkillRows = 3;

    static SkillUpgradeWidget SkillRow(RectTransform page, string name, string titleKey, string hintKey, int row, int maxLevel)
    {
        // Rows are 112 high and 124 apart, leaving a gap of 12: their offsets are -64, -188 and
        // -312.
        var rect = UiKit.Panel(UiKit.At(name, page, new Vector2(0.5f, 1), new Vector2(0, -64 - row * 124), new Vector2(580, 112)), Row, raycast: true, shadow: false);
        var widget = rect.GameObject.AddComponent<SkillUpgradeWidget>();
        LabelAt(rect.Transform, "Name", Texts.Key(titleKey), 28, Ink, new Vector2(0, 1), new Vector2(16, -8), new Vector2(200, 40), TextAnchor.MiddleLeft);
        LabelAt(rect.Transform, "Hint", Texts.Key(hintKey), 18, Muted, new Vector2(0, 0), new Vector2(16, 10), new Vector2(220, 30), TextAnchor.MiddleLeft);
        // One mark for each level, with level n at index n - 1. A maxLevel of 0 gives an empty
        // array and no marks.
        widget.levelImages = new GameObject?[maxLevel];
        for (int i = 0; i < maxLevel; i++)
        {
            // The marks all lie at the same spot and start hidden, so showing more than one would
            // stack them.
            var mark = UiKit.Image(UiKit.At($"Level{i + 1}", rect.Transform, new Vector2(0, 0.5f), new Vector2(236, 0), new Vector2(76, 76)), Raised, UiSkin.Well, raycast: true);
            mark.Type = ImageType.Sliced;
            mark.RaycastTarget = false;
            // The caption is set by key with the level as its argument, so it follows the
            // language; i + 1 makes the first mark read level 1.
            UiKit.Label(UiKit.Fill("Lv", mark.Transform), "", 24, Ink).SetKey("SKILL/LEVEL", i + 1);
            mark.GameObject.SetActive(false);
            widget.levelImages[i] = mark.GameObject;
        }
        widget.levelText = LabelAt(rect.Transform, "LevelText", "", 26, Ink, new Vector2(0, 0.5f), new Vector2(322, 0), new Vector2(80, 44));
        var button = UiKit.Button(UiKit.At("UpgradeButton", rect.Transform, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(156, 72)), "", 28, Confirm, Color.White);
        // The page's first focus is the upgrade of the top row that can be bought.
        MainButton.Mark(button, priority: SkillRows - row);
        widget.button = button;
        widget.buttonIconImage = PriceIcon(button.Transform, new Vector2(10, 12), 30);
        // Index 0 is the coin and index 1 the advert picture. The colour array below is read by
        // the same index, so both need the same length and order.
        widget.buttonIconSprites = [GameIcons.Coin, GameIcons.Play];
        widget.buttonIconColors = [Color.White, Color.White];
        // The caption box is only 60 wide because the cost fills the right side, so longer words
        // shrink from 20 towards the default minimum of 10.
        ShrinkToFit(LabelAt(button.Transform, "Caption", Texts.Key("SKILL/UPGRADE"), 20, Color.White, new Vector2(0, 0.5f), new Vector2(10, -18), new Vector2(60, 28)));
        widget.costText = LabelAt(button.Transform, "Cost", "", 26, Color.White, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(96, 60), TextAnchor.MiddleRight);
        widget.upgradeImage = Dot(button.Transform, "Affordable");
        // The badge starts hidden, so a button does not claim to be affordable before the widget
        // has been refreshed.
        widget.upgradeImage.SetActive(false);
        return widget;
    }

    /// <summary>
    /// The dragon and magic shops differ only in the presenter type T, their items and their cell
    /// layout. Entry i of icons and of names describes the same item, so both arrays need the same
    /// length and order.
    /// </summary>
    static T Shop<T>(Transform canvas, string name, string titleKey, Sprite?[] icons, string[] names, int columns, Vector2 cell,
        GoldViewer gold, UpgradeToggleGroup tabs, UpgradeHeroViewer hero, UpgradeBuyButtonGroup buy, ShopItemInfo info) where T : UpgradeShopPresenter, new()
    {
        var page = PageFrame(canvas, name, titleKey);
        // Division rounded up: 5 items in 3 columns give (5 + 2) / 3 = 2 rows. The number of
        // columns must be above zero.
        int rows = (icons.Length + columns - 1) / columns;
        // The height is the rows plus the gaps between them, without a gap after the last: 2 rows
        // of 110 give 2 * 118 - 8 = 228. The 8 is the vertical spacing set on the group below, so
        // change both together.
        var gridRect = UiKit.At("Grid", page, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(PageSize.X - 40, rows * (cell.Y + 8) - 8), new Vector2(0.5f, 1));
        var holder = UiKit.Fill("Items", gridRect);
        var group = holder.GameObject.AddComponent<UpgradeSelectionButtonGroup>();
        // Only a single template item is built here; the group gets it along with the pictures,
        // names and grid measures for the full list.
        group.button = ShopItem(holder, cell);
        group.icons = icons;
        group.iconNames = names;
        group.columns = columns;
        group.cellSize = cell;
        group.spacing = new Vector2(10, 8);
        var presenter = page.GameObject.AddComponent<T>();
        // buy and info are the same objects for both shops, so whichever shop is open decides what
        // they show.
        presenter.Wire(gold, tabs, hero, group, buy, info);
        Wake(page.GameObject);
        return presenter;
    }

    /// <summary>Under the preview, above the tab row: what the item chosen in a shop does in play.</summary>
    static ShopItemInfo ItemInfo(Transform canvas)
    {
        var panel = UiKit.Panel(UiKit.At("ItemInfo", canvas, Vector2.Zero, new Vector2(24, UpgradeTabsBuilder.BannerClearance + 108), new Vector2(580, 124)), Row, raycast: true);
        // Pointer hits pass through the panel, since it only displays text.
        panel.RaycastTarget = false;
        var info = panel.GameObject.AddComponent<ShopItemInfo>();
        // Text that does not fit shrinks from 20, but no further than 14.
        info.text = ShrinkToFit(UiKit.Label(UiKit.Fill("Text", panel.Transform, 18), "", 20, Ink, TextAnchor.MiddleLeft), 14);
        info.text.LineSpacing = 1.15f;
        // Hidden from the start, because no item has been chosen yet.
        panel.GameObject.SetActive(false);
        return info;
    }

    /// <summary>
    /// Builds one shop cell as a stack in which later children are drawn over earlier ones:
    /// selection frame, face, picture and name, in-use mark, lock, badge. Keep that order when
    /// adding a part, or it may cover another or be covered.
    /// </summary>
    static UpgradeSelectionButton ShopItem(Transform parent, Vector2 cell)
    {
        var image = UiKit.Image(UiKit.At("ItemTemplate", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, cell), Slot, UiSkin.Well, raycast: true);
        image.Type = ImageType.Sliced;
        var item = image.GameObject.AddComponent<UpgradeSelectionButton>();
        item.button = image.GameObject.AddComponent<Button>();
        // The frame is 8 larger than the cell and the face 4 smaller, so with the face drawn over
        // it a border of 6 remains visible on each side.
        var select = UiKit.Image(UiKit.At("Selected", image.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, cell + new Vector2(8, 8)), Select, UiSkin.Well, raycast: true);
        select.Type = ImageType.Sliced;
        select.RaycastTarget = false;
        // Index 0 puts the frame behind its siblings, so it shows only around the face and does
        // not hide the content.
        select.Transform.SetSiblingIndex(0);
        var inner = UiKit.Image(UiKit.At("Face", image.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, cell - new Vector2(4, 4)), SlotFace, UiSkin.Well, raycast: true);
        inner.Type = ImageType.Sliced;
        inner.RaycastTarget = false;
        // The picture fills the cell's height on the left (no more than 45 % of its width). Right of it, from
        // the top: the can-buy badge's corner, the name, and at the bottom the in-use or not-owned mark.
        float icon = MathF.Min(cell.Y - 8, cell.X * 0.45f);
        // The width left for text beside the picture. A dragon cell of 128 x 66 has an icon of
        // min(58, 57.6) = 57.6 and a side of 56.4; a magic cell of 180 x 110 has 81 and 85.
        float side = cell.X - icon - 14;
        // Centres the name, 22 high, between 26 below the top and 20 above the bottom. A cell 66
        // high gives (26 + 46) / 2 - 11 = 25, one 110 high gives 47.
        float nameTop = (26 + cell.Y - 20) / 2 - 11;
        item.iconImage = UiKit.Image(UiKit.At("Icon", image.Transform, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(icon, icon)), Color.White, raycast: true);
        item.iconImage.RaycastTarget = false;
        item.nameText = ShrinkToFit(LabelAt(image.Transform, "Name", "", 18, Ink, new Vector2(1, 1), new Vector2(-4, -nameTop), new Vector2(side, 22), TextAnchor.MiddleCenter));
        item.selectImage = select.GameObject;
        // Centres the 46 wide mark in the text column: with a side of 85 it sits 4 + 19.5 = 23.5
        // in from the right edge.
        var check = UiKit.Image(UiKit.At("InUse", image.Transform, new Vector2(1, 0), new Vector2(-4 - (side - 46) / 2, 2), new Vector2(46, 18)), Confirm, UiSkin.Well, raycast: true);
        check.Type = ImageType.Sliced;
        check.RaycastTarget = false;
        UiKit.Label(UiKit.Fill("Text", check.Transform), Texts.Key("SHOP/IN_USE"), 14, Color.White);
        item.checkImage = check.GameObject;
        // Covers the face and is added after the picture and name, so it is drawn over both. Its
        // caption uses the same bottom strip as the in-use mark, so the two are not meant to show
        // together.
        var locked = UiKit.Image(UiKit.At("Lock", image.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, cell - new Vector2(4, 4)), Locked, UiSkin.Well, raycast: true);
        locked.Type = ImageType.Sliced;
        locked.RaycastTarget = false;
        ShrinkToFit(LabelAt(locked.Transform, "Text", Texts.Key("SHOP/NOT_OWNED"), 16, Muted, new Vector2(1, 0), new Vector2(-2, 2), new Vector2(side, 18)));
        item.lockImage = locked.GameObject;
        // Added last, so the badge stays visible above the lock on an item that is not owned.
        item.updateImage = Dot(image.Transform, "CanBuy");
        return item;
    }

    /// <summary>The coin (or advert) mark of a price: a round picture the price type colours.</summary>
    static Image PriceIcon(Transform button, Vector2 position, float size) =>
        UiKit.Image(UiKit.At("Icon", button, new Vector2(0, 0.5f), position, new Vector2(size, size)), Color.White, GameIcons.Coin);

    static UpgradeBuyButtonGroup BuyButtons(Transform canvas)
    {
        // The page's middle is at 64 and half its height is 220, so 64 - 220 + 14 = -142 puts the
        // row's bottom edge 14 above the page's. The row is a child of the canvas, not of a page,
        // because two shops use it.
        var row = UiKit.At("BuyButtons", canvas, new Vector2(1, 0.5f), PagePosition + new Vector2(0, -PageSize.Y / 2 + 14), new Vector2(PageSize.X, 64), new Vector2(1, 0));
        // Off while the group is added and filled, so that it wakes with its buttons array set.
        row.GameObject.SetActive(false);
        var group = row.GameObject.AddComponent<UpgradeBuyButtonGroup>();
        // The buttons are 184 wide and 200 apart, which leaves gaps of 16.
        var gold = BuyButton(row, "GoldBuy", -200, Confirm, "SHOP/BUY");
        var advert = BuyButton(row, "AdBuy", 0, Advert, "SHOP/WATCH_AD");
        var stage = BuyButton(row, "StageBuy", 200, Stage, "SHOP/UNLOCK");
        // Buying is the page's main action once an item is chosen; the advert price is pressed only by a player who moves there.
        MainButton.Mark(gold.button!, priority: 1);
        advert.button!.AutoFocus = false;
        MainButton.Mark(stage.button!);
        // The order is gold, advert, stage; code that picks a button by index depends on it.
        group.buttons = [gold, advert, stage];
        row.GameObject.SetActive(true);
        // Hides the buttons and not the row, so the group stays awake and can show single buttons
        // later.
        group.SetButtonVisibleAll(false);
        return group;
    }

    /// <summary>
    /// The three kinds of button get the same set of fields, so the group can treat them alike;
    /// only the colour, place and caption differ.
    /// </summary>
    static UpgradeBuyButton BuyButton(Transform row, string name, float x, Color color, string captionKey)
    {
        var button = UiKit.Button(UiKit.At(name, row, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(184, 64)), "", 28, color, Color.White);
        var buy = button.GameObject.AddComponent<UpgradeBuyButton>();
        buy.button = button;
        buy.iconImage = PriceIcon(button.Transform, new Vector2(12, 0), 34);
        // Coin first, advert picture second, with the colours below in the same order.
        buy.iconSprites = [GameIcons.Coin, GameIcons.Play];
        buy.iconColors = [Color.White, Color.White];
        // The stage button carries no icon, so its caption starts at the edge.
        float captionX = name == "StageBuy" ? 14 : 50;
        LabelAt(button.Transform, "Caption", Texts.Key(captionKey), 18, Color.White, new Vector2(0, 1), new Vector2(captionX, -2), new Vector2(80, 24), TextAnchor.MiddleLeft);
        buy.costText = LabelAt(button.Transform, "Cost", "", 26, Color.White, new Vector2(1, 0.5f), new Vector2(-10, -8), new Vector2(120, 40), TextAnchor.MiddleRight);
        // The cost and the stage text share the right side of the button and both start empty, so
        // only one of them should be filled at a time.
        buy.stageText = LabelAt(button.Transform, "StageText", "", 20, Color.White, new Vector2(1, 0.5f), new Vector2(-10, -2), new Vector2(110, 60), TextAnchor.MiddleRight);
        return buy;
    }

    static UpgradePetPresenter PetPage(Transform canvas, GoldViewer gold, UpgradeToggleGroup tabs, UpgradePetViewer petViewer)
    {
        var page = PageFrame(canvas, "PetPage", "PAGE/PETS");
        var presenter = page.GameObject.AddComponent<UpgradePetPresenter>();

        var toggleRow = UiKit.At("PetToggles", page, new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(580, 64), new Vector2(0.5f, 1));
        // The group ties the toggles together, so choosing one pet clears the choice before it.
        var toggleGroup = toggleRow.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[PetNames.Length];
        for (int i = 0; i < PetNames.Length; i++)
        {
            // Toggles are 108 wide and 116 apart. Five of them run from -232 to 232 and so are
            // centred in the row; another number of pets would need a new starting offset.
            var back = UiKit.Image(UiKit.At($"Pet{i}", toggleRow, new Vector2(0.5f, 0.5f), new Vector2(-232 + i * 116, 0), new Vector2(108, 60)), Slot, UiSkin.Well, raycast: true);
            back.Type = ImageType.Sliced;
            var on = UiKit.Image(UiKit.At("On", back.Transform, new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(108, 6)), Select, raycast: true);
            on.RaycastTarget = false;
            var toggle = back.GameObject.AddComponent<Toggle>();
            // The strip along the bottom edge is the toggle's graphic, so it shows while that pet
            // is selected.
            toggle.Graphic = on;
            toggle.Group = toggleGroup;
            var icon = UiKit.Image(UiKit.At("Icon", back.Transform, new Vector2(0, 0.5f), new Vector2(2, 2), new Vector2(52, 52)), Color.White, ShopIcons.Get(ShopIcons.PetPath(i)), raycast: true);
            icon.RaycastTarget = false;
            ShrinkToFit(LabelAt(back.Transform, "Name", Texts.Key(PetNames[i]), 22, Ink, new Vector2(1, 0.5f), new Vector2(-2, -6), new Vector2(52, 36)));
            // The name comes from the presenter's own constant, so a lookup by that name keeps
            // working if it is changed there.
            var use = UiKit.Image(UiKit.At(UpgradePetPresenter.UseImageName, back.Transform, new Vector2(1, 1), new Vector2(-2, -2), new Vector2(40, 20)), Confirm, UiSkin.Well, raycast: true);
            use.Type = ImageType.Sliced;
            use.RaycastTarget = false;
            ShrinkToFit(UiKit.Label(UiKit.Fill("Text", use.Transform), Texts.Key("PET/OWNED"), 14, Color.White), 9);
            use.GameObject.SetActive(false);
            toggles[i] = toggle;
        }

        // Five stars, 44 apart from -88 to 88, which centres them on the page.
        var stars = new GameObject[5];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = LabelAt(page, $"Star{i}", "★", 34, Coin, new Vector2(0.5f, 1), new Vector2(-88 + i * 44, -136), new Vector2(40, 40));
            // LabelAt returns the text, which sits in a child of the named rectangle. The parent
            // is stored so that switching a star off takes its whole rectangle with it.
            stars[i] = star.Transform.Parent!.GameObject;
        }

        // Abilities and PetButtons run as arguments, so both are on the page before Wire is called
        // and wake with the page afterwards.
        presenter.Wire(gold, tabs, petViewer, page.GameObject, toggles, stars, Abilities(page), PetButtons(page));
        Wake(page.GameObject);
        return presenter;
    }

    static UpgradePetAbilityViewer Abilities(RectTransform page)
    {
        var area = UiKit.Panel(UiKit.At("Abilities", page, new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(580, 168)), Row, raycast: true, shadow: false);
        // With the pivot at the top centre, the area hangs down from its offset: it covers -180 to
        // -348, below the stars.
        area.RectTransform.Pivot = new Vector2(0.5f, 1);
        area.RaycastTarget = false;
        var viewer = area.GameObject.AddComponent<UpgradePetAbilityViewer>();
        for (int pet = 0; pet < PetNames.Length; pet++)
        {
            var label = ((PetLabel)pet).ToString();
            // Makes one panel per pet and level, in the same order and under the same names as the
            // models in PetViewer. Keep the two loops alike, so that a model and its description
            // can be matched.
            for (int level = 1; level <= Chart.GetPetAmountById(pet); level++)
            {
                var panel = UiKit.Fill($"{label}_Lv_{level}", area.Transform);
                var text = ShrinkToFit(UiKit.Label(UiKit.Fill("Text", panel), "", 22, Ink, TextAnchor.MiddleCenter), 14);
                PetAbilities.Describe(text, (PetLabel)pet, level);
                text.LineSpacing = 1.2f;
                // The panels fill the same area, so they start hidden and only one should be shown
                // at a time.
                panel.GameObject.SetActive(false);
            }
        }
        return viewer;
    }

    static PetUpgradeButton PetButtons(RectTransform page)
    {
        var row = UiKit.At("PetButtons", page, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(580, 64), new Vector2(0.5f, 0));
        var buttons = row.GameObject.AddComponent<PetUpgradeButton>();
        // The advert button and the install button below have the same place and size, so only one
        // of them may be visible. The advert starts as the visible one.
        var ad = UiKit.Button(UiKit.At("AdButton", row, new Vector2(0.5f, 0.5f), new Vector2(110, 0), new Vector2(220, 64)), "", 28, Advert, Color.White);
        Icon(ad.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), 36, GameIcons.Play);
        LabelAt(ad.Transform, "Caption", Texts.Key("SHOP/WATCH_AD"), 18, Color.White, new Vector2(0, 1), new Vector2(54, -2), new Vector2(80, 24), TextAnchor.MiddleLeft);
        ad.AutoFocus = false;
        buttons.adButton = ad;
        buttons.adCostText = LabelAt(ad.Transform, "Cost", "", 26, Color.White, new Vector2(1, 0.5f), new Vector2(-12, -8), new Vector2(110, 40), TextAnchor.MiddleRight);
        var gold = UiKit.Button(UiKit.At("GoldButton", row, new Vector2(0.5f, 0.5f), new Vector2(-130, 0), new Vector2(200, 64)), "", 28, Off, Color.White);
        Icon(gold.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), 36, GameIcons.Coin);
        LabelAt(gold.Transform, "Caption", Texts.Key("PET/GOLD_PRICE"), 18, Color.White, new Vector2(0, 1), new Vector2(54, -2), new Vector2(80, 24), TextAnchor.MiddleLeft);
        // Of the three buttons only this one is marked as the main button; the other two have
        // automatic focus turned off.
        buttons.goldButton = MainButton.Mark(gold);
        buttons.goldCostText = LabelAt(gold.Transform, "Cost", "", 26, Color.White, new Vector2(1, 0.5f), new Vector2(-12, -8), new Vector2(110, 40), TextAnchor.MiddleRight);
        var install = UiKit.Button(UiKit.At("InstallButton", row, new Vector2(0.5f, 0.5f), new Vector2(110, 0), new Vector2(220, 64)), "", 28, Stage, Color.White);
        install.AutoFocus = false;
        buttons.installButton = install;
        // The icon is fully transparent at first, so no blank square shows before it is given a
        // picture and a colour.
        buttons.installIconImage = UiKit.Image(UiKit.At("AppIcon", install.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40)), Color.Clear, raycast: true);
        buttons.installNameText = LabelAt(install.Transform, "AppName", "", 20, Color.White, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(150, 50), TextAnchor.MiddleRight);
        // Hidden at first, because it would cover the advert button.
        install.GameObject.SetActive(false);
        return buttons;
    }

    /// <summary>
    /// Makes string-table keys, not the words themselves, so names are looked up when shown and can
    /// follow the language. NameKeys("PET", 5) gives PET/0/NAME to PET/4/NAME; the index in the key
    /// is the item's id.
    /// </summary>
    static string[] NameKeys(string kind, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = $"{kind}/{i}/NAME";
        return keys;
    }
}
