namespace TestSupport;

/// <summary>
/// The state every world test starts from and ends with: one <see cref="World.Reset"/> (which clears the
/// engine and every registered process-wide state), component exceptions thrown out of the frame, the
/// log kept in memory, the random source seeded and the texts in Chinese (the game's first language,
/// whatever the language of the machine running the tests).
/// </summary>
public static class TestWorld
{
    public static void Begin(MemoryLogSink log)
    {
        World.Reset();
        World.RethrowExceptions = true;
        Log.SetSinks(log);
        GameRandom.SetSeed(1);
        Localization.Use(Language.Chinese);
    }

    public static void End()
    {
        World.Reset();
        Log.SetSinks(new ConsoleLogSink());
    }
}
