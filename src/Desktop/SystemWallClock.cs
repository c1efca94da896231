/*
 * Supplies the system's UTC time wherever the engine asks IWallClock.
 */
using Engine;

namespace Desktop;

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
