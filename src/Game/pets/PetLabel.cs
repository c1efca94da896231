namespace Project.Model;

/// <summary>The pets the player can own; the value names prefix the pet templates ("Pets/Wolf_Lv_2") and the values are the saved pet ids.</summary>
public enum PetLabel
{
    Wolf = 0,
    Cat = 1,
    Dragon = 2,
    FireDragon = 3,
    Dryad = 4,
}
