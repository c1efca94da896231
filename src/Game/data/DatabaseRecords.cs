// The save's rows, among them Project.Table.Hero (the hero's upgrade levels). The hero in the arena is
// Project.Model.Hero; a map's start marker is Project.MapEditor.Hero.

namespace Project.Table;

// One record type per save table; each property is a column of the same name, in declaration order.
// A freshly made record holds the values of its table's default row.

/// <summary>The current stage level (single row, id 0).</summary>
public sealed class LevelProgress
{
    public int Id { get; set; }
    public int Stage { get; set; } = 1;
}

/// <summary>The player's gold (single row, id 0).</summary>
public sealed class Finance
{
    public int Id { get; set; }
    public int Gold { get; set; }
}

/// <summary>The hero's upgrade levels and the dragon and magic in use (single row, id 0).</summary>
public sealed class Hero
{
    public int Id { get; set; }
    public int Weapon_Level { get; set; } = 1;
    public int Breath_Duration_Level { get; set; } = 1;
    public int Breath_Cooldown_Level { get; set; } = 1;
    public int Dragon_Id { get; set; }
    public int Breath_Id { get; set; }
}

/// <summary>A dragon the player owns.</summary>
public sealed class PurchaseDragon
{
    public int Id { get; set; }
    public int Dragon_Id { get; set; }
}

/// <summary>A magic the player owns.</summary>
public sealed class PurchaseBreath
{
    public int Id { get; set; }
    public int Breath_Id { get; set; }
}

/// <summary>One pet level the player has bought.</summary>
public sealed class PurchasePet
{
    public int Id { get; set; }
    public int Pet_Id { get; set; }
    public int Level { get; set; }
}

/// <summary>Rewarded adverts watched towards a dragon; the id is the dragon id.</summary>
public sealed class AdDragon
{
    public int Id { get; set; }
    public int Count { get; set; }
}

/// <summary>Rewarded adverts watched towards a magic; the id is the magic id.</summary>
public sealed class AdBreath
{
    public int Id { get; set; }
    public int Count { get; set; }
}

/// <summary>Rewarded adverts watched towards one level of a pet.</summary>
public sealed class AdPet
{
    public int Id { get; set; }
    public int Pet_Id { get; set; }
    public int Level { get; set; }
    public int Count { get; set; }
}
