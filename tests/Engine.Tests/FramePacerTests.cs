namespace Engine.Tests;

/// <summary>The pacer holds frames to their due times on a clock whose sleeps wake late.</summary>
public class FramePacerTests
{
    const long Frequency = 1_000_000; // microseconds
    const long Period = Frequency / 60;

    /// <summary>A clock that moves only when slept on, spun on, or worked on by the test.</summary>
    sealed class FakeClock(long oversleep, long spinStep = 10)
    {
        public long Now;
        public int Sleeps, Spins;

        public FramePacer Pacer() => new(() => Now, Frequency, ms =>
        {
            Sleeps++;
            Now += ms * Frequency / 1000 + oversleep;
        }, () =>
        {
            Spins++;
            Now += spinStep;
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1_500)] // every sleep wakes 1.5 ms late
    [InlineData(3_000)]
    public void Frames_start_on_time_and_do_not_drift_when_sleeps_wake_late(long oversleep)
    {
        var clock = new FakeClock(oversleep);
        var pacer = clock.Pacer();
        long first = pacer.WaitForNextFrame(60), start = first, worst = 0;
        for (int frame = 1; frame <= 600; frame++)
        {
            clock.Now += 3_000; // the frame's work and swap
            long next = pacer.WaitForNextFrame(60);
            // The first late wake-ups teach the pacer how early to stop sleeping.
            if (frame > 3) worst = Math.Max(worst, Math.Abs(next - start - Period));
            start = next;
        }
        Assert.InRange(worst, 0, 20);
        Assert.InRange(start - first - 600 * Period, 0, 20);
        Assert.True(clock.Sleeps >= 600, "the pacer sleeps through most of each wait instead of spinning it");
    }

    [Theory]
    // A frame a little late is made up by the next one, so the rate holds on average.
    [InlineData(3_000, Period - 3_000)]
    // A hitch starts the rhythm anew: the frames after it are not rushed.
    [InlineData(40_000, Period)]
    public void A_late_frame_is_made_up_unless_it_was_a_hitch(long late, long nextInterval)
    {
        var clock = new FakeClock(oversleep: 0, spinStep: 1);
        var pacer = clock.Pacer();
        long start = pacer.WaitForNextFrame(60);
        clock.Now += 2_000;
        start = pacer.WaitForNextFrame(60);
        clock.Now += Period + late;
        long lateStart = pacer.WaitForNextFrame(60);
        Assert.Equal(start + Period + late, lateStart);
        clock.Now += 2_000;
        Assert.Equal(nextInterval, pacer.WaitForNextFrame(60) - lateStart, 1.0);
    }

    [Fact]
    public void No_limit_never_waits_and_a_new_rate_starts_from_the_frame_it_is_set()
    {
        var clock = new FakeClock(oversleep: 0);
        var pacer = clock.Pacer();
        for (int i = 0; i < 10; i++)
        {
            clock.Now += 1_000;
            Assert.Equal(clock.Now, pacer.WaitForNextFrame(0));
        }
        Assert.Equal((0, 0), (clock.Sleeps, clock.Spins));

        clock.Now += 1_000;
        long start = pacer.WaitForNextFrame(60);
        Assert.Equal(clock.Now, start);
        clock.Now += 1_000;
        long at120 = pacer.WaitForNextFrame(120);
        Assert.Equal(start + 1_000, at120);
        clock.Now += 1_000;
        Assert.InRange(pacer.WaitForNextFrame(120) - at120, Frequency / 120, Frequency / 120 + 10);
    }
}
