namespace Project.Model;

/// <summary>Monster data selector; the value names are part of the monster template paths.</summary>
public enum EnemyType
{
    None = 0,
    Monster = 1,
    Shield_Monster = 2,
    Speed_Monster = 3,
    Dash_Monster = 4,
    Clone_Monster = 5,
    Invisible_Monster = 6,
    Boss_Monster = 7,
    Strong_Monster = 8,
    Strong_Speed_Monster = 9,
    Strong_Boss_Monster = 10,
    Egg = 11,
    EggChild = 12,
}

/// <summary>What a monster is doing.</summary>
public enum EnemyState
{
    None = 0,
    Idle = 1,
    Chase = 2,
    Pause = 3,
    Clone = 4,
    Dash = 5,
    Push = 6,
    Freeze = 7,
}
