using Engine;

namespace Project.Model;

/// <summary>
/// Checks that the tunable configuration covers every monster the game ships a template for: a
/// speed for each monster type, and a health for each boss level. A template "Enemies/{Type}_Lv{N}"
/// is what a map can place, so a gap is reported at start-up naming the field, not in battle.
/// </summary>
public static class ConfigCoverage
{
    /// <param name="typeValue">The number of a monster type by its name, null for a name that is no type.</param>
    /// <param name="bossTypes">The names of the two boss types, whose levels read <see cref="Config.bossHealthPoints"/> and <see cref="Config.strongBossHealthPoints"/>.</param>
    public static void Check(Config config, Func<string, int?> typeValue, (string Boss, string StrongBoss) bossTypes)
    {
        foreach (var path in Resources.ListPaths("Enemies", typeof(GameObject)))
        {
            var name = path[(path.LastIndexOf('/') + 1)..];
            int cut = name.LastIndexOf("_Lv", StringComparison.Ordinal);
            if (cut < 0 || !int.TryParse(name.AsSpan(cut + 3), out int level) || typeValue(name[..cut]) is not int type || type < 1) continue;
            if (config.enemiesMoveSpeed.Count < type)
                throw Gap(nameof(Config.enemiesMoveSpeed), $"has {config.enemiesMoveSpeed.Count} entries, but {path} needs entry {type - 1} (type {type})");
            if (name[..cut] == bossTypes.Boss && config.bossHealthPoints.Length < level)
                throw Gap(nameof(Config.bossHealthPoints), $"has {config.bossHealthPoints.Length} entries, but {path} needs one for level {level}");
            if (name[..cut] == bossTypes.StrongBoss && config.strongBossHealthPoints.Length < level)
                throw Gap(nameof(Config.strongBossHealthPoints), $"has {config.strongBossHealthPoints.Length} entries, but {path} needs one for level {level}");
        }
    }

    static ResourceException Gap(string field, string problem) => new($"{Config.ResourcePath}: {field} {problem}");
}
