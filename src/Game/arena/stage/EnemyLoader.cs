using System.Globalization;
using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>Creates a stage's monsters from the map's monster blocks; each registers itself as it is created.</summary>
public sealed class EnemyLoader
{
    /// <summary>The hero's start is kept this clear of the monsters a crowd adds.</summary>
    const float CrowdClearance = 8f;
    const int CrowdTries = 20;

    /// <summary>
    /// Developer option: each stage is filled up to this many monsters, copies of its own kinds (bosses
    /// left out) at random walkable spots around its monsters and away from the hero's start, so that real
    /// play with a crowd can be measured. Null plays the stages as made.
    /// </summary>
    public static int? Crowd { get; set; }

    static EnemyLoader() => EngineSystems.RegisterReset(static () => Crowd = null);

    public void LoadEnemies(Map map)
    {
        var contents = map.GetEnemyContents();
        foreach (var content in contents)
            EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(TemplatePath(content.type, content.level)), content.position, Quaternion.Identity);
        if (Crowd is int crowd && crowd > contents.Length) AddCrowd(contents, map.PeekHeroPosition(), crowd - contents.Length);
    }

    static void AddCrowd(MapEnemyContent[] placed, Vector3 hero, int extra)
    {
        var kinds = new List<(EnemyType Type, int Level)>();
        foreach (var c in placed)
            if (c.type is not (EnemyType.Boss_Monster or EnemyType.Strong_Boss_Monster) && !kinds.Contains((c.type, c.level))) kinds.Add((c.type, c.level));
        if (kinds.Count == 0) kinds.Add((EnemyType.Monster, 1));
        // The stage's monsters and the hero's start, widened a little: where a crowd can stand.
        var min = hero - new Vector3(CrowdClearance * 2, 0, CrowdClearance * 2);
        var max = hero + new Vector3(CrowdClearance * 2, 0, CrowdClearance * 2);
        foreach (var c in placed)
        {
            min = Vector3.Min(min, c.position);
            max = Vector3.Max(max, c.position);
        }
        for (int i = 0; i < extra; i++)
        {
            var (type, level) = kinds[i % kinds.Count];
            for (int attempt = 0; attempt < CrowdTries; attempt++)
            {
                var p = new Vector3(GameRandom.Range(min.X, max.X), 0, GameRandom.Range(min.Z, max.Z));
                if (!NavMesh.SamplePosition(p, out var hit, 2f, NavMesh.AllAreas)) continue;
                if (Vector3.Distance(hit.Position, hero) < CrowdClearance) continue;
                EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(TemplatePath(type, level)), hit.Position, Quaternion.Identity);
                break;
            }
        }
    }

    /// <summary>"Enemies/Boss_Monster_Lv2" for type Boss_Monster, level 2.</summary>
    public static string TemplatePath(EnemyType type, int level) =>
        "Enemies/" + type + "_Lv" + level.ToString(CultureInfo.InvariantCulture);
}
