using Engine;

namespace Project.UI;

/// <summary>
/// The figures of a finished attempt on a result popup: the stage, the time, the monsters destroyed,
/// the gold collected and the stage's best time. A popup shows the lines it has.
/// </summary>
public sealed class RunResults : Behaviour
{
    public Text? stageText, timeText, killsText, goldText, bestText;

    public void Show(int stage, double seconds, int kills, int gold, double? best, bool newBest)
    {
        if (stageText != null) stageText.SetKey(PlayTexts.Stage, stage);
        if (timeText != null) timeText.SetKey(PlayTexts.Time, PlayTexts.Clock(seconds));
        if (killsText != null) killsText.SetKey(PlayTexts.KillsLine, kills);
        if (goldText != null) goldText.SetKey(PlayTexts.GoldLine, gold);
        if (bestText != null)
        {
            if (newBest) bestText.SetKey(PlayTexts.NewBest, PlayTexts.Clock(seconds));
            else if (best is { } b) bestText.SetKey(PlayTexts.Best, PlayTexts.Clock(b));
            else bestText.SetKey(PlayTexts.Best, new TextKey(PlayTexts.NoBest));
        }
    }
}
