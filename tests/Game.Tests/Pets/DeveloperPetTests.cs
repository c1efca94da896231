/*
 * Stores a parsed list of pets and levels over a save that already owns some, then reads the
 * purchased levels back from the database.
 */
using Project.DataModel;
using Project.Model;

namespace Game.Tests;

/// <summary>The pets a developer start writes into the save.</summary>
public class DeveloperPetTests : HeroTest
{
    [Fact]
    public void Missing_levels_are_bought_up_to_the_asked_one_cut_to_the_top_and_a_higher_owned_level_stays()
    {
        Database.AddPurchasePet((int)PetLabel.Cat, 1);
        Database.AddPurchasePet((int)PetLabel.Wolf, 1);
        Database.AddPurchasePet((int)PetLabel.Wolf, 2);
        Database.AddPurchasePet((int)PetLabel.Wolf, 3);

        // Cat owns 1 and gains 2 and 3; Dryad asks for 9 but stops at 2 with a log line; Wolf
        // keeps 3 although 1 is asked.
        DeveloperPets.Store(DeveloperPets.Parse("Cat:3, Dryad:9,Wolf:1"));

        Assert.Equal([1, 2, 3], Database.GetPurchasePetLevels((int)PetLabel.Cat));
        Assert.Equal([1, 2], Database.GetPurchasePetLevels((int)PetLabel.Dryad));
        Assert.Equal(3, Database.GetPurchasePetLevel((int)PetLabel.Wolf));
        Assert.True(log.Contains("Dryad has levels up to 2"));
    }
}
