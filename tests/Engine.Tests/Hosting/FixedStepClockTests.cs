/*
 * Checks how a clock turns frame durations into whole fixed steps. Steps feeds a sequence of
 * frames to one new clock, so time left over from a frame can count towards later ones.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Hosting;

public class FixedStepClockTests
{
    const float Step = FixedStepClock.DefaultStep;

    static int[] Steps(params float[] frames)
    {
        var clock = new FixedStepClock();
        return frames.Select(clock.StepsFor).ToArray();
    }

    [Fact]
    public void A_display_at_about_the_step_rate_steps_once_a_frame_despite_jitter()
    {
        // Frames of 0.9 and 1.1 steps average exactly one; simply carrying the remainder would
        // give 0 steps in the first frame.
        var frames = Enumerable.Range(0, 600).Select(i => Step * (i % 2 == 0 ? 0.9f : 1.1f)).ToArray();
        Assert.All(Steps(frames), n => Assert.Equal(1, n));
    }

    [Theory]
    // A quarter of the step rate: four steps a frame.
    [InlineData(4f, 4)]
    // Twice the step rate: a step every other frame.
    [InlineData(0.5f, 1)]
    public void Game_time_follows_real_time_at_other_frame_rates(float framesOfSteps, int firstFrameSteps)
    {
        var frames = Enumerable.Repeat(Step * framesOfSteps, 240).ToArray();
        var steps = Steps(frames);
        Assert.Equal(firstFrameSteps, steps[0]);
        Assert.InRange(steps.Sum() * Step, frames.Sum() - Step, frames.Sum() + Step);
    }

    [Fact]
    public void A_stall_runs_at_most_the_cap_and_is_not_paid_back_afterwards()
    {
        // The excess of the long first frame is dropped: the next three frames give one step each,
        // not a catch-up.
        var steps = Steps(2f, Step, Step, Step);
        Assert.Equal(new[] { FixedStepClock.MaxStepsPerFrame, 1, 1, 1 }, steps);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_step_must_last_some_time(float step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FixedStepClock(step));
    }
}
