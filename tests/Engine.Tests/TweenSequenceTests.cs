/*
 * Checks sequences, which place tweens, pauses and callbacks on one shared timeline. Append adds
 * at the end, Join starts alongside the tween added last and Insert uses a given second. The tests
 * build a sequence, move time on with Play and compare values and callback counts, also when the
 * whole timeline loops or runs backwards. The last two cover which changes a sequence refuses and
 * how killing it ends its inner tweens.
 */
namespace Engine.Tests;

public class TweenSequenceTests : TweenTest
{
    [Fact]
    public void Append_plays_in_turn_join_runs_alongside_and_callbacks_come_at_their_place()
    {
        var x = new Box();
        var y = new Box();
        var events = new List<string>();
        // The timeline is: x to 10 from 0 to 1 s, x to 20 and y to 4 from 1 to 2 s, a pause until
        // 2.5 s, then the callback. The callback sits at the very end, so it must come before the
        // completion of the sequence.
        Tweens.Sequence()
            .Append(Linear(x, 10f, 1f))
            .Append(Linear(x, 20f, 1f))
            .Join(Linear(y, 4f, 1f))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add($"callback at {Time.TimeSinceStart:0.0}"))
            .OnComplete(() => events.Add($"complete at {Time.TimeSinceStart:0.0}"));
        Play(0.5f);
        Near(5f, x.V);
        Near(0f, y.V);
        Play(1f);
        Near(15f, x.V); // the second move starts where the first ended
        Near(2f, y.V);
        Play(0.6f);
        Assert.Empty(events);
        Play(0.4f);
        Near(20f, x.V);
        Near(4f, y.V);
        Assert.Equal(["callback at 2.5", "complete at 2.5"], events);
    }

    [Fact]
    public void Insert_places_a_tween_at_a_second_of_its_own_and_may_lengthen_the_sequence()
    {
        var a = new Box();
        var b = new Box();
        // The inserted tween runs from 1.5 to 2.5 s, which sets the new duration and leaves half a
        // second in which nothing plays.
        var seq = Tweens.Sequence().Append(Linear(a, 10f, 1f)).Insert(1.5f, Linear(b, 10f, 1f));
        Assert.Equal(2.5f, seq.Duration);
        Play(1.4f);
        Near(0f, b.V);
        Play(0.6f);
        Near(5f, b.V);
        Near(10f, a.V);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Restart, 3.5f, 15f)]
    [InlineData(LoopType.Yoyo, 2.5f, 15f)]
    [InlineData(LoopType.Yoyo, 3.5f, 5f)]
    [InlineData(LoopType.Yoyo, 4f, 0f)]
    public void A_looping_sequence_of_moves_on_one_value_replays_them_in_the_right_order(LoopType type, float at, float expected)
    {
        var x = new Box();
        var atStart = new List<float>();
        // One cycle lasts 2 s and both moves write x.V. Under Yoyo, 2.5 s mirrors to 1.5 s and
        // gives 15, so the second move has to be rewound before the first. Under Restart the same
        // moment is 0.5 s into a new cycle and gives 5.
        Tweens.Sequence()
            .AppendCallback(() => atStart.Add(x.V))
            .Append(Linear(x, 10f, 1f))
            .Append(Linear(x, 20f, 1f))
            .SetLoops(2, type);
        Play(at);
        Near(expected, x.V);
        // Every cycle that passes the start finds the value back at its start.
        Assert.All(atStart, v => Near(0f, v));
    }

    [Theory]
    [InlineData(LoopType.Restart, 3)]
    [InlineData(LoopType.Yoyo, 4)]
    public void Callbacks_and_inner_completions_come_once_per_cycle(LoopType type, int cycles)
    {
        var x = new Box();
        int first = 0, last = 0, inner = 0, whole = 0;
        Tweens.Sequence()
            .AppendCallback(() => first++)
            .Append(Linear(x, 10f, 0.5f).OnComplete(() => inner++))
            .AppendCallback(() => last++)
            .SetLoops(cycles, type)
            .OnComplete(() => whole++);
        Play(0.1f);
        Assert.Equal((1, 0), (first, last));
        // Plays a second more than the remaining cycles need, so any surplus callback would show
        // up in the counts.
        Play(cycles * 0.5f + 1f);
        // On a yoyo the callbacks also fire on the way back. With four cycles, the first one fires
        // at the start of cycles 1 and 3 and at the end of cycles 2 and 4.
        Assert.Equal((cycles, cycles, 1), (first, last, whole));
        // Going back through a yoyo does not complete the inner tween again.
        Assert.Equal(type == LoopType.Yoyo ? cycles / 2 : cycles, inner);
    }

    [Fact]
    public void Coin_flight_moves_and_scales_together_with_an_in_bounce()
    {
        var coin = new GameObject("coin", rectTransform: true).Transform as RectTransform;
        coin!.AnchoredPosition = new Vector2(-200f, -100f);
        coin.LocalScale = new Vector3(0.2f);
        var target = new Vector2(300f, 400f);
        int landed = 0;
        // Nothing has been appended yet, so both joined tweens start at 0 s.
        Tweens.Sequence()
            .Join(coin.DOAnchorPos(target, 1f).SetEase(Ease.InBounce))
            .Join(coin.DOScale(0.5f, 1f))
            .OnComplete(() => landed++);
        Play(0.5f);
        Near(new Vector2(-200f, -100f) + (target - new Vector2(-200f, -100f)) * 0.234375f, coin.AnchoredPosition);
        // The scale tween keeps the default out-quad ease, which is 0.75 at half time, while the
        // move beside it follows its own in-bounce.
        Near(new Vector3(0.2f + 0.3f * 0.75f), coin.LocalScale);
        Play(0.5f);
        Near(target, coin.AnchoredPosition);
        Near(new Vector3(0.5f), coin.LocalScale);
        Assert.Equal(1, landed);
    }

    [Fact]
    public void Sequences_refuse_changes_that_would_break_their_timeline()
    {
        var box = new Box();
        // An endless tween has no end, so the sequence could not give a time to whatever comes
        // after it.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(Linear(box, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().SetLoops(2, LoopType.Incremental));

        var inner = Linear(box, 1f, 1f);
        // From here on inner belongs to seq. It can't join a second sequence, and it can't be
        // killed or given loops on its own.
        var seq = Tweens.Sequence().Append(inner);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        Assert.Throws<InvalidOperationException>(() => inner.SetLoops(2));

        var running = Linear(box, 1f, 1f);
        // This starts both running and seq. A tween that has begun can't be placed in a sequence,
        // and a sequence that has begun can't be extended.
        Play(0.1f);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.Append(Linear(box, 1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void Killing_a_sequence_ends_its_tweens_with_it()
    {
        var x = new Box();
        int innerKilled = 0;
        var inner = Linear(x, 10f, 1f).OnKill(() => innerKilled++);
        var seq = Tweens.Sequence().Append(inner);
        // The inner tween is not counted on its own, only the sequence that drives it.
        Assert.Equal(1, Tweens.ActiveCount);
        Play(0.5f);
        // Completing at 0.5 s carries the inner tween on to 10 before it ends, and its own kill
        // callback still comes exactly once.
        seq.Kill(complete: true);
        Near(10f, x.V);
        Assert.False(inner.IsActive);
        Assert.Equal(1, innerKilled);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
