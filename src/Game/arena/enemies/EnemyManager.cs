using Engine;

namespace Project.Model;

/// <summary>
/// The live monsters of the stage, in the order they were created. A monster registers itself when it
/// is created and leaves when it dies; the list becoming empty is how the battle learns it was won.
/// </summary>
public static class EnemyManager
{
    static readonly List<Enemy> enemies = new(256);
    static int totalAmount;

    /// <summary>Raised whenever a removal leaves the list empty.</summary>
    public static Action? onEmpty;

    static EnemyManager() => EngineSystems.RegisterReset(static () =>
    {
        enemies.Clear();
        totalAmount = 0;
        onEmpty = null;
    });

    /// <summary>Numbers the monster's name by registrations since the last <see cref="Clear"/> and appends it.</summary>
    public static void Add(Enemy enemy)
    {
        enemy.GameObject.Name = $"{enemy.GameObject.Name} ({totalAmount})";
        enemies.Add(enemy);
        totalAmount++;
    }

    public static void Remove(Enemy enemy)
    {
        enemies.Remove(enemy);
        if (enemies.Count == 0) onEmpty?.Invoke();
    }

    /// <summary>Forgets every monster and restarts the numbering; <see cref="onEmpty"/> is kept.</summary>
    public static void Clear()
    {
        enemies.Clear();
        totalAmount = 0;
    }

    /// <summary>The live list itself: code that may kill monsters while walking it walks a copy.</summary>
    public static List<Enemy> GetEnemies() => enemies;

    public static int GetCount() => enemies.Count;

    public static int GetTotalAmount() => totalAmount;
}
