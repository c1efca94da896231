namespace Project.Model;

/// <summary>The magic kinds; the value names are the template names under "Magics/" and the values the saved magic ids.</summary>
public enum MagicType
{
    Breath = 0,
    WaterSpells = 1,
    Laser = 2,
    MagicRay = 3,
    FireMeteors = 4,
}
