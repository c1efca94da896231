using System.Globalization;
using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>Creates a stage's monsters from the map's monster blocks; each registers itself as it is created.</summary>
public sealed class EnemyLoader
{
    public void LoadEnemies(Map map)
    {
        foreach (var content in map.GetEnemyContents())
            EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(TemplatePath(content.type, content.level)), content.position, Quaternion.Identity);
    }

    /// <summary>"Enemies/Boss_Monster_Lv2" for type Boss_Monster, level 2.</summary>
    public static string TemplatePath(EnemyType type, int level) =>
        "Enemies/" + type + "_Lv" + level.ToString(CultureInfo.InvariantCulture);
}
