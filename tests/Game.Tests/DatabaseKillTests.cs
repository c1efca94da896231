using System.Diagnostics;
using System.Reflection;
using Project.DataModel;

namespace Game.Tests;

/// <summary>
/// A game process killed at any moment loses no committed gold, keeps every purchase whole and leaves
/// a sound file: a child process keeps adding gold (or buying dragons) and printing each commit until it is killed.
/// </summary>
public class DatabaseKillTests : DatabaseTest
{
    static string ChildPath =>
        typeof(DatabaseKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "DbKillChild").Value!;

    [Fact]
    public void GoldSurvivesAKilledProcess()
    {
        var random = new Random(20240611);
        int expectedGold = 0;
        for (int round = 0; round < 4; round++)
        {
            var delay = TimeSpan.FromMilliseconds(random.Next(50, 900));
            var printed = RunAndKill(delay);

            Open();
            Assert.Equal("ok", Rows(SavePath, "PRAGMA integrity_check").Single());
            var gold = Database.GetGold();
            Database.Close();

            // The last printed balance was committed; the addition after it may have been too.
            Assert.True(printed.Count > 0, $"round {round}: the child printed no balance");
            var last = printed[^1];
            Assert.InRange(gold, last, last + 1);
            // Every round goes on from the gold the previous one left.
            Assert.Equal(expectedGold + 1, printed[0]);
            expectedGold = gold;
        }
    }

    [Fact]
    public void APurchaseKilledAtAnyMomentLeavesBothThePaymentAndTheDragonOrNeither()
    {
        const int funds = 1_000_000, price = 3; // as the child starts and pays
        var random = new Random(20261223);
        int lastOwned = 0;
        for (int round = 0; round < 6; round++)
        {
            var printed = RunAndKill(TimeSpan.FromMilliseconds(random.Next(50, 900)), "purchase");

            Open();
            Assert.Equal("ok", Rows(SavePath, "PRAGMA integrity_check").Single());
            var owned = Database.GetPurchaseDragonIds();
            var gold = Database.GetGold();
            var inUse = Database.GetHeroRecord().Dragon_Id;
            Database.Close();

            Assert.True(printed.Count > 0, $"round {round}: the child bought nothing");
            Assert.Equal(lastOwned + 1, printed[0]);
            // Every dragon owned was paid for, and nothing was paid for that is not owned.
            Assert.Equal(funds - price * (owned.Count - 1), gold);
            // The ids run on without a gap, the last printed one is stored, and the one in use is the last bought.
            Assert.Equal(Enumerable.Range(0, owned.Count), owned);
            Assert.InRange(owned[^1], printed[^1], printed[^1] + 1);
            Assert.Equal(owned[^1], inUse);
            lastOwned = owned[^1];
        }
    }

    [Fact]
    public void ALeftoverLogOfADeletedSaveIsNotReplayedOntoTheSeededFile()
    {
        var seed = Path.Combine(AssetsDir, Database.ReleaseName);
        // A seed of many pages, so that pages of the old save would land on pages in use.
        Exec(seed, "CREATE TABLE Finance (Id integer primary key not null, Gold integer not null); INSERT INTO Finance VALUES (0, 50);" +
            "CREATE TABLE Filler (Text text); WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 200) " +
            "INSERT INTO Filler SELECT printf('%.1000c', 'x') FROM n;");
        RunAndKill(TimeSpan.FromMilliseconds(300));
        Assert.True(File.Exists(SavePath + "-wal"));
        File.Delete(SavePath); // the save alone removed by hand, its write-ahead log left behind

        Open();

        Assert.Equal(50, Database.GetGold());
        Database.Close();
        Assert.Equal("ok", Rows(SavePath, "PRAGMA integrity_check").Single());
        Assert.Equal(new[] { "200" }, Rows(SavePath, "SELECT count(*) FROM Filler"));
    }

    /// <summary>Starts the child on the test's data directory, kills it after the delay, answers the balances it printed.</summary>
    List<int> RunAndKill(TimeSpan delay, string mode = "gold")
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath);
        start.ArgumentList.Add(DataDir);
        start.ArgumentList.Add(mode);
        using var child = Process.Start(start)!;
        var lines = new List<string>();
        var errors = new List<string>();
        var ready = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            ready.Set();
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.Add(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(20)), "the child did not start");
            Thread.Sleep(delay);
            Assert.False(child.HasExited, "the child stopped by itself");
        }
        finally
        {
            child.Kill(); // SIGKILL: no clean-up of any kind
            child.WaitForExit();
        }
        lock (errors) Assert.True(errors.Count == 0, string.Join("\n", errors));

        var balances = new List<int>();
        lock (lines)
            foreach (var line in lines)
                // Each balance ends with "." so that a line cut short by the kill is not taken for one.
                if (line.EndsWith('.') && int.TryParse(line.AsSpan(0, line.Length - 1), out var value)) balances.Add(value);
        return balances;
    }
}
