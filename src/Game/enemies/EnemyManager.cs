namespace Project.Model;

/// <summary>
/// The live monsters of the stage in the order they were created. Its emptying wins the stage. Code
/// that may kill monsters while walking the list walks a copy.
/// </summary>
public static class EnemyManager
{
    static readonly List<Enemy> enemies = new(256);
    static int totalAmount;

    /// <summary>Raised by every removal that leaves the list empty.</summary>
    public static Action? onEmpty;

    /// <summary>Numbers the monster's object by registration order ("Monster_Lv1 (0)") and appends it.</summary>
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

    /// <summary>Forgets every monster and restarts the numbering; <see cref="onEmpty"/> stays.</summary>
    public static void Clear()
    {
        enemies.Clear();
        totalAmount = 0;
    }

    /// <summary>The live list itself, not a copy.</summary>
    public static List<Enemy> GetEnemies() => enemies;

    public static int GetCount() => enemies.Count;

    /// <summary>Monsters registered since the last <see cref="Clear"/>, the dead ones included.</summary>
    public static int GetTotalAmount() => totalAmount;
}
