/*
 * Pins down when a delayed call runs: on the game clock by default, on the unscaled clock after
 * SetUpdate(true), and not inside the code that schedules it. A test schedules calls through
 * Tweens, sets Time.TimeScale to pause or resume, then advances time with Frames and looks at a
 * counter or journal. The time scale is shared state, so its order relative to Frames decides
 * which frames count towards the delay.
 */
using OutbreakAtlas.Engine.Tweening;

namespace OutbreakAtlas.Engine.Tests.Tweening;

public class DelayedCallTests : EngineTestBase
{
    /// <summary>
    /// An eighth is exact in binary, so four steps add up to exactly 0.5 with no rounding drift.
    /// </summary>
    const float Step = 0.125f;

    [Fact]
    public void A_delayed_call_waits_while_the_game_is_paused_then_runs_once_after_its_delay_in_game_time()
    {
        int calls = 0;
        Time.TimeScale = 0f;
        Tweens.DelayedCall(0.5f, () => calls++);
        Frames(50, Step);
        Assert.Equal(0, calls);

        Time.TimeScale = 1f;
        // Three steps reach 0.375 s, short of the 0.5 s delay; the fourth reaches it exactly.
        Frames(3, Step);
        Assert.Equal(0, calls);
        Frames(1, Step);
        Assert.Equal(1, calls);
        Frames(10, Step);
        Assert.Equal(1, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_delayed_call_of_0_runs_in_the_next_tick_never_inside_the_call_that_made_it()
    {
        var journal = new List<string>();
        Tweens.DelayedCall(0f, () =>
        {
            journal.Add("outer");
            Tweens.DelayedCall(0f, () => journal.Add("inner"));
            journal.Add("outer returned");
        });
        Assert.Empty(journal);

        Frames(1, Step);
        Assert.Equal(new[] { "outer", "outer returned" }, journal);
        // The inner call was made during the previous tick, so this is the first tick that can run
        // it.
        Frames(1, Step);
        Assert.Equal(new[] { "outer", "outer returned", "inner" }, journal);
    }

    [Fact]
    public void A_delayed_call_of_0_still_waits_for_game_time_to_run()
    {
        int calls = 0;
        Time.TimeScale = 0f;
        Tweens.DelayedCall(0f, () => calls++);
        Frames(5, Step);
        Assert.Equal(0, calls);
        Time.TimeScale = 1f;
        Frames(1, Step);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Only_unscaled_tweens_run_while_the_game_is_paused(bool unscaled, float expected)
    {
        var box = new Box();
        bool called = false;
        Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.5f).SetUpdate(unscaled);
        Tweens.DelayedCall(0.5f, () => called = true).SetUpdate(unscaled);
        Time.TimeScale = 0f;
        Frames(4, Step);
        Assert.Equal(expected, box.Value);
        Assert.Equal(unscaled, called);
    }

    [Fact]
    public void Completing_a_delayed_call_runs_it_at_once_and_killing_it_never_does()
    {
        int completed = 0, killed = 0;
        Tweens.DelayedCall(5f, () => completed++).Complete();
        Tweens.DelayedCall(5f, () => killed++).Kill();
        Assert.Equal(1, completed);
        // 60 × 0.125 = 7.5 s, well past both 5 s delays, so a late second run would show up here.
        Frames(60, Step);
        Assert.Equal(1, completed);
        Assert.Equal(0, killed);
    }
}
