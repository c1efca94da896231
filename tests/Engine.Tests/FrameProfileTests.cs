using System.Collections;

namespace Engine.Tests;

/// <summary>The frame profile puts each part of a frame's work in its own section, and costs nothing while off.</summary>
public class FrameProfileTests : WorldTest
{
    static long now;
    static int reads;

    static long Clock()
    {
        reads++;
        return now;
    }

    /// <summary>Each callback takes a different, recognisable time.</summary>
    sealed class Worker : Behaviour
    {
        int fixedSteps;

        protected override void Start() => StartCoroutine(Routine());

        protected override void FixedUpdate()
        {
            now += 30;
            // In the second frame: started before that frame's Update.
            if (++fixedSteps == 2) GameObject.AddComponent<Starter>();
        }

        protected override void Update() => now += 500;
        protected override void LateUpdate() => now += 7_000;

        IEnumerator Routine()
        {
            while (true)
            {
                now += 90_000;
                yield return null;
            }
        }
    }

    sealed class Starter : Behaviour
    {
        protected override void Start() => now += 1;
    }

    [Fact]
    public void Each_callback_and_the_drawing_land_in_their_own_section()
    {
        now = reads = 0;
        FrameProfile.Begin(Clock, 1000); // a tick is a millisecond
        new GameObject("w").AddComponent<Worker>();
        World.Step(0.02f); // the worker starts; its routine's first round runs then
        World.RenderHook = () => now += 200_000;
        World.Step(0.02f);

        Assert.Equal(1, FrameProfile.Ms(FrameSection.Starts));
        Assert.Equal(30, FrameProfile.Ms(FrameSection.FixedUpdate));
        Assert.Equal(500, FrameProfile.Ms(FrameSection.Update));
        Assert.Equal(90_000, FrameProfile.Ms(FrameSection.Timers));
        Assert.Equal(7_000, FrameProfile.Ms(FrameSection.LateUpdate));
        Assert.Equal(200_000, FrameProfile.Ms(FrameSection.Render));
        Assert.Equal(0, FrameProfile.Ms(FrameSection.Physics));

        // The next frame starts from zero.
        World.RenderHook = null;
        World.Step(0.02f);
        Assert.Equal((0, 500), (FrameProfile.Ms(FrameSection.Render), FrameProfile.Ms(FrameSection.Update)));
    }

    [Fact]
    public void Off_it_reads_no_clock_and_reports_nothing()
    {
        now = reads = 0;
        FrameProfile.Begin(Clock, 1000);
        FrameProfile.Stop();
        new GameObject("w").AddComponent<Worker>();
        World.Step(0.02f);
        Assert.Equal(0, reads);
        Assert.All(Enum.GetValues<FrameSection>(), s => Assert.Equal(0, FrameProfile.Ms(s)));
    }
}
