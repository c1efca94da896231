namespace Project.DataModel;

// Purchases: paying and owning are stored together or not at all.
public static partial class Database
{
    /// <summary>
    /// Runs the writes of one purchase (taking the price, recording what is owned, choosing it) as one
    /// commit: after an error, or a process killed at any moment, either all of them are stored or none.
    /// Reads inside see the writes made before them. A purchase inside another joins the outer commit.
    /// </summary>
    public static T Purchase<T>(Func<T> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        return Db.InTransaction(steps);
    }

    /// <summary>
    /// Takes the price off the stored gold when the gold covers it, in one statement; answers false and
    /// changes nothing otherwise, so the balance never drops below 0 through a purchase.
    /// </summary>
    public static bool TrySpendGold(int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var changed = Db.Execute(
            "UPDATE \"Finance\" SET \"Gold\" = \"Gold\" - $price " +
            "WHERE \"Id\" = (SELECT min(\"Id\") FROM \"Finance\") AND \"Gold\" >= $price",
            ("$price", price));
        if (changed == 1) return true;
        GetGold(); // throws when the row is missing
        return false;
    }
}
