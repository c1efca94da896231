using System.Collections;

namespace Engine.Tests;

/// <summary>The clock after days of play: frames still add up and timed waits still end on time.</summary>
public class LongRunClockTests : WorldTest
{
    // Eight days of 1/60 s frames: far past the 524,288 s where a float total stops growing by 1/60.
    const int Frames8Days = 8 * 24 * 3600 * 60;

    [Fact]
    public void Eight_days_of_frames_add_up_and_a_wait_then_still_lasts_its_seconds()
    {
        for (int i = 0; i < Frames8Days; i++) Time.BeginFrame(1f / 60f);
        double expected = Frames8Days * (double)(1f / 60f);
        Assert.Equal(expected, Time.TimeSinceStartAsDouble, 1e-3);
        Assert.Equal(expected, Time.UnscaledTimeAsDouble, 1e-3);

        var host = new GameObject("host").AddComponent<Waiter>();
        Frames(1);
        Frames(59);
        Assert.False(host.Done);
        Frames(2);
        Assert.True(host.Done);
        Assert.Equal(expected + 62 / 60.0, Time.TimeSinceStartAsDouble, 1e-3);
    }

    sealed class Waiter : Behaviour
    {
        public bool Done;

        protected override void Start() => StartCoroutine(Wait());

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            Done = true;
        }
    }
}
