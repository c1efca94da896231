namespace Engine;

/// <summary>Real date and time, for time stamps only. The host installs the system clock; tests install their own.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}

public static class WallClock
{
    public static IWallClock Current { get; set; } = new FixedWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
}

/// <summary>A clock that reads a settable time.</summary>
public sealed class FixedWallClock(DateTime utc) : IWallClock
{
    public DateTime UtcNow { get; set; } = utc;
}
