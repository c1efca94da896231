using Engine;

namespace Project.DataModel;

/// <summary>
/// The balance tables: every chart is loaded once at start-up by <see cref="Init"/> into row lists that stay
/// read-only afterwards, and the getters answer typed lookups over them. Lookups that find no row or column
/// raise a <see cref="ChartDataException"/> naming the chart, the key and the column; only the first-row getters
/// have an answer of their own for an empty list (-1).
/// </summary>
public static partial class Chart
{
    static Chart() => EngineSystems.RegisterReset(Reset);

    /// <summary>The channel whose rows ItemChart and AdsChart keep; the desktop build ships as this channel too.</summary>
    public const string PLATFORM = "google";

    public const string WEAPON_ID = "Weapon";
    public const string BREATH_DURATION_ID = "Breath_Duration";
    public const string BREATH_COOLDOWN_ID = "Breath_Cooldown";

    static readonly ChartTable items = new("Charts/ItemChart");
    static readonly ChartTable ads = new("Charts/AdsChart");
    static readonly ChartTable weapons = new("Charts/SkillChart", WEAPON_ID);
    static readonly ChartTable breathDurations = new("Charts/SkillChart", BREATH_DURATION_ID);
    static readonly ChartTable breathCooldowns = new("Charts/SkillChart", BREATH_COOLDOWN_ID);
    static readonly ChartTable dragons = new("Charts/DragonChart");
    static readonly ChartTable magics = new("Charts/MagicChart");
    static readonly ChartTable pets = new("Charts/PetChart");
    static readonly ChartTable petWolfs = new("Charts/PetAdvenced/WolfChart");
    static readonly ChartTable petCats = new("Charts/PetAdvenced/CatChart");
    static readonly ChartTable petDragons = new("Charts/PetAdvenced/BabyDragonChart");
    static readonly ChartTable petFireDragons = new("Charts/PetAdvenced/FireDragonChart");
    static readonly ChartTable petDryads = new("Charts/PetAdvenced/DryadChart");
    static readonly ChartTable petCloneDragons = new("Charts/PetAdvenced/CloneDragonChart");

    /// <summary>
    /// Where <see cref="Init"/> reads a chart's text: given a resource path such as "Charts/ItemChart", the text,
    /// or null when there is no such resource.
    /// </summary>
    public static Func<string, string?> TextSource { get; set; } = ReadResource;

    /// <summary>
    /// Loads every chart, appending the kept rows to the lists (a second call appends them again).
    /// <paramref name="adsGroup"/> is the device group whose AdsChart rows are kept. A chart that is missing or
    /// malformed stops the load with a <see cref="ChartDataException"/> naming its resource, and no list changes.
    /// </summary>
    public static void Init(int adsGroup)
    {
        var staged = new List<(ChartTable, ChartRow)>();

        foreach (var row in Read(items.Resource))
            if (ReadRow(items, row, r => r.Text("Platform") == PLATFORM)) staged.Add((items, row));

        foreach (var row in Read(ads.Resource))
            if (ReadRow(ads, row, r => r.Text("Platform") == PLATFORM && r.Int("Group") == adsGroup)) staged.Add((ads, row));

        // One file holds the three skill lists; its rows go by their "Id", and rows of any other "Id" are dropped.
        foreach (var row in Read(weapons.Resource))
            if (ReadRow(weapons, row, r => SkillList(r.Text("Id"))) is { } list) staged.Add((list, row));

        foreach (var table in new[] { dragons, magics, pets, petWolfs, petCats, petDragons, petFireDragons, petDryads, petCloneDragons })
            foreach (var row in Read(table.Resource))
                staged.Add((table, row));

        foreach (var (table, row) in staged) table.Add(row);
    }

    /// <summary>Empties every list and restores the default text source.</summary>
    internal static void Reset()
    {
        foreach (var table in new[] { items, ads, weapons, breathDurations, breathCooldowns, dragons, magics, pets,
                     petWolfs, petCats, petDragons, petFireDragons, petDryads, petCloneDragons })
            table.Clear();
        TextSource = ReadResource;
    }

    static List<ChartRow> Read(string resource) => ChartParser.Parse(resource, TextSource(resource));

    /// <summary>Reads a row while loading; a row that cannot be read is a fault of the chart's resource.</summary>
    static T ReadRow<T>(ChartTable table, ChartRow row, Func<ChartRowRef, T> read)
    {
        try
        {
            return read(table.Raw(row));
        }
        catch (ChartDataException e)
        {
            throw new ChartDataException($"Chart resource \"{table.Resource}\": {e.Message}", e);
        }
    }

    static ChartTable? SkillList(string id) => id switch
    {
        WEAPON_ID => weapons,
        BREATH_DURATION_ID => breathDurations,
        BREATH_COOLDOWN_ID => breathCooldowns,
        _ => null,
    };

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

    public static int GetItemBaseAmount() => FirstRowInt(items, "Base_Amount");
    public static int GetItemMaxAmount() => FirstRowInt(items, "Max_Amount");
    public static int GetAdsInterstitialTime() => FirstRowInt(ads, "Inter_Time");
    public static int GetAdsInterstitalStartStageLevel() => FirstRowInt(ads, "Inter_Start_Stage_Level");
    public static int GetAdsInterstitalEndStageLevel() => FirstRowInt(ads, "Inter_End_Stage_Level");
    public static int GetAdsInterstitialStageCount() => FirstRowInt(ads, "Inter_Stage_Count");

    static int FirstRowInt(ChartTable table, string column)
    {
        var first = table.First();
        return first.Found ? first.Int(column) : -1;
    }
}
