using System.Globalization;
using Engine;
using Project.DataModel;

namespace Project.Model;

/// <summary>
/// The pets a developer start asks for ("Wolf:3,Cat:2"): written into the open save as bought levels, so
/// every pet at every level can be looked at and measured without going through the shop.
/// </summary>
public static class DeveloperPets
{
    /// <summary>The pets and levels of a list such as "Wolf:3,Cat:2"; a mistake throws with a message for the user.</summary>
    public static List<(PetLabel Label, int Level)> Parse(string text)
    {
        var pets = new List<(PetLabel, int)>();
        foreach (var item in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = item.Split(':');
            if (parts.Length != 2 || !Enum.TryParse<PetLabel>(parts[0], ignoreCase: false, out var label) || !Enum.IsDefined(label)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                throw new ArgumentException(
                    $"--pets: '{item}' is not Name:Level (names {string.Join(", ", Enum.GetNames<PetLabel>())}; levels from 1)");
            pets.Add((label, level));
        }
        if (pets.Count == 0) throw new ArgumentException("--pets needs at least one Name:Level");
        return pets;
    }

    /// <summary>
    /// Buys every missing level up to the one asked for (at most the pet's top level in the charts); a pet
    /// the save already holds at a higher level keeps it.
    /// </summary>
    public static void Store(IReadOnlyList<(PetLabel Label, int Level)> pets)
    {
        for (int i = 0; i < pets.Count; i++)
        {
            int id = (int)pets[i].Label;
            int top = Chart.GetPetAmountById(id);
            int level = Math.Min(pets[i].Level, top);
            if (level < pets[i].Level) Log.Warning($"{pets[i].Label} has levels up to {top}; level {top} it is");
            for (int l = Database.GetPurchasePetLevel(id) + 1; l <= level; l++) Database.AddPurchasePet(id, l);
        }
    }
}
