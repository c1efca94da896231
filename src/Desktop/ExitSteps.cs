using Engine;
using Project.DataModel;

namespace Desktop;

/// <summary>
/// The steps of the way out, each reporting its own failure as an error line and answering false
/// instead of throwing, so a bad save value or a full disk cannot stop the steps after it.
/// </summary>
public static class ExitSteps
{
    /// <summary>Copies the stage level and the gold into the run facts, for the report.</summary>
    public static bool RecordSaveFacts()
    {
        if (!Database.IsOpen) return true;
        bool ok = true;
        foreach (var (name, read) in new (string, Func<int>)[] { ("stageLevel", Database.GetStageLevel), ("gold", Database.GetGold) })
        {
            try { RunFacts.Set(name, read()); }
            catch (Exception e)
            {
                Log.Error($"the report's {name} could not be read from the save: {e.Message}");
                ok = false;
            }
        }
        return ok;
    }

    /// <summary>
    /// Writes what a disk that refused writes kept waiting (the run ends while the game waits paused);
    /// what still cannot be stored is reported as lost, and the run fails.
    /// </summary>
    public static bool StoreWaitingWrites()
    {
        if (!SaveStall.IsStalled || !Database.IsOpen) return true;
        if (SaveStall.Retry(out _))
        {
            Log.Info("the writes the disk had refused were stored on the way out");
            return true;
        }
        int gold = SaveStall.Abandon();
        Log.Error($"the save still refuses writes: {gold} gold and the progress earned since the disk filled could not be stored");
        return false;
    }

    /// <summary>Closes the save, so the main file alone holds it; a failure is only reported.</summary>
    public static bool CloseSave()
    {
        try
        {
            Database.Close();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"the save could not be closed: {e.Message}");
            return false;
        }
    }

    public static bool WriteReport(string path, FrameStats stats, int errorLines)
    {
        try
        {
            RunReport.Write(path, stats, errorLines);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the report {path} could not be written: {e.Message}");
            return false;
        }
    }
}
