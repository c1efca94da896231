/*
 * Tests of how the engine drives behaviours: callback order, activation, routines, clocks,
 * cloning, scene loads and searches, and then what happens when a main-thread callback throws.
 * Time moves only when a test steps the world, by an exact duration or by whole 1/60 s frames, so
 * the expected counts can be worked out by hand. Recorder writes its callbacks into one static
 * list, which the tests compare and clear between stages; Counter, Nesting and Holder keep their
 * results on the instance.
 */
using System.Collections;

namespace Engine.Tests;

public class LifecycleTests : WorldTest
{
    static readonly List<string> calls = new();

    sealed class Recorder : Behaviour
    {
        public string tag = "";
        void Say(string what) => calls.Add($"{tag}:{what}");
        protected override void Awake() => Say("Awake");
        protected override void OnEnable() => Say("OnEnable");
        protected override void Start() => Say("Start");
        protected override void Update() => Say("Update");
        protected override void FixedUpdate() => Say("FixedUpdate");
        protected override void LateUpdate() => Say("LateUpdate");
        protected override void OnDisable() => Say("OnDisable");
        protected override void OnDestroy() => Say("OnDestroy");
    }

    /// <summary>
    /// xUnit builds a new instance for each test while the list is static, so entries from an
    /// earlier test are dropped here.
    /// </summary>
    public LifecycleTests() => calls.Clear();

