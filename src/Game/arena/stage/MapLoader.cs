using System.Globalization;
using System.Text;
using Engine;

namespace Project.Model;

/// <summary>Chooses the map of a stage level and instantiates it.</summary>
public sealed class MapLoader
{
    public const string RandomListKey = "random_stage_level_list";

    /// <summary>Stages 1..100 have their own map; beyond, the maps 50..99 come round again.</summary>
    public const int OwnMapCount = 100;

    /// <summary>Instantiates the map of the stage at the origin, unrotated, with a <see cref="Map"/> on it.</summary>
    public Map LoadMap(int stageLevel)
    {
        var path = "Stages/" + FindMapName(stageLevel);
        var template = Resources.LoadOrThrow<GameObject>(path);
        var go = EngineObject.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        return go.AddComponent<Map>();
    }

    /// <summary>
    /// "Stage_{n}" for the level. Beyond 100 each run of ten stages replays a decade of the maps 50..99: the
    /// stage ending in 0 plays the map ending in 0, the other nine play that decade's maps 1..9 in an order
    /// drawn at the stage ending in 1 and kept in the stored preferences until the stage ending in 0 clears it.
    /// </summary>
    public static string FindMapName(int stageLevel)
    {
        if (stageLevel <= OwnMapCount) return MapName(stageLevel);
        int d = stageLevel % 10;
        int mapBase = stageLevel % 50 + 50;
        if (d == 0)
        {
            PlayerPrefs.SetString(RandomListKey, "");
            return MapName(mapBase);
        }
        // The stage ending in 1 finds the order cleared and draws one; a missing or damaged order met later
        // (the level was set directly) is drawn afresh too, rather than reading past its end.
        var order = ReadOrder() ?? DrawOrder();
        return MapName(mapBase - d + order[d - 1]);
    }

    static string MapName(int number) => "Stage_" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>A fresh random order of 1..9, stored as "5-2-9-1-7-3-8-4-6-".</summary>
    static int[] DrawOrder()
    {
        var left = new List<int> { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
        var text = new StringBuilder();
        while (left.Count > 0)
        {
            int i = GameRandom.Range(0, left.Count);
            text.Append(left[i].ToString(CultureInfo.InvariantCulture)).Append('-');
            left.RemoveAt(i);
        }
        PlayerPrefs.SetString(RandomListKey, text.ToString());
        return ReadOrder()!;
    }

    /// <summary>The stored order, or null unless it holds nine numbers from 1 to 9.</summary>
    static int[]? ReadOrder()
    {
        var parts = PlayerPrefs.GetString(RandomListKey).Split('-');
        if (parts.Length < 9) return null;
        var order = new int[9];
        for (int i = 0; i < 9; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out order[i]) || order[i] is < 1 or > 9) return null;
        }
        return order;
    }
}
