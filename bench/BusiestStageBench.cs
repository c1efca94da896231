namespace Bench;

/// <summary>
/// Which stage is the busiest to draw: every stage played headless by the built-in player with every pet
/// for a minute of game time, ranked by the most monsters on screen at once (not the most placed: a stage
/// whose monsters wait out of sight draws few). The window bench plays the winner.
/// </summary>
public sealed class BusiestStageBench : IBenchmark
{
    const int Stages = 100, Seconds = 60;

    public string Name => "busiest";

    public void Run()
    {
        var top = Rank().Take(10).Select(s => $"stage {s.Stage}: {s.OnScreen}");
        Console.WriteLine($"most monsters on screen at once: {string.Join(", ", top)}");
    }

    /// <summary>Stages by their most monsters on screen, highest first (runs several programs at once).</summary>
    public static List<(int Stage, int OnScreen)> Rank()
    {
        var found = new (int Stage, int OnScreen)[Stages];
        Parallel.For(1, Stages + 1, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, stage =>
        {
            var report = GameRun.Report("--headless", "--dev", "--stage", stage.ToString(), "--pets", GameRun.EveryPet,
                "--autoplay", "--seconds", Seconds.ToString());
            int most = 0;
            foreach (var a in report.GetProperty("attempts").EnumerateArray())
                if (a.GetProperty("stageLevel").GetInt32() == stage) most = Math.Max(most, a.GetProperty("mostOnScreen").GetInt32());
            found[stage - 1] = (stage, most);
        });
        return found.OrderByDescending(s => s.OnScreen).ThenBy(s => s.Stage).ToList();
    }
}
