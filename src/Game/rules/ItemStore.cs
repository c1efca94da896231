using Engine;
using Project.DataModel;

namespace Project.Model;

/// <summary>
/// The stock of clone-dragon items, kept in stored preferences; the chart gives the starting and the
/// full stock. <see cref="Useable"/> marks an item used on the start screen until the battle starts.
/// </summary>
public static class ItemStore
{
    static ItemStore() => EngineSystems.RegisterReset(static () => Useable = false);

    /// <summary>In memory only: true from using an item on the start screen until the battle starts.</summary>
    public static bool Useable { get; set; }

    /// <summary>The stored stock, or the chart's base amount when none was ever stored.</summary>
    public static int GetItemCount()
    {
        var count = Database.GetItemCount();
        return count == -1 ? Chart.GetItemBaseAmount() : count;
    }

    public static int GetItemMaxAmount() => Chart.GetItemMaxAmount();

    /// <summary>Refills the stock to the maximum (it does not add to what is left).</summary>
    public static void AddItems() => Database.SetItemCount(Chart.GetItemMaxAmount());

    /// <summary>Takes one item (never below 0) and marks it in use for the coming battle.</summary>
    public static void UseItem()
    {
        Database.SetItemCount(Math.Max(GetItemCount() - 1, 0));
        Useable = true;
    }

    public static void UnuseItem() => Useable = false;
}
