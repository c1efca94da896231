/*
 * Starts the program as a child process under conditions that go wrong on a real machine, and
 * judges it from outside by its exit code, its output streams and the files in its data folder. A
 * mistaken option must give exit code 2, a save that cannot be written 1, and a signal to end 0.
 * Most runs go through ProgramRunner.Run, which waits for the end; the signal test starts its own
 * process because it needs the process id while the program runs. Each test works in a fresh
 * folder.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// The real program against the faults of a player's machine: mistaken options, a read-only data
/// folder, the desktop's signals to end, and logs that must not show the device identifier.
/// </summary>
public class ProgramFaultTests
{
    /// <summary>
    /// The Linux sound library prints its own lines, starting with ALSA, to standard error. They
    /// are dropped so that Assert.Single counts the other lines alone, whether or not the machine
    /// has a sound card.
    /// </summary>
    static string[] ErrorLines(ProgramRunner.Result r) =>
        r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("--data-dir", "", "--data-dir needs a folder")]
    [InlineData("--report", "", "the report needs a file name")]
    [InlineData("--screenshot", "/etc/hostname/shot.png", "the screenshot /etc/hostname/shot.png cannot be written")]
    [InlineData("--channel", "12345", "--channel expects a channel name or number, got '12345'")]
    public void A_mistaken_option_ends_with_exit_2_and_one_line(string option, string value, string message)
    {
        var dir = ProgramRunner.NewTempDir();
        // The option under test comes last, after valid ones. In the --data-dir row the option
        // therefore appears twice, and the empty second value must still be refused. The
        // screenshot row uses a path below /etc/hostname, a regular file, so no folder can exist
        // there.
        var r = ProgramRunner.Run(["--headless", "--data-dir", dir, "--frames", "30", option, value]);

        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(ErrorLines(r));
        Assert.Contains(message, line);
    }

    [Fact]
    public void A_report_is_never_written_over_a_pipe_or_a_folder()
    {
        var dir = ProgramRunner.NewTempDir();
        var pipe = Path.Combine(dir, "pipe");
        // Opening a pipe for writing blocks until somebody reads it. The program has to look at
        // what is there before opening it, or the run would hang until ProgramRunner's timeout.
        using (var mkfifo = Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        foreach (var path in new[] { pipe, dir })
        {
            var r = ProgramRunner.Run(["--headless", "--data-dir", dir, "--frames", "30", "--report", path]);

            Assert.Equal(2, r.ExitCode);
            Assert.Contains($"the report {path} cannot be written: something other than a regular file is there", Assert.Single(ErrorLines(r)));
        }
        Assert.True(OutputFile.IsNonRegular(pipe), "the pipe is still a pipe");
    }

    [Fact]
    public void A_read_only_data_folder_ends_headless_with_exit_1_the_message_and_the_log_on_standard_error()
    {
        var dir = ProgramRunner.NewTempDir();
        using (var readOnly = ReadOnlyFile.Make(dir))
        {
            if (readOnly is null) return; // this machine cannot make a folder read-only for this user
            var r = ProgramRunner.Run(["--headless", "--data-dir", dir, "--seconds", "5"]);

            Assert.Equal(1, r.ExitCode);
            Assert.Contains("the log goes to standard error", r.Errors);
            Assert.Contains("The save file cannot be written (the file or its folder is read-only)", r.Errors);
            Assert.Contains("Allow writing to the save file and its folder", r.Errors);
            Assert.DoesNotContain("Unhandled exception", r.Errors);
        }
        // Checked after the run, this shows that nothing was created in the folder, neither a save
        // nor a logs folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_signal_to_end_runs_the_clean_way_out(string signal)
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");
        // A program started in the background or under nohup inherits these signals ignored, and rightly
        // keeps them so; env gives the run the default a desktop session starts programs with, wherever
        // the test runner itself was started from.
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        // env replaces itself with dotnet and keeps the process id, so p.Id is the program's own
        // and kill reaches it directly. The 100000 seconds keep the run from ending by itself
        // before the signal comes.
        foreach (var a in new[] { "--default-signal=INT,HUP,TERM", "dotnet", Path.Combine(AppContext.BaseDirectory, "DragonArena.dll"), "--headless", "--autoplay", "--seconds", "100000", "--data-dir", dir, "--report", report })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read from the start, because a child whose pipe fills up would block
        // and never react to the signal.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        var save = Path.Combine(dir, "database.db");
        // Well into play: the save written and some battles fought.
        var waited = Stopwatch.StartNew();
        while (!File.Exists(save + "-wal") && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(100);
        // The -wal file appears once SQLite writes to the save. The extra two seconds give
        // autoplay time to earn the gold that the last assertion wants above zero.
        Thread.Sleep(2000);
        using (var kill = Process.Start("kill", ["-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(p.WaitForExit(60_000), "the program did not end after the signal");
        var (stdout, stderr) = (await output, await errors);

        Assert.True(p.ExitCode == 0, stdout + stderr);
        Assert.Contains($"SIG{signal} received", stdout);
        // SQLite folds the -wal file into the main file and deletes it when the last connection
        // closes properly, so its absence shows that the save was closed and not just abandoned.
        Assert.False(File.Exists(save + "-wal"), "the main file alone holds the save");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("gold").GetInt32() > 0);
    }

    [Fact]
    public void Developer_runs_log_apart_and_no_log_line_shows_the_device_identifier()
    {
        var dir = ProgramRunner.NewTempDir();
        var player = ProgramRunner.Run(["--headless", "--data-dir", dir, "--seconds", "3"]);
        Assert.True(player.ExitCode == 0, player.Errors);
        var playerLog = File.ReadAllText(Path.Combine(dir, "logs", "game.log"));

        var dev = ProgramRunner.Run(["--headless", "--dev", "--data-dir", dir, "--seconds", "3"]);
        Assert.True(dev.ExitCode == 0, dev.Errors);

        // The same text and no game.prev.log together show that the developer run neither added to
        // the player's log nor moved it aside.
        Assert.Equal(playerLog, File.ReadAllText(Path.Combine(dir, "logs", "game.log")));
        Assert.False(File.Exists(Path.Combine(dir, "logs", "game.prev.log")));
        var devLog = File.ReadAllText(Path.Combine(dir, "logs", "editor-game.log"));
        Assert.Contains("start game", devLog);
        // Trim matters: with a line break at its end, the identifier would not be found in the
        // middle of a log line, and the check below would pass for the wrong reason.
        var id = File.ReadAllText(Path.Combine(dir, "device-id")).Trim();
        foreach (var text in new[] { playerLog, devLog, player.Output, player.Errors, dev.Output, dev.Errors })
            Assert.DoesNotContain(id, text);
        // Proves that a role ID was logged and masked, so the identifier is not missing merely
        // because that line was never reached.
        Assert.Contains("\"roleID\":\"***\"", playerLog);
    }
}
