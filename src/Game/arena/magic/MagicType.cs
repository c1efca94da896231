namespace Project.Model;

/// <summary>The magics; the names are their template names and the values their ids in the save and the charts.</summary>
public enum MagicType
{
    Breath = 0,
    WaterSpells = 1,
    Laser = 2,
    MagicRay = 3,
    FireMeteors = 4,
}