    [Fact]
    public void Callbacks_run_in_frame_order_and_destroy_is_deferred()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>().tag = "a";
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, calls); // tag is set after AddComponent returns
        calls.Clear();

        World.Step(0.02f);
        Assert.Equal(new[] { "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, calls);
        calls.Clear();

        // Destroying only marks the object: it still gets this frame's Update and LateUpdate
        // before OnDisable and OnDestroy.
        EngineObject.Destroy(go);
        Assert.True(go); // still there until the end of the frame
        World.Step(0.01f); // less than a fixed step: no FixedUpdate
        Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, calls);
        Assert.False(go);
        // The variable still holds a reference; the engine's own equality and bool conversion make
        // a destroyed object look like null.
        Assert.True(go == null);
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_disabled_behaviour_skips_updates()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Assert.Empty(calls);
        go.SetActive(true);
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, calls);
        calls.Clear();

        // Disabled before its first frame, the behaviour gets neither Start nor updates. Start is
        // held back, not lost: it runs in the first step after enabling, and Awake is not
        // repeated.
        r.Enabled = false;
        World.Step(0.02f);
        Assert.Equal(new[] { ":OnDisable" }, calls);
        calls.Clear();
        r.Enabled = true;
        World.Step(0.02f);
        Assert.Equal(new[] { ":OnEnable", ":Start", ":FixedUpdate", ":Update", ":LateUpdate" }, calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_but_keeps_their_own_flag()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().tag = "c";
        calls.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c:OnDisable" }, calls);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        // The list was not cleared in between, so it holds both events. Neither needed a step:
        // SetActive raises them on the children before it returns.
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable" }, calls);
    }

    /// <summary>
    /// The two waits add different amounts, so one total tells which have ended: 1 means the
    /// unscaled one alone, 101 both.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int ticks;
        public IEnumerator Scaled(float s) { yield return new WaitForSeconds(s); ticks += 100; }
        public IEnumerator Unscaled(float s) { yield return new WaitForSecondsRealtime(s); ticks += 1; }
        public IEnumerator EveryFrame() { while (true) { ticks++; yield return null; } }
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_unscaled_waits_run()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        c.StartCoroutine(c.Scaled(1f));
        c.StartCoroutine(c.Unscaled(1f));
        Time.TimeScale = 0;
        Advance(2f);
        Assert.Equal(1, c.ticks);
        Assert.Equal(0f, Time.TimeSinceStart);
        Time.TimeScale = 1;
        // Scaled time starts to count only now: 0.9 s is short of the 1 s wait, and the next 0.15
        // s brings it to 1.05 s, past the end.
        Advance(0.9f);
        Assert.Equal(1, c.ticks);
        Advance(0.15f);
        Assert.Equal(101, c.ticks);
    }

    [Fact]
    public void A_capture_frame_time_replaces_whatever_the_host_measured_until_reset()
    {
        Time.CaptureDeltaTime = 0.05f;
        Time.TimeScale = 0.5f;
        World.Step(0.2f);
        World.Step(0.001f);
        // Two frames of 0.05 s give 0.1 s, where the measured times would sum to 0.201 s. The
        // scaled clock gets half of that, 0.05 s.
        Assert.Equal(0.1, Time.UnscaledTimeAsDouble, 1e-6);
        Assert.Equal(0.05, Time.TimeSinceStartAsDouble, 1e-6);
        World.Reset();
        World.Step(0.2f);
        // Exactly 0.2 s needs both the capture time and the old total gone: the first would give
        // 0.05 s, the second 0.3 s.
        Assert.Equal(0.2, Time.UnscaledTimeAsDouble, 1e-6);
    }

    [Fact]
    public void Fixed_steps_stop_at_time_scale_zero()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Time.TimeScale = 0;
        // Frozen frames must leave no backlog: these ten last 0.167 s, worth eight fixed steps,
        // yet only the two from the later frames may run.
        Frames(10);
        Assert.DoesNotContain(":FixedUpdate", calls);
        Time.TimeScale = 1;
        Frames(3); // 3 × 1/60 s = 0.05 s: two fixed steps of 0.02 s
        Assert.Equal(2, calls.Count(c => c == ":FixedUpdate"));
    }

    [Fact]
    public void Deactivation_ends_routines_but_disabling_the_behaviour_does_not()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        c.StartCoroutine(c.EveryFrame());
        Assert.Equal(1, c.ticks); // first step runs at once
        Frames(2);
        Assert.Equal(3, c.ticks);
        c.Enabled = false;
        Frames(1);
        Assert.Equal(4, c.ticks);
        // Switching off and on again between two frames is enough to end the routine. Activation
        // does not resume it, so the count stays at 4 for the three frames that follow.
        c.GameObject.SetActive(false);
        c.GameObject.SetActive(true);
        Frames(3);
        Assert.Equal(4, c.ticks);
    }

    [Fact]
    public void Stop_one_routine_and_stop_all()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        // Each call of EveryFrame makes its own enumerator, so this handle stops one routine and
        // leaves its twin running: the next frame adds 1, from 2 to 3, instead of 2.
        var a = c.StartCoroutine(c.EveryFrame());
        c.StartCoroutine(c.EveryFrame());
        Assert.Equal(2, c.ticks);
        c.StopCoroutine(a);
        Frames(1);
        Assert.Equal(3, c.ticks);
        c.StopAllCoroutines();
        Frames(2);
        Assert.Equal(3, c.ticks);
        Assert.False(a.IsRunning);
    }

    sealed class Nesting : Behaviour
    {
        public readonly List<string> steps = new();
        public bool gate;
        public IEnumerator Outer()
        {
            steps.Add("outer-start");
            // Yielding an enumerator runs it to its end before this routine goes on. Its first
            // part runs at once, so "inner" is recorded before any frame has passed.
            yield return Inner();
            steps.Add("after-inner");
            yield return new WaitUntil(() => gate);
            steps.Add("after-gate");
        }
        IEnumerator Inner() { steps.Add("inner"); yield return null; steps.Add("inner-end"); }
    }

    [Fact]
    public void Nested_routines_and_conditions()
    {
        var n = new GameObject("n").AddComponent<Nesting>();
        n.StartCoroutine(n.Outer());
        Assert.Equal(new[] { "outer-start", "inner" }, n.steps);
        // Inner waits for a single frame, so after three it is the closed gate that holds the
        // routine.
        Frames(3);
        Assert.Equal(new[] { "outer-start", "inner", "inner-end", "after-inner" }, n.steps);
        n.gate = true;
        Frames(1);
        Assert.Equal("after-gate", n.steps[^1]);
    }

    /// <summary>
    /// One field for each case that cloning treats differently: a reference into the copied tree, a
    /// list that can point inside or outside it, a plain value and a delegate.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public GameObject? child;
        public List<Holder> peers = new();
        public int value;
        public Action? onSomething;
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_copy()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        h.child = child;
        h.value = 7;
        h.peers.Add(h);
        h.onSomething = () => { };
        // Not under root, so the copy must go on pointing at this very object, while the list
        // holding the reference is a new one.
        var outside = new GameObject("outside").AddComponent<Holder>();
        h.peers.Add(outside);

        var copy = EngineObject.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        Assert.Equal("root(Clone)", copy.Name);
        Assert.Equal(7, ch.value);
        Assert.NotSame(child, ch.child);
        Assert.Same(copy.Transform.GetChild(0).GameObject, ch.child);
        Assert.Same(ch, ch.peers[0]);
        Assert.Same(outside, ch.peers[1]);
        Assert.NotSame(h.peers, ch.peers);
        // Delegates are not carried over, so whoever clones an object has to attach handlers to
        // the copy again.
        Assert.Null(ch.onSomething);
        // The position given to Instantiate places the root, and the child keeps its local offset:
        // (10, 0, 0) + (1, 2, 3) = (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), ch.child!.Transform.Position);
    }

    [Fact]
    public void Scene_load_keeps_only_persistent_objects()
    {
        GameObject? built = null;
        SceneManager.Register("A", _ => built = new GameObject("fromA"));
        SceneManager.Register("B", _ => new GameObject("fromB"));
        SceneManager.LoadSceneNow("A");
        var keep = new GameObject("keep");
        EngineObject.DontDestroyOnLoad(keep);
        SceneManager.LoadScene("B");
        Assert.True(built); // not before the end of the frame
        // The end of this step both tears down A and runs B's builder, so "fromB" can be found
        // right after it.
        World.Step(1 / 60f);
        Assert.False(built);
        Assert.True(keep);
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        // An unregistered name fails at the call itself, not later when the load would be due.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nope"));
    }

    [Fact]
    public void Find_by_type_sees_active_objects_unless_asked()
    {
        var a = new GameObject("a").AddComponent<Counter>();
        var b = new GameObject("b").AddComponent<Counter>();
        // The component itself stays enabled; its inactive object is enough to hide it from the
        // default search.
        b.GameObject.SetActive(false);
        Assert.Single(EngineObject.FindObjectsOfType<Counter>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Counter>(includeInactive: true).Length);
        Assert.Same(a, EngineObject.FindObjectOfType<Counter>());
    }
}

