using Engine;

namespace Project.DataModel;

/// <summary>
/// The balance tables: every chart is loaded once at start-up by <see cref="Init"/> into row lists that stay
/// read-only afterwards, and the getters answer typed lookups over them. Most charts are bound to a row record
/// whose constructor parameters are their columns (<see cref="ChartRecord{TRow}"/>); the shops and the clone
/// dragon's chart are read by column name. Lookups that find no row (or, read by name, no column) raise a
/// <see cref="ChartDataException"/> naming the chart and the key; only the first-row getters have an answer
/// of their own for an empty list (-1).
/// </summary>
public static partial class Chart
{
    static Chart() => EngineSystems.RegisterReset(Reset);

    /// <summary>The channel whose rows ItemChart and AdsChart keep; the desktop build ships as this channel too.</summary>
    public const string PLATFORM = "google";

    public const string WEAPON_ID = "Weapon";
    public const string BREATH_DURATION_ID = "Breath_Duration";
    public const string BREATH_COOLDOWN_ID = "Breath_Cooldown";

    const ChartColumnType I = ChartColumnType.Int;

    // Every chart, in the order it is loaded. A chart is added by declaring its table below with Table(...)
    // (and, where some rows are dropped, which rows it keeps); loading, checking and clearing follow from that.
    static readonly List<ChartTable> tables = new();

    /// <summary>The device group whose AdsChart rows are kept, set by <see cref="Init"/>.</summary>
    static int keptAdsGroup;

    static readonly ChartTable<ItemRow> items = Table(new ChartTable<ItemRow>("Charts/ItemChart"),
        static r => r.Text("Platform") == PLATFORM);
    static readonly ChartTable<AdsRow> ads = Table(new ChartTable<AdsRow>("Charts/AdsChart"),
        static r => r.Text("Platform") == PLATFORM && r.Int("Group") == keptAdsGroup);
    static readonly ChartTable<SkillPrice> weapons = Skill(WEAPON_ID);
    static readonly ChartTable<SkillPrice> breathDurations = Skill(BREATH_DURATION_ID);
    static readonly ChartTable<SkillPrice> breathCooldowns = Skill(BREATH_COOLDOWN_ID);
    static readonly ChartTable dragons = Shop("Charts/DragonChart");
    static readonly ChartTable magics = Shop("Charts/MagicChart");
    static readonly ChartTable<PetPrice> pets = Table(new ChartTable<PetPrice>("Charts/PetChart"));
    static readonly ChartTable<MeleePetStats> petWolfs = PetStats<MeleePetStats>("WolfChart");
    static readonly ChartTable<CatStats> petCats = PetStats<CatStats>("CatChart");
    static readonly ChartTable<ShooterPetStats> petDragons = PetStats<ShooterPetStats>("BabyDragonChart");
    static readonly ChartTable<FireDragonStats> petFireDragons = PetStats<FireDragonStats>("FireDragonChart");
    static readonly ChartTable<ShooterPetStats> petDryads = PetStats<ShooterPetStats>("DryadChart");
    // Its other columns are read by name by whoever asks for them.
    static readonly ChartTable petCloneDragons = PetStats("CloneDragonChart");

    /// <summary>Registers a chart; <paramref name="keeps"/> picks the rows it keeps (all when null).</summary>
    static TTable Table<TTable>(TTable table, Func<ChartRowRef, bool>? keeps = null) where TTable : ChartTable
    {
        table.Keeps = keeps;
        tables.Add(table);
        return table;
    }

    // One file holds the three skill lists; its rows go by their "Id", and rows of any other "Id" are dropped.
    static ChartTable<SkillPrice> Skill(string id) =>
        Table(new ChartTable<SkillPrice>("Charts/SkillChart", id), r => r.Text("Id") == id);

    static ChartTable Shop(string resource) => Table(new ChartTable(resource, "", ("Id", I), ("Cost_Gold", I), ("Cost_Ad", I), ("Cost_Stage", I)));

    static ChartTable PetStats(string name, params (string, ChartColumnType)[] stats) =>
        Table(new ChartTable("Charts/PetAdvenced/" + name, "", [("Level", I), .. stats]));

