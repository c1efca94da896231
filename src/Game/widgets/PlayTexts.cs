using System.Globalization;
using Quenby;

namespace Project.UI;

/// <summary>
/// The texts of the game's feedback and hints, in the player's language (the one the advert notices
/// use): what a refused purchase lacks, how to steer, the magic's key, the result labels.
/// </summary>
public static class PlayTexts
{
    static bool English => LocalizationManager.CurrentLanguage == Language.English;

    static string Pick(string zh, string en) => English ? en : zh;

    public static string MissingGold(int gold) =>
        string.Format(CultureInfo.InvariantCulture, Pick("还差 {0} 金币", "{0} more gold needed"), gold);

    public static string SteerWithMouse => Pick("按住鼠标拖动来移动", "Hold the mouse button and drag to move");
    public static string SteerWithKeys => Pick("用 WASD 或方向键移动", "Move with WASD or the arrow keys");
    public static string SteerWithStick => Pick("用左摇杆移动", "Move with the left stick");
    public static string MagicKey => Pick("空格键 / 按钮", "Space / button");

    public static string Stage(int level) => string.Format(CultureInfo.InvariantCulture, Pick("关卡 {0}", "Stage {0}"), level);
    public static string Time => Pick("用时", "Time");
    public static string Kills => Pick("击败", "Defeated");
    public static string Gold => Pick("金币", "Gold");
    public static string Best => Pick("最佳", "Best");
    public static string NoBest => Pick("暂无", "none yet");

    /// <summary>Seconds of play as minutes and seconds, "1:05".</summary>
    public static string Clock(double seconds)
    {
        int whole = (int)Math.Max(0, Math.Round(seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }
}
