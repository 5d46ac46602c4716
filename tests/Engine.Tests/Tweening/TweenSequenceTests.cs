/*
 * Tests sequences, which place tweens, gaps and callbacks on one timeline that is itself driven by
 * a tween, reached through seq.Tween. Append adds at the end, Join starts together with the item
 * before it, and Insert takes an explicit time. Loops, completion and kills are requested on
 * seq.Tween and carry over to the items. The tests step time with Frames and compare positions and
 * journals with the timeline.
 */
using OutbreakAtlas.Engine.Tweening;

namespace OutbreakAtlas.Engine.Tests.Tweening;

public class TweenSequenceTests : EngineTestBase
{
    const float Step = 0.125f;

    static Tween Move(Transform t, float x, float duration) =>
        t.TweenPositionX(x, duration).SetEase(Ease.Linear);

    [Fact]
    public void Items_play_on_one_timeline_and_each_tween_starts_from_where_the_timeline_left_its_value()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var journal = new List<(string What, float When)>();
        // The timeline: a moves from 0 to 0.5 s with b alongside until 0.25, the gap lasts until
        // 0.75, the callback runs there, and a moves again until 1.25. The inserted call at 0.25
        // adds no length.
        var seq = Tweens.Sequence()
            .Append(Move(a, 1f, 0.5f))
            .Join(Move(b, 2f, 0.25f))
            .AppendInterval(0.25f)
            .AppendCallback(() => journal.Add(("callback", Time.GameTime)))
            .Append(Move(a, 3f, 0.5f))
            .Insert(0.25f, Tweens.DelayedCall(0f, () => journal.Add(("inserted", Time.GameTime))));
        seq.Tween.OnComplete(() => journal.Add(("complete", Time.GameTime)));
        Assert.Equal(1.25f, seq.Duration);

        Frames(2, Step);
        Assert.Equal((0.5f, 2f), (a.Position.X, b.Position.X));
        Frames(4, Step);
        Assert.Equal(1f, a.Position.X);   // waiting out the interval
        Frames(2, Step);
        Assert.Equal(2f, a.Position.X);   // the second move started from 1, where the first one ended
        Assert.Equal(2, journal.Count);
        Frames(2, Step);
        Assert.Equal(3f, a.Position.X);
        Assert.Equal(new[] { ("inserted", 0.25f), ("callback", 0.75f), ("complete", 1.25f) }, journal);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_looping_sequence_rewinds_its_tweens_to_their_first_start_and_completes_once()
    {
        var a = new GameObject("a").Transform;
        int callbacks = 0, completes = 0;
        var seq = Tweens.Sequence()
            .Append(Move(a, 1f, 0.25f))
            .Append(Move(a, 3f, 0.25f))
            .AppendCallback(() => callbacks++);
        seq.Tween.SetLoops(2).OnComplete(() => completes++);

        // Four frames are exactly one loop of 0.5 s. The rewind goes to 0, where the first move
        // began, and not to 1, where the second one did.
        Frames(4, Step);
        Assert.Equal((0f, 1), (a.Position.X, callbacks));   // played out to 3, then rewound for loop two
        Frames(1, Step);
        Assert.Equal(0.5f, a.Position.X);
        Frames(3, Step);
        Assert.Equal((3f, 2, 1), (a.Position.X, callbacks, completes));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_sequence_kills_its_tweens_and_completing_it_plays_every_item_out(bool complete)
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        int callbacks = 0, childKills = 0;
        var first = Move(a, 1f, 0.5f).OnKill(() => childKills++);
        var second = Move(b, 2f, 0.5f).OnKill(() => childKills++);
        var seq = Tweens.Sequence().Append(first).AppendCallback(() => callbacks++).Append(second);
        // Stops at 0.25 s: the first move is halfway, and the callback and second move have not
        // been reached.
        Frames(2, Step);

        seq.Tween.Kill(complete);

        Assert.False(first.IsActive || second.IsActive || seq.Tween.IsActive);
        // OnKill reaches both tweens either way, including the second, which had not begun when
        // the sequence was merely killed.
        Assert.Equal(2, childKills);
        Assert.Equal(complete ? (1f, 2f, 1) : (0.5f, 0f, 0), (a.Position.X, b.Position.X, callbacks));
        Frames(10, Step);
        Assert.Equal(complete ? (1f, 2f, 1) : (0.5f, 0f, 0), (a.Position.X, b.Position.X, callbacks));
    }

    [Fact]
    public void A_tween_that_already_runs_on_its_own_is_refused_with_a_warning()
    {
        var a = new GameObject("a").Transform;
        var running = Move(a, 1f, 0.5f);
        Frames(1, Step);
        var seq = Tweens.Sequence().Append(running);
        Assert.True(Log.Contains(LogLevel.Warning, "already started"));
        // The refused tween adds no length to the sequence and carries on alone to its end.
        Assert.Equal(0f, seq.Duration);
        Frames(3, Step);
        Assert.Equal(1f, a.Position.X);
    }

    [Fact]
    public void A_destroyed_object_inside_a_sequence_drops_its_tween_and_the_sequence_goes_on()
    {
        var doomed = new GameObject("doomed");
        var other = new GameObject("other").Transform;
        // The throw acts as a tripwire: a callback's exception is logged as an error, so "touched"
        // in the log would mean the tween still ran after its object was destroyed.
        var seq = Tweens.Sequence()
            .Append(Move(doomed.Transform, 1f, 0.5f).OnUpdate(() => { if (doomed.IsDestroyed) throw new InvalidOperationException("touched"); }))
            .Join(Move(other, 1f, 0.5f));
        Frames(1, Step);
        GameObject.Destroy(doomed);
        // Five frames in total make 0.625 s, past the 0.5 s the sequence lasts.
        Frames(4, Step);
        Assert.False(Log.Contains(LogLevel.Error, "touched"));
        Assert.Equal(1f, other.Position.X);
        Assert.False(seq.Tween.IsActive);
    }
}