/// <summary>
/// World.RethrowExceptions decides the outcome: while on, as these tests start, a failure leaves
/// the step as a ComponentException; while off, it is logged and the frame goes on. Both ways add
/// to ExceptionCount.
/// </summary>
public class CallbackFailureTests : WorldTest
{
    [Fact]
    public void A_main_thread_callback_that_throws_fails_the_frame_and_the_queue_goes_on_next_frame()
    {
        var ran = new List<int>();
        MainThread.Post(() => throw new InvalidOperationException("bad answer"));
        MainThread.Post(() => ran.Add(2));
        var e = Assert.Throws<ComponentException>(() => Frames(1));
        Assert.Contains("a main-thread callback", e.Message);
        Assert.Equal(1, World.ExceptionCount);
        // The failed callback must have left the queue, or this frame would throw again. The
        // single 2 shows that the one behind it was neither lost nor run twice.
        Frames(1);
        Assert.Equal([2], ran);
    }

    [Fact]
    public void Without_rethrowing_it_is_logged_and_counted_once_even_when_reported_from_nested_handlers()
    {
        World.RethrowExceptions = false;
        // A report inside a main-thread callback, as an HTTP client reports its answer callback.
        MainThread.Post(() =>
        {
            try { throw new InvalidOperationException("callback bug"); }
            catch (Exception inner) { World.ReportException(inner, "the answer callback"); }
        });
        Frames(1);
        Assert.Equal(1, World.ExceptionCount);
        Assert.True(log.Contains("exception in the answer callback"));

        World.RethrowExceptions = true;
        MainThread.Post(() =>
        {
            // With rethrowing on, ReportException itself throws, so its ComponentException leaves
            // this callback and reaches the handler around main-thread callbacks.
            try { throw new InvalidOperationException("callback bug"); }
            catch (Exception inner) { World.ReportException(inner, "the answer callback"); }
        });
        var e = Assert.Throws<ComponentException>(() => Frames(1));
        Assert.StartsWith("the answer callback", e.Message);
        // That outer handler must pass the exception on unchanged: wrapping it would put "a
        // main-thread callback" at the start of the message, and counting it again would make 3.
        Assert.Equal(2, World.ExceptionCount);
    }
}
