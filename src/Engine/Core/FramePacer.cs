namespace Engine;

/// <summary>
/// Holds a window's frames to a steady rate. Each frame is due one period after the previous one was
/// due, so a frame that ends a little late is made up by the next one instead of pushing every later
/// frame back. It sleeps while the due time is far and spins through the last stretch, because a sleep
/// can wake a millisecond or more late on a busy machine; that stretch follows the latest sleeps'
/// worst lateness, from 1 to 4 ms. A frame that overran by more than a quarter of a period starts
/// the rhythm anew from its own end, so the frames after a hitch do not rush to catch up.
/// </summary>
public sealed class FramePacer
{
    readonly Func<long> clock;
    readonly Action<int> sleep;
    readonly Action spin;
    readonly long frequency, minMargin, maxMargin;
    long due, period, margin;

    /// <param name="clock">A monotonic clock in ticks of <paramref name="frequency"/> per second.</param>
    /// <param name="sleep">Sleeps at least the given number of milliseconds.</param>
    /// <param name="spin">Spins for a moment (a few microseconds).</param>
    public FramePacer(Func<long> clock, long frequency, Action<int> sleep, Action spin)
    {
        this.clock = clock;
        this.frequency = frequency;
        this.sleep = sleep;
        this.spin = spin;
        minMargin = frequency / 1000;
        maxMargin = frequency * 4 / 1000;
        // Cautious until the first sleeps have shown how late they wake.
        margin = 2 * minMargin;
    }

    /// <summary>How close to the due time the pacer stops sleeping and spins, in clock ticks.</summary>
    public long SpinMargin => margin;

    /// <summary>
    /// Called when a frame is done (swapped): waits until the next frame is due at the given rate
    /// (0 or less: no limit, no wait) and returns the clock reading the next frame starts at.
    /// </summary>
    public long WaitForNextFrame(int framesPerSecond)
    {
        long now = clock();
        long wanted = framesPerSecond > 0 ? frequency / framesPerSecond : 0;
        if (wanted == 0 || wanted != period)
        {
            // No limit, or a new one: the rhythm starts from here.
            period = wanted;
            due = now;
            return now;
        }
        long next = due + period;
        while (now < next)
        {
            long sleepFor = next - now - margin;
            if (sleepFor >= minMargin)
            {
                int ms = (int)(sleepFor * 1000 / frequency);
                long asleep = now;
                sleep(ms);
                now = clock();
                long late = now - asleep - ms * frequency / 1000;
                // The margin follows a late wake-up at once and eases back down over some seconds, so
                // it covers the wake-ups that come late only now and then on a busy machine.
                margin = Math.Clamp(Math.Max(late + late / 4, margin - margin / 1024), minMargin, maxMargin);
            }
            else
            {
                spin();
                now = clock();
            }
        }
        due = now - next > period / 4 ? now : next;
        return now;
    }
}
