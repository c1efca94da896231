// Project.MapEditor.Enemy, a map's marker of a block of monsters. The monsters' base is Project.Model.Enemy.

using System.Numerics;
using Engine;
using Project.Model;

namespace Project.MapEditor;

/// <summary>Map marker of a block of size.x × size.y monsters of one type and level, 2 units apart.</summary>
public sealed class Enemy : Component
{
    public EnemyType type;
    public int level = 1;
    public Vector2 size;

    public new EnemyType GetType() => type;

    public int GetLevel() => level;

    public Vector2 GetSize() => size;
}