    static ChartTable<TRow> PetStats<TRow>(string name) where TRow : class => Table(new ChartTable<TRow>("Charts/PetAdvenced/" + name));

    /// <summary>
    /// Where <see cref="Init"/> reads a chart's text: given a resource path such as "Charts/ItemChart", the text,
    /// or null when there is no such resource.
    /// </summary>
    public static Func<string, string?> TextSource { get; set; } = ReadResource;

    /// <summary>
    /// Loads every chart, appending the kept rows to the lists (a second call appends them again).
    /// <paramref name="adsGroup"/> is the device group whose AdsChart rows are kept. A chart that is missing or
    /// malformed, or whose kept rows lack a column the lookups read or hold a value of the wrong type there,
    /// stops the load with a <see cref="ChartDataException"/> naming its resource, row and column, and no list changes.
    /// </summary>
    public static void Init(int adsGroup)
    {
        keptAdsGroup = adsGroup;
        var staged = new List<(ChartTable, ChartRow)>();

        // Each resource is read once, however many tables take their rows from it.
        var read = new Dictionary<string, List<ChartRow>>(StringComparer.Ordinal);
        foreach (var table in tables)
        {
            if (!read.TryGetValue(table.Resource, out var rows)) read[table.Resource] = rows = Read(table.Resource);
            foreach (var row in rows)
                if (table.Keeps is not { } keeps || ReadRow(table, row, keeps)) staged.Add((table, row));
        }

        // Every column a lookup reads is read once now, so a bad value is reported at start with its file,
        // row and column instead of at the first purchase that needs it.
        foreach (var (table, row) in staged) ReadRow(table, row, table.Check);

        foreach (var (table, row) in staged) table.Add(row);
    }

    /// <summary>Empties every list and restores the default text source.</summary>
    internal static void Reset()
    {
        foreach (var table in tables) table.Clear();
        TextSource = ReadResource;
    }

    static List<ChartRow> Read(string resource)
    {
        string? text;
        try
        {
            text = TextSource(resource);
        }
        catch (ResourceException e)
        {
            throw new ChartDataException($"Chart resource \"{resource}\" cannot be read: {e.Message}", e) { Resource = resource };
        }
        return ChartParser.Parse(resource, text);
    }

    /// <summary>Reads a row while loading; a row that cannot be read is a fault of the chart's resource.</summary>
    static T ReadRow<T>(ChartTable table, ChartRow row, Func<ChartRowRef, T> read)
    {
        try
        {
            return read(table.Raw(row));
        }
        catch (ChartDataException e)
        {
            throw new ChartDataException($"Chart resource \"{table.Resource}\": {e.Message}", e) { Resource = table.Resource };
        }
    }

    static string? ReadResource(string path) => Resources.Load<TextAsset>(path)?.Text;

    // Row counts.

    public static int GetItemChartGroupAmount() => items.Count;
    public static int GetWeaponMaxLevel() => weapons.Count;
    public static int GetBreathDurationMaxLevel() => breathDurations.Count;
    public static int GetBreathCooldownMaxLevel() => breathCooldowns.Count;
    public static int GetDragonAmount() => dragons.Count;
    public static int GetMagicAmount() => magics.Count;
    public static int GetPetAmount() => pets.Count;

    // First kept row, or -1 when the list is empty.

    public static int GetItemBaseAmount() => items.FirstRecord()?.BaseAmount ?? -1;
    public static int GetItemMaxAmount() => items.FirstRecord()?.MaxAmount ?? -1;
    public static int GetAdsInterstitialTime() => ads.FirstRecord()?.InterTime ?? -1;
    public static int GetAdsInterstitalStartStageLevel() => ads.FirstRecord()?.InterStartStageLevel ?? -1;
    public static int GetAdsInterstitalEndStageLevel() => ads.FirstRecord()?.InterEndStageLevel ?? -1;
    public static int GetAdsInterstitialStageCount() => ads.FirstRecord()?.InterStageCount ?? -1;
}
