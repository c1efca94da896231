namespace Project.DataModel;

// What the player owns (dragons, magics, pet levels) and the rewarded adverts watched towards them.
public static partial class Database
{
    // Dragons

    /// <summary>The id of every owned-dragon row, in the order they were bought.</summary>
    public static List<int> GetPurchaseDragonIds() => PurchasedIds("PurchaseDragon", "Dragon_Id");

    /// <summary>True when the dragon has a purchase row.</summary>
    public static bool GetDragonPurchased(int id) => IsPurchased("PurchaseDragon", "Dragon_Id", id);

    /// <summary>Records a dragon as bought; the purchase rules check ownership first.</summary>
    public static void AddPurchaseDragon(int id) => AddPurchase("PurchaseDragon", "Dragon_Id", id);

    public static int GetDragonAdCount(int id) => AdCount("AdDragon", id);

    /// <summary>Counts one more rewarded advert towards the dragon.</summary>
    public static void AddDragonAdCount(int id) => AddAdCount("AdDragon", id);

    // Magics

    public static List<int> GetPurchaseMagicIds() => PurchasedIds("PurchaseBreath", "Breath_Id");

    public static bool GetBreathPurchased(int id) => IsPurchased("PurchaseBreath", "Breath_Id", id);

    public static void AddPurchaseMagic(int id) => AddPurchase("PurchaseBreath", "Breath_Id", id);

    public static int GetBreathAdCount(int id) => AdCount("AdBreath", id);

    public static void AddBreathAdCount(int id) => AddAdCount("AdBreath", id);

    // Pets

    /// <summary>Number of pet-level purchases, over all pets.</summary>
    public static int GetPurchasePetCount() =>
        Db.ScalarInt("SELECT count(*) FROM \"PurchasePet\"")!.Value;

    /// <summary>The bought levels of one pet, in the order they were bought.</summary>
    public static List<int> GetPurchasePetLevels(int id) =>
        Db.ColumnInts("SELECT \"Level\" FROM \"PurchasePet\" WHERE \"Pet_Id\" = $id ORDER BY \"Id\"", ("$id", id));

    public static int GetPurchasePetCountById(int id) =>
        Db.ScalarInt("SELECT count(*) FROM \"PurchasePet\" WHERE \"Pet_Id\" = $id", ("$id", id))!.Value;

    /// <summary>The pet's level: its highest bought level, 0 when it is not owned.</summary>
    public static int GetPurchasePetLevel(int id) =>
        Db.ScalarInt("SELECT max(\"Level\") FROM \"PurchasePet\" WHERE \"Pet_Id\" = $id", ("$id", id)) ?? 0;

    /// <summary>Records one bought pet level.</summary>
    public static void AddPurchasePet(int id, int level) =>
        Db.Execute("INSERT INTO \"PurchasePet\" (\"Pet_Id\", \"Level\") VALUES ($id, $level)", ("$id", id), ("$level", level));

    public static int GetPetAdCount(int id, int level) =>
        Db.ScalarInt(
            "SELECT \"Count\" FROM \"AdPet\" WHERE \"Pet_Id\" = $id AND \"Level\" = $level ORDER BY \"Id\" LIMIT 1",
            ("$id", id), ("$level", level)) ?? 0;

    /// <summary>Counts one more rewarded advert towards that pet level; the look-up and the write are one commit.</summary>
    public static void AddPetAdCount(int id, int level)
    {
        var db = Db;
        db.InTransaction(() =>
        {
            var changed = db.Execute(
                "UPDATE \"AdPet\" SET \"Count\" = \"Count\" + 1 WHERE \"Id\" = " +
                "(SELECT \"Id\" FROM \"AdPet\" WHERE \"Pet_Id\" = $id AND \"Level\" = $level ORDER BY \"Id\" LIMIT 1)",
                ("$id", id), ("$level", level));
            if (changed == 0)
                db.Execute("INSERT INTO \"AdPet\" (\"Pet_Id\", \"Level\", \"Count\") VALUES ($id, $level, 1)",
                    ("$id", id), ("$level", level));
            return changed;
        });
    }

    // Shared by dragons and magics

    static List<int> PurchasedIds(string table, string column) =>
        Db.ColumnInts($"SELECT \"{column}\" FROM \"{table}\" ORDER BY \"Id\"");

    static bool IsPurchased(string table, string column, int id) =>
        Db.ScalarInt($"SELECT count(*) FROM \"{table}\" WHERE \"{column}\" = $id", ("$id", id)) > 0;

    static void AddPurchase(string table, string column, int id) =>
        Db.Execute($"INSERT INTO \"{table}\" (\"{column}\") VALUES ($id)", ("$id", id));

    static int AdCount(string table, int id) =>
        Db.ScalarInt($"SELECT \"Count\" FROM \"{table}\" WHERE \"Id\" = $id", ("$id", id)) ?? 0;

    // The id is the key, so one statement either creates the counter or adds to it.
    static void AddAdCount(string table, int id) =>
        Db.Execute(
            $"INSERT INTO \"{table}\" (\"Id\", \"Count\") VALUES ($id, 1) ON CONFLICT (\"Id\") DO UPDATE SET \"Count\" = \"Count\" + 1",
            ("$id", id));
}
