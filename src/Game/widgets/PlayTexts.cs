using System.Globalization;
using Engine;

namespace Project.UI;

/// <summary>
/// The string-table texts of the game's feedback and hints: what a refused purchase lacks, how to
/// steer, the magic's key, the result labels.
/// </summary>
public static class PlayTexts
{
    public const string MissingGoldKey = "PURCHASE/MISSING_GOLD";
    public const string SteerWithMouse = "HINT/STEER_MOUSE", SteerWithKeys = "HINT/STEER_KEYS", SteerWithStick = "HINT/STEER_STICK";
    /// <summary>The steering hint and the magic's key when the player has bound other keys: "{0}" holds their names.</summary>
    public const string SteerWithBoundKeys = "HINT/STEER_BOUND_KEYS", MagicBoundKey = "HINT/MAGIC_BOUND_KEY";
    public const string MagicKey = "HINT/MAGIC_KEY";
    /// <summary>Result lines, each with its figure: "Time 1:05", "Best 0:58" (or a new best, or none yet), "Kills 24", "Gold 35".</summary>
    public const string Time = "RESULT/TIME", Best = "RESULT/BEST", NewBest = "RESULT/NEW_BEST", NoBest = "RESULT/NO_BEST";
    public const string KillsLine = "RESULT/KILLS", GoldLine = "RESULT/GOLD", Stage = "VICTORY/STAGE";

    public static string MissingGold(int gold) => Localization.Format(MissingGoldKey, gold);

    /// <summary>Seconds of play as minutes and seconds, "1:05".</summary>
    public static string Clock(double seconds)
    {
        int whole = (int)Math.Max(0, Math.Round(seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }
}
