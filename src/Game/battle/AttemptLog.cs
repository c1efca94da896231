using Engine;

namespace Project.Model;

/// <summary>One stage attempt as the run report lists it.</summary>
public sealed class Attempt
{
    public int stageLevel;
    /// <summary>"playing" until the attempt ends, then "victory" or "defeat" (a granted continue makes it "playing" again).</summary>
    public string result = Attempt.Playing;
    public double startedAt;
    public double seconds;
    public int kills;
    public int goldDropped;
    /// <summary>Gold the stage start gave (the starter gold of a fresh save).</summary>
    public int starterGold;
    /// <summary>Gold the victory bonus advert added.</summary>
    public int bonusGold;
    public bool continueUsed;
    /// <summary>The most monsters on screen at once while the attempt was played.</summary>
    public int mostOnScreen;

    public const string Playing = "playing", Victory = "victory", Defeat = "defeat";
}

/// <summary>
/// Every stage attempt of this process, in order, for the run report: the battle screen opens one when a
/// battle starts and keeps it current until the next.
/// </summary>
public static class AttemptLog
{
    static readonly List<Attempt> attempts = new();

    static AttemptLog() => EngineSystems.RegisterReset(attempts.Clear);

    public static IReadOnlyList<Attempt> Attempts => attempts;

    /// <summary>The latest attempt, or null before the first battle.</summary>
    public static Attempt? Current => attempts.Count > 0 ? attempts[^1] : null;

    public static Attempt Begin(int stageLevel, int starterGold)
    {
        var attempt = new Attempt { stageLevel = stageLevel, starterGold = starterGold, startedAt = Time.TimeSinceStartAsDouble };
        attempts.Add(attempt);
        return attempt;
    }

    /// <summary>Brings the attempt's counts and game time up to date.</summary>
    public static void Update(Attempt attempt, Battle battle)
    {
        attempt.kills = battle.GetEnemyAmount() - battle.GetEnemyCount();
        attempt.goldDropped = battle.GetRewardCount();
        attempt.seconds = Math.Round(Time.TimeSinceStartAsDouble - attempt.startedAt, 3);
    }
}
