using Engine;

namespace Quenby;

/// <summary>The advert kit's log lines; written only once the kit's root component has switched them on.</summary>
public static class QuenbyLog
{
    static QuenbyLog() => EngineSystems.RegisterReset(Reset);

    public static bool Enabled { get; set; }

    public static void Info(string line)
    {
        if (Enabled) Log.Info(line);
    }

    public static void Warning(string line)
    {
        if (Enabled) Log.Warning(line);
    }

    internal static void Reset() => Enabled = false;
}
