namespace Project.DataModel;

// The statements start-up uses to put right values that fit their columns but no game state has.
public static partial class Database
{
    /// <summary>Raises a stored value below <paramref name="least"/> of a single-row table to it; answers the value found, or null when it was fine.</summary>
    internal static int? RaiseSingle(string table, string column, int least)
    {
        int value = ReadSingle(table, column);
        if (value >= least) return null;
        WriteSingle(table, column, least);
        return value;
    }

    /// <summary>Cuts the pet's bought levels above <paramref name="top"/> down to it; answers how many rows changed.</summary>
    internal static int CapPetLevels(int id, int top) =>
        Db.Execute("UPDATE \"PurchasePet\" SET \"Level\" = $top WHERE \"Pet_Id\" = $id AND \"Level\" > $top", ("$id", id), ("$top", top));

    /// <summary>Removes pet purchases of a level below 1, which own nothing; answers how many there were.</summary>
    internal static int DropPetLevelsBelowOne() =>
        Db.Execute("DELETE FROM \"PurchasePet\" WHERE \"Level\" < 1");

    /// <summary>A stored pet id outside 0 to <paramref name="count"/> - 1, or null when every id is known (a null id is allowed).</summary>
    internal static int? UnknownPetId(int count) =>
        Db.ScalarInt("SELECT \"Pet_Id\" FROM \"PurchasePet\" WHERE \"Pet_Id\" NOT BETWEEN 0 AND $last LIMIT 1", ("$last", count - 1));
}
