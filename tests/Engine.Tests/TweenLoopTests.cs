/*
 * Checks what repeated cycles do to a value: Restart begins again, Yoyo runs back and Incremental
 * builds on the last end. Most tests move a Box by 10 each second, so the expected number follows
 * from the cycle index and the time within that cycle. Completion, killing and the count of active
 * tweens are checked for finite and endless loops.
 */
namespace Engine.Tests;

public class TweenLoopTests : TweenTest
{
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 1.2f, 2f)]
    [InlineData(LoopType.Restart, 2.9f, 9f)]
    [InlineData(LoopType.Yoyo, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.2f, 8f)]
    [InlineData(LoopType.Yoyo, 2.3f, 3f)]
    [InlineData(LoopType.Incremental, 0.5f, 5f)]
    [InlineData(LoopType.Incremental, 1.2f, 12f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    public void Three_cycles_of_each_loop_type(LoopType type, float at, float expected)
    {
        var box = new Box();
        // At 1.2 s the second cycle is 0.2 s old: Restart gives 2, Yoyo 10 - 2 = 8 and Incremental
        // 10 + 2 = 12.
        Linear(box, 10f, 1f).SetLoops(3, type);
        Play(at);
        Near(expected, box.V);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Finite_loops_end_on_the_last_cycle_end_and_complete_once(LoopType type, int loops, float end)
    {
        var box = new Box();
        int completed = 0, killed = 0;
        var t = Linear(box, 10f, 1f).SetLoops(loops, type).OnComplete(() => completed++).OnKill(() => killed++);
        // Stops a tenth of a second short of the end, to show that finished inner cycles do not
        // raise the complete callback.
        Play(loops - 0.1f);
        Assert.Equal(0, completed);
        Play(0.1f);
        Near(end, box.V, 1e-5f);
        Play(1f);
        Assert.Equal((1, 1), (completed, killed));
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(LoopType.Restart, 5f)]
    [InlineData(LoopType.Yoyo, 5f)]
    [InlineData(LoopType.Incremental, 105f)]
    public void Endless_loops_run_until_killed(LoopType type, float afterTenAndAHalf)
    {
        var box = new Box();
        int completed = 0, killed = 0;
        var t = Linear(box, 10f, 1f).SetLoops(-1, type).OnComplete(() => completed++).OnKill(() => killed++);
        // Ten cycles are over and the eleventh is half done. Its index, 10, is even, so Yoyo is
        // moving forward and reads 5, while Incremental reads 100 + 5.
        Play(10.5f);
        Near(afterTenAndAHalf, box.V);
        Assert.True(t.IsPlaying);
        t.Kill();
        Play(1f);
        Near(afterTenAndAHalf, box.V);
        Assert.Equal((0, 1), (completed, killed));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void The_way_back_of_a_yoyo_plays_the_ease_in_reverse()
    {
        var box = new Box();
        Tweens.To(() => box.V, v => box.V = v, 10f, 1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        Play(0.8f);
        float forward = box.V;
        Play(0.4f); // 1.2 s: as far from the turn as 0.8 s was
        Near(forward, box.V);
        // The expected value is 9.6. Easing the way back afresh would give 10 - 3.6 = 6.4 instead.
        Near(10f * Easing.Evaluate(Ease.OutQuad, 0.8f), box.V);
    }

    [Fact]
    public void Completing_an_endless_tween_stops_at_the_end_of_its_current_cycle()
    {
        var box = new Box();
        var restart = Linear(box, 10f, 1f).SetLoops(-1, LoopType.Incremental);
        var other = new Box();
        var yoyo = Linear(other, 10f, 1f).SetLoops(-1, LoopType.Yoyo);
        Play(1.5f);
        // Both tweens are halfway through their second cycle. That cycle ends at 20 for the
        // incremental one and back at 0 for the yoyo.
        restart.Complete();
        yoyo.Complete();
        Near(20f, box.V);
        Near(0f, other.V);
    }

    [Fact]
    public void Hit_pulse_grows_and_shrinks_back_once()
    {
        var body = new GameObject("body").Transform;
        var baseScale = new Vector3(1f, 2f, 1f);
        body.LocalScale = baseScale;
        // No ease is set, which does not matter here because the checks fall on the cycle ends.
        body.DOScale(baseScale + new Vector3(0.2f), 0.1f).SetLoops(2, LoopType.Yoyo);
        Play(0.1f);
        Near(baseScale + new Vector3(0.2f), body.LocalScale);
        Play(0.1f);
        Near(baseScale, body.LocalScale, 1e-5f);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
