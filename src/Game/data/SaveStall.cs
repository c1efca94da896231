using Engine;
using Microsoft.Data.Sqlite;

namespace Project.DataModel;

/// <summary>
/// Writes of play that the machine may refuse (a full disk, a save made read-only): a refused write is
/// kept in memory, in order, and the listener is told once, so the game can pause and say what to fix.
/// <see cref="Retry"/> writes what was kept once the machine takes it again. Nothing is half-counted:
/// the gold earned meanwhile is kept whole and shown with the stored gold.
/// </summary>
public static class SaveStall
{
    static readonly List<Action> waitingWrites = new();
    static long waitingGold;
    static SaveDataException? lastFault;
    static int tryDepth;

    /// <summary>Told when a write was refused and kept (the pause screen listens).</summary>
    public static Action<SaveDataException>? onStalled;

    static SaveStall() => EngineSystems.RegisterReset(static () =>
    {
        waitingWrites.Clear();
        waitingGold = 0;
        onStalled = null;
        lastFault = null;
        tryDepth = 0;
    });

    /// <summary>Whether writes are waiting for the machine.</summary>
    public static bool IsStalled => waitingGold > 0 || waitingWrites.Count > 0;

    /// <summary>The gold earned while writes were refused, not yet stored.</summary>
    public static int WaitingGold => (int)Math.Min(waitingGold, int.MaxValue);

    /// <summary>The stored gold with the gold still waiting to be written.</summary>
    public static int Gold => (int)Math.Min((long)Database.GetGold() + waitingGold, int.MaxValue);

    /// <summary>Stores earned gold (capped at the largest balance), or keeps it while the machine refuses writes.</summary>
    public static void EarnGold(int amount)
    {
        if (amount <= 0) return;
        if (IsStalled)
        {
            waitingGold += amount;
            return;
        }
        try
        {
            Database.EarnGold(amount);
        }
        catch (Exception e) when (MachineFault(e) is { } fault)
        {
            waitingGold += amount;
            Stall(fault);
        }
    }

    /// <summary>Runs a write now, or keeps it, after those already waiting, while the machine refuses writes.</summary>
    public static void Write(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (IsStalled)
        {
            waitingWrites.Add(write);
            return;
        }
        try
        {
            write();
        }
        catch (Exception e) when (MachineFault(e) is { } fault)
        {
            waitingWrites.Add(write);
            Stall(fault);
        }
    }

    /// <summary>
    /// Runs a write the player can simply make again (a purchase: it is one commit, all of it or none):
    /// when the machine refuses it, or writes already wait, nothing is kept, the listener is told, and
    /// the answer is false, as for a purchase that did not happen.
    /// </summary>
    public static bool TryWrite(Func<bool> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        // Inside another purchase the refusal belongs to the outer one, whose commit is then undone whole.
        if (tryDepth > 0) return write();
        if (IsStalled)
        {
            onStalled?.Invoke(lastFault!);
            return false;
        }
        tryDepth++;
        try
        {
            return write();
        }
        catch (Exception e) when (MachineFault(e) is { } fault)
        {
            Log.Error($"a purchase was refused by the save and not made: {fault.Message}");
            lastFault = fault;
            onStalled?.Invoke(fault);
            return false;
        }
        finally
        {
            tryDepth--;
        }
    }

    /// <summary>
    /// Writes what waits, the gold first; answers true when all of it is stored. A write refused again
    /// stays waiting with everything after it, and the refusal is answered through <paramref name="fault"/>.
    /// </summary>
    public static bool Retry(out SaveDataException? fault)
    {
        fault = null;
        try
        {
            if (waitingGold > 0)
            {
                Database.EarnGold(WaitingGold);
                waitingGold = 0;
            }
            while (waitingWrites.Count > 0)
            {
                waitingWrites[0]();
                waitingWrites.RemoveAt(0);
            }
            return true;
        }
        catch (Exception e) when (MachineFault(e) is { } refused)
        {
            fault = refused;
            return false;
        }
    }

    /// <summary>Forgets what waits (the program is quitting without it); answers the gold that was lost.</summary>
    public static int Abandon()
    {
        int lost = WaitingGold;
        waitingWrites.Clear();
        waitingGold = 0;
        return lost;
    }

    static void Stall(SaveDataException fault)
    {
        lastFault = fault;
        Log.Error($"a write to the save was refused and is kept until it can be stored: {fault.Message}");
        onStalled?.Invoke(fault);
    }

    /// <summary>The refusal described, when it is the machine's (a full disk, a read-only file); null for anything else.</summary>
    static SaveDataException? MachineFault(Exception e)
    {
        if (e is not (SqliteException or IOException or UnauthorizedAccessException)) return null;
        var described = SaveDataException.From(Database.IsOpen ? Database.FilePath : "", e);
        return described.IsMachineFault ? described : null;
    }
}
