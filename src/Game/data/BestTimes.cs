using Engine;

namespace Project.DataModel;

/// <summary>
/// The fastest victory of each stage, in the stored preferences under "best_time_" + the stage level,
/// as whole milliseconds. A record for show that no rule reads, so it lives beside the option switches
/// rather than in the save's tables: the save keeps the format every reader of it expects, and a bad
/// value here falls back alone (to no record) without touching the player's progress.
/// </summary>
public static class BestTimes
{
    public const string KeyPrefix = "best_time_";

    static string Key(int stage) => KeyPrefix + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stage's best time in seconds, or null before its first victory.</summary>
    public static double? Get(int stage)
    {
        int ms = PlayerPrefs.GetInt(Key(stage), 0);
        return ms > 0 ? ms / 1000.0 : null;
    }

    /// <summary>Keeps the time if it beats the stage's best (or is the first); true when it does.</summary>
    public static bool Offer(int stage, double seconds)
    {
        int ms = (int)Math.Clamp(Math.Round(seconds * 1000), 1, int.MaxValue);
        int best = PlayerPrefs.GetInt(Key(stage), 0);
        if (best > 0 && best <= ms) return false;
        PlayerPrefs.SetInt(Key(stage), ms);
        PlayerPrefs.Save();
        return true;
    }
}
