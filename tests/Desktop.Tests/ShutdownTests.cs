/*
 * Calls the exit steps directly, inside the test process, and makes each meet a failure: a full
 * disk, a deleted save row, a report path that cannot exist and a log stream that cannot flush.
 * Each step must answer with its return value and a logged error, which the tests read from a
 * MemoryLogSink. The data path, the database and the write fault are static state, so the
 * constructor and Dispose frame every test and the order in them matters.
 */
using Engine;
using Microsoft.Data.Sqlite;
using Project.DataModel;

namespace Desktop.Tests;

/// <summary>The way out of the program reports what fails and carries on; nothing in it throws.</summary>
public class ShutdownTests : IDisposable
{
    readonly string dir = ProgramRunner.NewTempDir();
    readonly string previousData = Application.PersistentDataPath;
    readonly MemoryLogSink log = new();

    public ShutdownTests()
    {
        Application.PersistentDataPath = dir;
        TestWorld.Begin(log);
        World.RethrowExceptions = false;
    }

    public void Dispose()
    {
        // The database is closed first, while its folder still exists. The static data path is put
        // back so that later tests do not point at the deleted folder.
        Database.Close();
        TestWorld.End();
        Application.PersistentDataPath = previousData;
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 0)]
    public void Writes_a_full_disk_kept_waiting_are_stored_on_the_way_out_or_reported_lost(bool stillFull, int stored)
    {
        Database.Connect(Database.ReleaseName);
        bool full = true;
        // The lambda reads the variable full at each call, so setting it later changes the fault
        // already installed. 13 is SQLite's result code for a full disk.
        DatabaseConnection.WriteFault = () => full ? new SqliteException("database or disk is full", 13) : null;
        SaveStall.EarnGold(40);
        full = stillFull;

        // With the disk free again, the 40 gold waiting are stored and the step returns true. With
        // the disk still full it returns false, the gold stays 0 and an error names the 40 gold
        // lost. The stall is over in both cases.
        Assert.Equal(!stillFull, ExitSteps.StoreWaitingWrites());

        // The hook is static and would go on failing writes in later tests.
        DatabaseConnection.WriteFault = null;
        Assert.Equal(stored, Database.GetGold());
        Assert.False(SaveStall.IsStalled);
        Assert.Equal(stillFull, log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("40 gold")));
    }

    [Fact]
    public void A_save_row_gone_during_the_run_is_reported_and_the_report_and_close_still_happen()
    {
        Database.Connect(Database.ReleaseName);
        Database.SetStageLevel(7);
        // A second connection removes the row behind the back of the open database. Pooling is off
        // so that disposing it really closes the file and does not keep it in a pool.
        using (var other = new SqliteConnection($"Data Source={Path.Combine(dir, Database.ReleaseName)};Pooling=False"))
        {
            other.Open();
            using var delete = other.CreateCommand();
            delete.CommandText = "DELETE FROM Finance";
            delete.ExecuteNonQuery();
        }
        var report = Path.Combine(dir, "report.json");

        // The steps run in this order because the facts need an open save and the report needs the
        // facts. The gold cannot be read, yet stage level 7 is still recorded and reaches the
        // report.
        Assert.False(ExitSteps.RecordSaveFacts());
        Assert.True(ExitSteps.CloseSave());
        Assert.True(ExitSteps.WriteReport(report, new FrameStats(), 0));

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("gold could not be read"));
        Assert.Equal(7, RunFacts.Get("stageLevel"));
        Assert.False(Database.IsOpen);
        Assert.Contains("\"stageLevel\": 7", File.ReadAllText(report));
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_reported_instead_of_thrown()
    {
        // A regular file stands where the report's folder would have to be, so the write fails for
        // any user, even one whom permissions do not stop.
        File.WriteAllText(Path.Combine(dir, "file"), "");

        Assert.False(ExitSteps.WriteReport(Path.Combine(dir, "file", "report.json"), new FrameStats(), 0));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("report"));
    }

    [Fact]
    public void A_full_disk_under_the_log_file_loses_lines_but_never_throws_and_is_remembered()
    {
        var sink = new FileLogSink("game.log", new FullDiskStream());

        sink.Write(LogLevel.Info, "a line the disk has no room for");
        sink.Dispose();
        // There is no assertion on this call: the test fails if writing to a disposed sink throws.
        sink.Write(LogLevel.Info, "a line after the end");

        Assert.Contains("No space left", sink.Failure);
    }

    /// <summary>
    /// A file stream on a disk with no room left: written bytes wait in its buffer, and every flush,
    /// the one of disposing included, fails to write them as the system would.
    /// </summary>
    sealed class FullDiskStream : MemoryStream
    {
        /// <summary>
        /// A failed flush does not reset this count, so every later flush fails too, as on a disk
        /// that stays full.
        /// </summary>
        long pending;

        public override void Write(byte[] buffer, int offset, int count) => pending += count;
        public override void Write(ReadOnlySpan<byte> buffer) => pending += buffer.Length;

        public override void Flush()
        {
            if (pending > 0) throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            Flush();
            base.Dispose(disposing);
        }
    }
}
