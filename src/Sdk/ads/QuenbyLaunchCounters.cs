using System.Globalization;
using Engine;

namespace Quenby;

/// <summary>
/// What the kit remembers about starts: the number of starts (it stops counting at 4), the number of
/// distinct days the game was started on, and when it first ran. Only the kit's log reads them.
/// </summary>
public static class QuenbyLaunchCounters
{
    public const string LaunchCountKey = "Quenby_LAUNCH_COUNT";
    public const string LoginCountKey = "Quenby_Login_Count";
    public const string LastLoginDayKey = "Quenby_Last_Login_Day";
    public const string FirstRunFlagKey = "Quenby_First_RUN_FLAG";
    public const string FirstRunTimeKey = "Quenby_Fist_Time_Value";

    /// <summary>The launch counter counts up to this and then stays.</summary>
    public const int LaunchCountCap = 4;

    public static int LaunchCount => QuenbyPrefs.GetInt(LaunchCountKey);

    public static int LoginDays => QuenbyPrefs.GetInt(LoginCountKey);

    public static bool IsFirstRunDone => QuenbyPrefs.GetInt(FirstRunFlagKey) == 1;

    /// <summary>When the game first ran, in seconds since 1970 (UTC); 0 before that.</summary>
    public static long FirstRunTime =>
        long.TryParse(QuenbyPrefs.GetString(FirstRunTimeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;

    /// <summary>Counts this start, at the wall clock's time.</summary>
    public static void RecordStart()
    {
        var now = new DateTimeOffset(DateTime.SpecifyKind(WallClock.Current.UtcNow, DateTimeKind.Utc));

        int launches = LaunchCount;
        if (launches < LaunchCountCap) QuenbyPrefs.SetInt(LaunchCountKey, launches + 1);

        int today = (int)(now.ToUnixTimeSeconds() / 86400);
        if (!QuenbyPrefs.HasKey(LastLoginDayKey) || QuenbyPrefs.GetInt(LastLoginDayKey) != today)
        {
            QuenbyPrefs.SetInt(LoginCountKey, LoginDays + 1);
            QuenbyPrefs.SetInt(LastLoginDayKey, today);
        }

        if (!IsFirstRunDone)
        {
            QuenbyPrefs.SetInt(FirstRunFlagKey, 1);
            QuenbyPrefs.SetString(FirstRunTimeKey, now.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        }

        QuenbyLog.Info($"quenby launch count {LaunchCount}, login days {LoginDays}, first run {FirstRunTime}");
    }
}
