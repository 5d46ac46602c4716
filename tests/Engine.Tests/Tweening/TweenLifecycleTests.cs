/*
 * Covers the life of a tween from creation to the reuse of its state: start, delay, loops, pause,
 * completion, kill, and the effects of destroyed targets, throwing callbacks and a reset. Most
 * tests make a tween with Linear on a Box, advance time with Frames and read the box, so the
 * expected value is elapsed time over duration. Callbacks write to journals or counters to show
 * their order. A Tween is a handle on pooled state, which is returned at the end of a tick; tests
 * about reuse must therefore run a frame between ending one tween and making the next.
 */
using System.Reflection;
using OutbreakAtlas.Engine.Tweening;

namespace OutbreakAtlas.Engine.Tests.Tweening;

public class TweenLifecycleTests : EngineTestBase
{
    const float Step = 0.125f;

    /// <summary>
    /// Linear easing makes expected values plain arithmetic, and the box as target lets the
    /// by-target calls find the tween.
    /// </summary>
    static Tween Linear(Box box, float to, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, to, duration).SetEase(Ease.Linear).SetTarget(box);

    [Fact]
    public void Once_the_pool_is_warm_tweens_are_made_played_and_killed_without_garbage()
    {
        var box = new Box();
        // The delegates are made once out here; made inside Round, they would count as garbage in
        // the measurement.
        Func<float> get = () => box.Value;
        Action<float> set = v => box.Value = v;
        int done = 0;
        Action count = () => done++;
        // One round ends tweens in three ways: kept runs out in the first frame, the delayed call
        // fires, and killed is stopped midway. The last two frames give the ended states time to
        // return to the pool, so that the next round can reuse them.
        void Round()
        {
            var kept = Tweens.To(get, set, 1f, Step).SetTarget(box).OnComplete(count);
            Tweens.DelayedCall(Step, count).SetUpdate(true);
            var killed = Tweens.To(get, set, 2f, 1f).SetEase(Ease.Linear);
            Frames(1, Step);
            killed.Kill();
            Frames(2, Step);
            Assert.False(kept.IsActive);
        }
        // The unmeasured first round fills the pool and pays one-off costs.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 21 rounds, counting the warm-up, with two callbacks each.
        Assert.Equal(42, done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_leaves_the_value_where_it_is_and_complete_sets_the_end_value_then_both_end_the_tween(bool complete)
    {
        var box = new Box();
        var journal = new List<string>();
        var tween = Linear(box, 10f, 1f).OnComplete(() => journal.Add("complete")).OnKill(() => journal.Add("kill"));
        Frames(4, Step);
        Assert.Equal(5f, box.Value);

        tween.Kill(complete);

        Assert.Equal(complete ? 10f : 5f, box.Value);
        Assert.Equal(complete ? new[] { "complete", "kill" } : new[] { "kill" }, journal);
        Assert.False(tween.IsActive);
        // A value set from outside after the end must stay, which proves that the ended tween no
        // longer writes.
        box.Value = -1f;
        Frames(10, Step);
        Assert.Equal(-1f, box.Value);
        Assert.Equal(complete ? 2 : 1, journal.Count);
    }

    [Fact]
    public void A_tween_that_runs_out_writes_its_exact_end_value_then_completes_and_is_killed()
    {
        var box = new Box { Value = 3.3f };   // 3.3 + (0.3 - 3.3) is not 0.3 in floats
        var journal = new List<string>();
        float atComplete = 0f;
        Tweens.To(() => box.Value, v => box.Value = v, 0.3f, 0.3f).SetEase(Ease.Linear)
            .OnComplete(() => { journal.Add("complete"); atComplete = box.Value; })
            .OnKill(() => journal.Add("kill"));
        // Four frames of 0.1 s and not three, so rounding in the sum cannot leave the 0.3 s tween
        // unfinished.
        Frames(4, 0.1f);
        Assert.Equal(0.3f, box.Value);
        Assert.Equal(0.3f, atComplete);
        Assert.Equal(new[] { "complete", "kill" }, journal);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_and_complete_by_target_touch_only_that_targets_tweens()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var a1 = Linear(a, 10f, 1f);
        var a2 = Tweens.DelayedCall(1f, () => { }).SetTarget(a);
        var b1 = Linear(b, 10f, 1f);
        Linear(c, 10f, 1f);
        Frames(2, Step);

        // The count of 2 includes the delayed call, which belongs to a through SetTarget alone.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(a1.IsActive);
        Assert.False(a2.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(2.5f, a.Value);

        Assert.Equal(1, Tweens.Complete(b));
        Assert.Equal(10f, b.Value);
        Assert.False(b1.IsActive);
        Assert.Equal(2.5f, c.Value);
        // Tweens that have already ended are not counted again; what remains active is the one on
        // c.
        Assert.Equal(0, Tweens.Kill(a));
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_with_complete_finishes_every_tween()
    {
        var a = new Box();
        var b = new Box();
        Linear(a, 1f, 1f);
        // An endless tween has no last loop, yet completing it still lands on its end value.
        Linear(b, 2f, 1f).SetLoops(-1);
        Frames(1, Step);
        Assert.Equal(2, Tweens.KillAll(complete: true));
        Assert.Equal((1f, 2f), (a.Value, b.Value));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_reads_its_start_value_when_it_starts_not_when_it_is_made()
    {
        var box = new Box();
        Linear(box, 10f, 1f).SetDelay(0.5f);
        box.Value = 4f;
        Frames(3, Step);
        box.Value = 6f;          // still in the delay: this becomes the start value
        // The first of these five frames uses up the 0.5 s delay. The other four cover half of the
        // 1 s duration from the start value 6: 6 + (10 - 6) × 0.5 = 8.
        Frames(5, Step);
        Assert.Equal(8f, box.Value);
    }

    [Fact]
    public void The_default_ease_is_out_quad_on_game_time()
    {
        var box = new Box();
        var tween = Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f);
        Frames(4, Step);
        // Out quad at half time: 1 - (1 - 0.5)² = 0.75.
        Assert.Equal(0.75f, box.Value, 5);
        Assert.Equal(0.5f, tween.Elapsed);
        Assert.Equal(1f, tween.Duration);
    }

    [Fact]
    public void Loops_restart_from_the_start_value_and_complete_once_after_the_last()
    {
        var box = new Box();
        int completes = 0;
        Linear(box, 1f, 0.5f).SetLoops(3).OnComplete(() => completes++);
        // 0.625 s is one full loop of 0.5 s plus 0.125 s, a quarter of the second loop.
        Frames(5, Step);
        Assert.Equal(0.25f, box.Value);
        // Eleven frames make 1.375 s, one step short of the 1.5 s that three loops take.
        Frames(6, Step);
        Assert.Equal(0, completes);
        Frames(1, Step);
        Assert.Equal((1, 1f), (completes, box.Value));
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        var box = new Box();
        bool completed = false;
        var tween = Linear(box, 1f, 0.5f).SetLoops(-1).OnComplete(() => completed = true);
        // 101 × 0.125 = 12.625 s, which is 25 loops and a quarter of the next.
        Frames(101, Step);
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0.25f, box.Value);
    }

    [Fact]
    public void A_paused_tween_stands_still_until_played()
    {
        var box = new Box();
        var tween = Linear(box, 1f, 1f);
        Frames(2, Step);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Frames(4, Step);
        Assert.Equal(0.25f, box.Value);
        tween.Play();
        // The four paused frames are not caught up: 0.25 s before and 0.25 s after the pause give
        // 0.5.
        Frames(2, Step);
        Assert.Equal(0.5f, box.Value);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_a_newer_tween_that_reuses_its_pooled_state()
    {
        var first = new Box();
        var stale = Linear(first, 1f, 1f);
        Frames(1, Step);
        stale.Kill();
        Frames(1, Step);   // the ended tween goes back to the pool at the end of a tick

        var box = new Box();
        int completes = 0;
        var fresh = Linear(box, 1f, 1f).OnComplete(() => completes++);
        // Confirms the premise: both handles point at the same pooled object, so the calls below
        // really could reach the fresh tween.
        Assert.Same(CoreOf(stale), CoreOf(fresh));

        stale.Kill();
        stale.Complete();
        stale.Pause();
        // Setters on a stale handle still return something to chain on. The 100 would make a
        // callback attached to the wrong tween stand out in the count.
        stale.SetLoops(-1).SetDelay(5f).SetTarget(first).OnComplete(() => completes += 100);
        Assert.False(stale.IsActive);
        Assert.Null(stale.Target);
        Assert.Same(box, fresh.Target);

        // Eight steps are exactly the 1 s duration; a leaked pause, loop or delay would keep the
        // box from reaching 1.
        Frames(8, Step);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// Finds the private field by its name, so renaming _core breaks this at run time and not at
    /// compile time.
    /// </summary>
    static object? CoreOf(Tween t) => typeof(Tween).GetField("_core", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(t);

    public static TheoryData<string> TargetKinds => new() { "transform", "game object", "component" };

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void A_destroyed_targets_tween_is_dropped_without_any_callback(string kind)
    {
        var go = new GameObject("mover");
        var camera = go.AddComponent<Camera>();
        var journal = new List<string>();
        var tween = go.Transform.TweenPosition(new Vector3(10, 0, 0), 1f)
            .OnUpdate(() => journal.Add("update"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill"));
        // The "transform" case keeps the target that TweenPosition sets by itself.
        if (kind == "game object") tween.SetTarget(go);
        if (kind == "component") tween.SetTarget(camera);
        Frames(2, Step);

        // Destroying just the camera leaves the moved object alive, so the tween's target decides
        // whether it is dropped, not the transform it writes to.
        if (kind == "component") GameObject.Destroy(camera);
        else GameObject.Destroy(go);
        Frames(1, Step);   // destroyed at the end of this frame
        // Updates up to the destruction are legitimate; what counts is silence from here on.
        journal.Clear();
        Frames(20, Step);

        Assert.Empty(journal);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_its_tween_while_the_others_go_on()
    {
        var bad = new Box();
        var good = new Box();
        bool badKilled = false;
        var failing = Linear(bad, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom")).OnKill(() => badKilled = true);
        Linear(good, 1f, 1f);
        Frames(4, Step);

        Assert.True(Log.Contains(LogLevel.Error, "boom"));
        Assert.False(failing.IsActive);
        Assert.True(badKilled);
        // The value is written before OnUpdate runs, so the first step's 0.125 stands, and the
        // kill prevents a second one.
        Assert.Equal(0.125f, bad.Value);
        Assert.Equal(0.5f, good.Value);
    }

    [Fact]
    public void Callbacks_may_kill_and_create_tweens_during_a_tick_and_new_ones_start_on_the_next_tick()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        Tween later = default;
        Tween made = default;
        // Creation order matters: self ticks before later, so later is killed before its first
        // write and b stays 0.
        var self = Linear(a, 1f, 1f);
        self.OnUpdate(() =>
        {
            self.Kill();                          // itself, mid-callback
            later.Kill();                         // one further down the list
            made = Linear(c, 1f, 0.25f);          // one made while ticking
        });
        later = Linear(b, 1f, 1f);
        Frames(1, Step);

        Assert.Equal((0.125f, 0f, 0f), (a.Value, b.Value, c.Value));
        Assert.False(self.IsActive);
        Assert.False(later.IsActive);
        Assert.True(made.IsActive);
        Frames(1, Step);
        // The tween made in the callback skipped the tick it was born in; its first step covers
        // 0.125 of 0.25 s.
        Assert.Equal(0.5f, c.Value);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Bad_durations_are_logged_and_read_as_0()
    {
        var box = new Box();
        // A duration read as 0 does not finish inside the call; the value lands in the next tick.
        Linear(box, 3f, -1f);
        Linear(new Box(), 3f, float.NaN);
        Assert.True(Log.Contains(LogLevel.Warning, "Tween duration"));
        Frames(1, Step);
        Assert.Equal(3f, box.Value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Reset_drops_every_tween()
    {
        var tween = Linear(new Box(), 1f, 1f);
        EngineLoop.Reset();
        // Checked without running a frame, so the reset itself has to end the tween.
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
