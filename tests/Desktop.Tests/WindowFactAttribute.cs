namespace Desktop.Tests;

/// <summary>
/// A test that opens the program's window under Xvfb. Where no X server can be had it is reported
/// skipped, with the reason, rather than passing without having looked at anything.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Xvfb is null) Skip = "xvfb-run is not installed, so no window can be opened (tools/test.sh installs it)";
    }

    public static string? Xvfb => ProgramRunner.FindOnPath("xvfb-run");
}
