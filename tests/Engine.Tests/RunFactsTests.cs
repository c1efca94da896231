/*
 * Floods RunFacts with more events than it keeps, then compares the retained tail with the full
 * counts, and checks that Reset empties both.
 */
namespace Engine.Tests;

/// <summary>The run's record of events stays bounded however long the run: counts of all, properties of the latest.</summary>
public class RunFactsTests : WorldTest
{
    [Fact]
    public void A_long_run_keeps_the_count_of_every_event_and_only_the_latest_ones_with_their_properties()
    {
        int total = RunFacts.KeptEvents * 3 + 7;
        for (int i = 0; i < total; i++)
            RunFacts.Event(i % 2 == 0 ? "Stage_Start" : "Stage_Clear", new Dictionary<string, object?> { ["n"] = i });

        var events = RunFacts.Events;
        Assert.Equal(RunFacts.KeptEvents, events.Count);
        Assert.Equal(Enumerable.Range(total - RunFacts.KeptEvents, RunFacts.KeptEvents), events.Select(e => (int)e.Properties!["n"]!));
        // Even numbers start at 0, so an odd total has one more start than clears. This needs
        // KeptEvents to be even: with 100, the total is 307, giving 154 and 153, and events 207 to
        // 306 are kept.
        Assert.Equal(total / 2 + 1, RunFacts.EventCounts["Stage_Start"]);
        Assert.Equal(total / 2, RunFacts.EventCounts["Stage_Clear"]);

        RunFacts.Reset();
        Assert.Empty(RunFacts.Events);
        Assert.Empty(RunFacts.EventCounts);
    }
}
