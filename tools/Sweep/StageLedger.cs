using System.Globalization;
using Project.Model;

namespace Sweep;

/// <summary>One stage of the sweep: what its attempts took and gave, and what the player held after shopping.</summary>
public sealed class StageRow
{
    public int Stage;
    public int Attempts;
    public double Seconds;
    public int Kills;
    public int Continues;
    public int GoldEarned;
    public int GoldSpent;
    public int GoldHeld;
    public int? NextPrice;
    public bool Cleared;
    public bool GaveUp;
    public (int Weapon, int Duration, int Cooldown, int Dragons, int Magics, int Dragon, int Magic) Held;
}

/// <summary>
/// Builds the per-stage rows from the attempt log and the save's gold. Gold earned is read from the save
/// itself (every rise of the balance outside the shop), so drops, starter gold and advert bonuses all count;
/// what the shop spends after an attempt is booked to that attempt's stage.
/// </summary>
public sealed class StageLedger
{
    readonly SortedDictionary<int, StageRow> rows = new();
    int lastGold = -1;
    int stage = 1;

    public IReadOnlyList<StageRow> Rows => rows.Values.ToList();

    StageRow Row(int level)
    {
        if (!rows.TryGetValue(level, out var row)) rows[level] = row = new StageRow { Stage = level };
        return row;
    }

    public int AttemptsAt(int level) => rows.TryGetValue(level, out var r) ? r.Attempts : 0;

    /// <summary>Follows the latest attempt; an attempt is booked once the next one starts (a continue can turn a defeat back into play).</summary>
    public void Saw(Attempt attempt)
    {
        stage = attempt.stageLevel;
        if (attempt == current) return;
        Finish();
        current = attempt;
        Row(attempt.stageLevel).Attempts++;
    }

    Attempt? current;

    /// <summary>Books the attempt being followed, if any.</summary>
    public void Finish()
    {
        if (current is not { } a) return;
        var row = Row(a.stageLevel);
        row.Seconds += a.seconds;
        row.Kills += a.kills;
        if (a.continueUsed) row.Continues++;
        if (a.result == Attempt.Victory) row.Cleared = true;
        current = null;
    }

    /// <summary>The save's gold outside the shop: a rise since the last look is gold earned at the current stage.</summary>
    public void GoldSeen(int gold)
    {
        if (lastGold >= 0 && gold > lastGold) Row(stage).GoldEarned += gold - lastGold;
        if (lastGold < 0) Row(stage).GoldEarned += gold;
        lastGold = gold;
    }

    public void Spent(int gold)
    {
        Row(stage).GoldSpent += gold;
        lastGold -= gold;
    }

    public void Holding((int, int, int, int, int, int, int) held, int? nextPrice, int gold)
    {
        var row = Row(stage);
        row.Held = held;
        row.NextPrice = nextPrice;
        row.GoldHeld = gold;
    }

    public void GaveUp(int level) => Row(level).GaveUp = true;

    public void WriteCsv(string path)
    {
        var lines = new List<string> { "stage,attempts,seconds,kills,continues,gold_earned,gold_spent,gold_held,next_price,cleared,weapon_level,breath_duration_level,breath_cooldown_level,dragons_owned,magics_owned,dragon_in_use,magic_in_use" };
        foreach (var r in rows.Values)
            lines.Add(string.Join(',', r.Stage, r.Attempts, r.Seconds.ToString("F1", CultureInfo.InvariantCulture), r.Kills, r.Continues,
                r.GoldEarned, r.GoldSpent, r.GoldHeld, r.NextPrice?.ToString(CultureInfo.InvariantCulture) ?? "", r.Cleared ? 1 : 0,
                r.Held.Weapon, r.Held.Duration, r.Held.Cooldown, r.Held.Dragons, r.Held.Magics, r.Held.Dragon, r.Held.Magic));
        File.WriteAllLines(path, lines);
    }
}
