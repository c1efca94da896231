/*
 * Two tests of the world's step and reset. A Recorder writes a word into the shared static list
 * from its callbacks, a routine and a tween, and one whole frame is compared with the expected
 * order. The other test counts up a static value and checks that World.Reset runs the delegate
 * registered for it.
 */
using System.Collections;

namespace Engine.Tests;

/// <summary>The registered systems tick where the frame order puts them, and a reset clears registered state.</summary>
public class FrameOrderTests : WorldTest
{
    static readonly List<string> calls = new();

    sealed class Recorder : Behaviour
    {
        protected override void Start()
        {
            StartCoroutine(Routine());
            float v = 0;
            Tweens.To(() => v, x => v = x, 1, 10).OnUpdate(() => calls.Add("tween"));
        }

        protected override void FixedUpdate() => calls.Add("fixed");
        protected override void Update() => calls.Add("update");
        protected override void LateUpdate() => calls.Add("late");

        IEnumerator Routine()
        {
            while (true)
            {
                calls.Add("routine");
                yield return null;
            }
        }
    }

    [Fact]
    public void Main_thread_work_fixed_steps_update_routines_tweens_and_late_update_run_in_that_order()
    {
        new GameObject("r").AddComponent<Recorder>();
        // Start runs in this step and launches the routine and the tween, so its entries are
        // dropped and the next step shows a settled frame.
        World.Step(0.02f);
        calls.Clear();

        MainThread.Post(() => calls.Add("main thread"));
        World.Step(0.02f);
        Assert.Equal(["main thread", "fixed", "update", "routine", "tween", "late"], calls);
    }

    static class Counter
    {
        public static int Value;
        /// <summary>
        /// Runs just before the first Touch, so the reset is registered before Value can leave
        /// zero.
        /// </summary>
        static Counter() => EngineSystems.RegisterReset(static () => Value = 0);
        public static void Touch() => Value++;
    }

    [Fact]
    public void State_that_registered_its_reset_is_cleared_by_the_world_reset()
    {
        Counter.Touch();
        Counter.Touch();
        World.Reset();
        Assert.Equal(0, Counter.Value);
    }
}
