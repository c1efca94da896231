/*
 * Checks how running tweens are controlled: kill, complete, delay, pause, time scale, destroyed
 * targets and calls made from inside callbacks. A test starts tweens, mostly linear ones on a Box,
 * moves time on with Play and then compares the value, the callback counts and the active state.
 * Linear(box, 10f, 1f) takes box.V to 10 in one second, so a Box that starts at 0 reads ten times
 * the seconds played.
 */
namespace Engine.Tests;

public class TweenControlTests : TweenTest
{
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_leaves_the_value_or_completes_it_and_callbacks_come_once(bool complete, float value, int completions)
    {
        var box = new Box();
        var order = new List<string>();
        var t = Linear(box, 10f, 1f).OnComplete(() => order.Add("complete")).OnKill(() => order.Add("kill"));
        Play(0.5f);
        // At 0.5 s a plain kill leaves 5, while a completing kill jumps to 10 and raises the
        // complete callback first. The calls that follow hit an ended tween and must change
        // nothing.
        t.Kill(complete);
        t.Kill(complete);
        t.Complete();
        Play(1f);
        Near(value, box.V);
        Assert.Equal(completions, order.Count(e => e == "complete"));
        Assert.Equal("kill", Assert.Single(order, e => e == "kill"));
        Assert.Equal("kill", order[^1]);
        Assert.False(t.IsActive);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Delay_waits_before_taking_the_start_value()
    {
        var box = new Box();
        Linear(box, 10f, 1f).SetDelay(0.5f);
        Play(0.4f);
        // This write falls inside the delay, so the tween has to pick up 4 as its start when the
        // delay ends at 0.5 s. Half of the way from 4 to 10 is then 7.
        box.V = 4f;
        Play(0.1f);
        Near(4f, box.V);
        Play(0.5f);
        Near(7f, box.V);
    }

    [Fact]
    public void Completing_during_the_delay_still_reaches_the_end_value()
    {
        var box = new Box { V = 3f };
        var t = Linear(box, 5f, 1f).SetDelay(2f).SetRelative();
        Play(0.5f);
        // The start value has not been needed yet at this point, so Complete has to take it first:
        // 3 plus the relative 5 gives 8.
        t.Complete();
        Near(8f, box.V);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        var box = new Box();
        var t = Linear(box, 10f, 1f);
        Play(0.3f);
        t.Pause();
        Play(1f);
        Near(3f, box.V);
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);
        t.Play();
        Play(0.2f);
        Near(5f, box.V);
        // Elapsed counts 0.3 s and 0.2 s only; the second spent paused is left out.
        Near(0.5f, t.Elapsed);
    }

    [Fact]
    public void Scaled_tweens_stop_at_time_scale_0_and_unscaled_ones_go_on()
    {
        var scaled = new Box();
        var unscaled = new Box();
        Linear(scaled, 10f, 1f);
        Linear(unscaled, 10f, 1f).SetUpdate(true);
        Play(0.2f);
        Time.TimeScale = 0f;
        Play(0.5f);
        Near(2f, scaled.V);
        Near(7f, unscaled.V);
        Time.TimeScale = 0.5f;
        // At half speed 0.4 s counts as 0.2 s for the scaled tween, which moves from 2 to 4.
        Play(0.4f);
        Near(4f, scaled.V);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        var go = new GameObject("mover");
        var image = new GameObject("ui", rectTransform: true).AddComponent<Image>();
        var body = new GameObject("body");
        int callbacks = 0;
        var move = go.Transform.DOMove(new Vector3(10, 0, 0), 1f).OnUpdate(() => callbacks++).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        var fill = image.DOFillAmount(0f, 1f).OnKill(() => callbacks++);
        var seq = Tweens.Sequence().Append(body.Transform.DOScale(2f, 1f)).OnKill(() => callbacks++);
        // The getter and setter know nothing of go, so SetTarget is what ties this tween to its
        // lifetime.
        var custom = Tweens.To(() => 0f, _ => callbacks++, 1f, 1f).SetTarget(go);
        Play(0.2f);
        // Updates have already raised the counter, so it is cleared to count only what happens
        // after the objects are destroyed. Even the kill callbacks must stay silent from here on.
        callbacks = 0;
        EngineObject.Destroy(go);
        EngineObject.Destroy(image);
        EngineObject.Destroy(body);
        Play(0.2f);
        Assert.Equal(0, callbacks);
        Assert.All(new[] { move, fill, seq, custom }, t => Assert.False(t.IsActive));
        Assert.Equal(0, Tweens.ActiveCount);
        // A completing kill on a tween that has already ended must neither move anything nor raise
        // callbacks.
        move.Kill(complete: true);
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public void DOKill_ends_only_the_tweens_of_its_target()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        int completed = 0;
        a.DOMove(new Vector3(4, 0, 0), 1f).OnComplete(() => completed++);
        a.DOScale(3f, 1f).SetEase(Ease.Linear);
        var other = b.DOMove(new Vector3(4, 0, 0), 1f);
        Play(0.5f);
        // DOKill returns how many tweens it ended. Both jump to their end values, but only the
        // move has a complete callback, hence the single completion below.
        Assert.Equal(2, a.DOKill(complete: true));
        Near(new Vector3(4, 0, 0), a.Position);
        Near(new Vector3(3f), a.LocalScale);
        Assert.Equal(1, completed);
        Assert.True(other.IsActive);
        Assert.Equal(0, a.DOKill());

        Tweens.KillAll();
        Assert.False(other.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Callbacks_may_start_and_kill_tweens()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        Tween? chained = null;
        var victim = Linear(c, 10f, 1f);
        Linear(a, 10f, 0.5f)
            .OnUpdate(() => { if (a.V > 2f) victim.Kill(); })
            .OnComplete(() => chained = Linear(b, 10f, 1f));
        Play(0.5f);
        Assert.NotNull(chained);
        Near(0f, b.V); // created during the tick: starts on the next frame
        float stopped = c.V;
        Play(0.5f);
        Near(5f, b.V);
        Near(stopped, c.V);
        Assert.False(victim.IsActive);
        // Only the chained tween is left, halfway through its second.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_a_tween_from_its_own_update_finishes_it_once()
    {
        var box = new Box();
        int completed = 0;
        // The variable is declared first because the callback captures it and reads it only when
        // it runs, after the assignment below.
        Tween t = null!;
        t = Linear(box, 10f, 1f).OnUpdate(() => t.Complete()).OnComplete(() => completed++);
        var seqBox = new Box();
        Sequence seq = null!;
        seq = Tweens.Sequence().Append(Linear(seqBox, 10f, 1f).OnUpdate(() => seq.Complete())).OnComplete(() => completed++);
        Play(0.1f);
        Near(10f, box.V);
        Near(10f, seqBox.V);
        // One completion comes from the tween and one from the sequence. Completing from inside an
        // update must not let the interrupted update complete the same tween again.
        Assert.Equal(2, completed);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_other_tweens_go_on()
    {
        // With rethrowing on, the exception would leave the update and end the test before the log
        // and the count could be checked.
        World.RethrowExceptions = false;
        var box = new Box();
        Linear(new Box(), 10f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Linear(box, 10f, 1f);
        Play(0.5f);
        Near(5f, box.V);
        Assert.True(World.ExceptionCount > 0);
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        var box = new Box();
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(box, 1f, -1f));
        // Every ordered comparison with NaN is false, so a plain test for a negative duration
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(box, 1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(box, 1f, 1f).SetDelay(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("j").Transform.DOJump(Vector3.One, 1f, 0, 1f));
    }
}
