namespace Project.Model;

/// <summary>The pets; the names prefix their template paths and the values are their ids in the save and the charts.</summary>
public enum PetLabel
{
    Wolf = 0,
    Cat = 1,
    Dragon = 2,
    FireDragon = 3,
    Dryad = 4,
}
