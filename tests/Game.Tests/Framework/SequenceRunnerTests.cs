/*
 * Runs lists of callback-driven steps through the sequence runner and compares the exact order of
 * what happens. Each step receives a done and a failed callback; the helper steps and the event
 * handlers all write to one journal, so steps, progress and outcome can be checked as a single
 * sequence. LoadSequence does everything inside Run, while RunSequenceAsync needs frames to pass,
 * which the test supplies.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework;

public class SequenceRunnerTests : GameTestBase
{
    /// <summary>Hosts the asynchronous mode's routines.</summary>
    sealed class Host : SingletonComponent<Host> { }

    /// <summary>
    /// The test framework creates a new instance for each test, so the journal starts empty every
    /// time.
    /// </summary>
    readonly List<string> _journal = new();

    public SequenceRunnerTests() { new GameObject("host").AddComponent<Host>(); }

    /// <summary>
    /// The entry is written before done is called, because in synchronous mode that call reports
    /// progress and runs the following steps before it returns.
    /// </summary>
    SequenceStep Completes(string name) => (done, _) => { _journal.Add($"{name}@{Time.FrameCount}"); done(); };
    SequenceStep Fails(string name, string error) => (_, failed) => { _journal.Add($"{name}@{Time.FrameCount}"); failed(error); };

    /// <summary>
    /// Handlers must be attached before Run, since a synchronous run raises its events inside that
    /// call. Progress is rounded to three decimals, so one step of three reads 0.333 and two read
    /// 0.667.
    /// </summary>
    SequenceRunner<Host> Watch(SequenceRunner<Host> runner)
    {
        runner.OnProgress += p => _journal.Add($"progress {p:0.###}");
        runner.OnComplete += () => _journal.Add("complete");
        runner.OnFailed += e => _journal.Add($"failed {e}");
        return runner;
    }

    [Fact]
    public void Synchronous_steps_report_thirds_then_completion_and_empty_the_callers_list()
    {
        var steps = new List<SequenceStep?> { Completes("a"), Completes("b"), Completes("c") };
        Watch(SequenceRunner<Host>.LoadSequence(steps, false, false)).Run();
        Assert.Equal(new[] { "a@0", "progress 0.333", "b@0", "progress 0.667", "c@0", "progress 1", "complete" }, _journal);
        // The runner takes steps out of the list it was given and not out of a copy, so callers
        // cannot reuse the list afterwards.
        Assert.Empty(steps);
    }

    [Fact]
    public void Asynchronous_steps_start_in_three_different_frames()
    {
        var steps = new List<SequenceStep?> { Completes("a"), Completes("b"), Completes("c") };
        Watch(SequenceRunner<Host>.RunSequenceAsync(steps, false, false)).Run();
        // Run alone starts no step in this mode; the first one waits for the frame loop.
        Assert.Empty(_journal);
        Frames(4);
        Assert.Equal(new[] { "a@0", "progress 0.333", "b@1", "progress 0.667", "c@2", "progress 1", "complete" }, _journal);
    }

    /// <summary>
    /// The failed step is removed from the list like a completed one. When the run stops at b, only
    /// c is left; when it continues, the failure still advances progress to 0.667 and the list ends
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "a@0", "progress 0.333", "b@0", "failed e" }, 1)]
    [InlineData(true, new[] { "a@0", "progress 0.333", "b@0", "failed e", "progress 0.667", "c@0", "progress 1", "complete" }, 0)]
    public void A_failing_step_stops_or_is_skipped_as_configured(bool continueOnFailure, string[] expected, int left)
    {
        var steps = new List<SequenceStep?> { Completes("a"), Fails("b", "e"), Completes("c") };
        Watch(SequenceRunner<Host>.LoadSequence(steps, false, continueOnFailure)).Run();
        Assert.Equal(expected, _journal);
        Assert.Equal(left, steps.Count);
    }

    [Fact]
    public void An_empty_list_completes_at_once_and_can_run_again()
    {
        // With no steps there is nothing to divide by, yet progress must still be reported as 1
        // before completion.
        var runner = Watch(SequenceRunner<Host>.LoadSequence(new List<SequenceStep?>(), false, false));
        runner.Run();
        runner.Run();
        Assert.Equal(new[] { "progress 1", "complete", "progress 1", "complete" }, _journal);
        Assert.False(Log.Contains(LogLevel.Warning, "Sequence already loading."));
    }

    [Fact]
    public void Running_twice_warns_and_an_empty_entry_ends_the_run_silently()
    {
        // The first step calls neither callback, so the run stays open and the second Run finds it
        // busy. The empty entry behind it is never reached here.
        var steps = new List<SequenceStep?> { (_, _) => { }, null };
        var runner = Watch(SequenceRunner<Host>.LoadSequence(steps, false, false));
        runner.Run();
        runner.Run();
        Assert.True(Log.Contains(LogLevel.Warning, "Sequence already loading."));

        // Here the empty entry comes first: the error goes to the log, but no progress, completion
        // or failure event is raised.
        var broken = Watch(SequenceRunner<Host>.LoadSequence(new List<SequenceStep?> { null }, false, false));
        broken.Run();
        Assert.True(Log.Contains(LogLevel.Error, "Sequence error."));
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_step_that_reports_twice_does_not_consume_the_next_step()
    {
        // The repeated done must be ignored. If it counted, progress would advance once too often
        // or a later step would be lost.
        var steps = new List<SequenceStep?> { (done, _) => { done(); done(); }, Completes("b"), Completes("c") };
        Watch(SequenceRunner<Host>.LoadSequence(steps, false, false)).Run();
        Assert.Equal(new[] { "progress 0.333", "b@0", "progress 0.667", "c@0", "progress 1", "complete" }, _journal);
    }
}
