/*
 * Builds one command line, runs it to its end and returns the exit code with both streams as text,
 * leaving the verdict to the calling test. A program that fails still gives a normal Result; a run
 * over its time limit is killed and throws instead. The folder and PATH helpers let tests prepare
 * a run before they call Run.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Starts the real program (the built DragonArena.dll) as a child process and collects its output.</summary>
public static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "DragonArena.dll");

    public static Result Run(IEnumerable<string> args, string? wrapper = null, IEnumerable<string>? wrapperArgs = null, int timeoutSeconds = 120, bool withoutDisplay = false)
    {
        var psi = new ProcessStartInfo(wrapper ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // With a wrapper the order is wrapper, its arguments, dotnet, the DLL, then the program's
        // arguments. Without one, dotnet is the started file itself and must not be added again.
        if (wrapperArgs is not null) foreach (var a in wrapperArgs) psi.ArgumentList.Add(a);
        if (wrapper is not null) psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Reading starts before the wait: a child that fills a pipe nobody reads would block and
        // run into the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Under a wrapper the program is a grandchild, so killing only the started process
            // could leave it running.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh folder for one run's data, removed when the tests end.</summary>
    public static string NewTempDir() => TempDirectory.ForRun("dragonarena-desktop-");

    /// <summary>The full path of a program on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
