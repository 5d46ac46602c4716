/*
 * Checks how routines, which are iterators the engine advances step by step, start, wait, resume
 * and end. NewHost makes a script to own them, StartRoutine takes the iterator, and Frames from
 * the base class moves time on. What a routine yields decides its wait: null, a wait object, a
 * task, another iterator or another routine. Yields is the common body and logs each step with its
 * frame number through Step, so tests can compare exact timing in _steps as well as IsDone and
 * Routines.Count.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Core;

public class RoutineTests : EngineTestBase
{
    /// <summary>Hosts routines; optionally starts one from Start or Update, as game scripts do.</summary>
    sealed class Host : Script
    {
        /// <summary>
        /// Held as functions so that the iterator is made when the hook runs.
        /// </summary>
        public Func<IEnumerator<object?>>? StartInStart, StartInUpdate;

        protected override void Start()
        {
            if (StartInStart != null) StartRoutine(StartInStart());
        }

        protected override void Update()
        {
            if (StartInUpdate == null) return;
            StartRoutine(StartInUpdate());
            // Cleared after the first start, or every Update would start another routine.
            StartInUpdate = null;
        }
    }

    /// <summary>
    /// Entries look like "resume@2". Time.FrameCount still holds the finished frames while a frame
    /// runs, so Step adds 1 there and the first frame logs as 1.
    /// </summary>
    readonly List<string> _steps = new();

    /// <summary>
    /// The init callback runs before Start, so StartInStart is set in time.
    /// </summary>
    static Host NewHost(Action<Host>? init = null) => new GameObject("host").AddComponent<Host>(h => init?.Invoke(h));

    /// <summary>Writes each step with the frame it ran in: 1 for the first frame, 0 before any.</summary>
    void Step(string name) => _steps.Add($"{name}@{(Time.InFrame ? Time.FrameCount + 1 : Time.FrameCount)}");

    /// <summary>
    /// Calling this only creates the iterator; "start" is logged when StartRoutine first advances
    /// it. It takes one resume per yield, and the last resume also ends the routine.
    /// </summary>
    IEnumerator<object?> Yields(object? wait, int times)
    {
        Step("start");
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            Step("resume");
        }
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_yield_and_null_resumes_once_per_frame()
    {
        var routine = NewHost().StartRoutine(Yields(null, 3));
        // No frame has run yet, so the first part ran inside StartRoutine.
        Assert.Equal(new[] { "start@0" }, _steps);
        Frames(2);
        Assert.Equal(new[] { "start@0", "resume@1", "resume@2" }, _steps);
        Assert.False(routine.IsDone);
        Frames();
        // The third resume runs off the end of the loop, so the routine is done in that same frame
        // and leaves the count.
        Assert.True(routine.IsDone);
        Assert.Equal(0, Routines.Count);
    }

    public enum StartedIn { Start, Update }

    [Theory]
    [InlineData(StartedIn.Start)]
    [InlineData(StartedIn.Update)]
    public void Yield_null_waits_for_the_next_frame_when_started_inside_a_frame(StartedIn where)
    {
        Func<IEnumerator<object?>> body = () => Yields(null, 2);
        NewHost(h => { if (where == StartedIn.Start) h.StartInStart = body; else h.StartInUpdate = body; });
        Frames(3);
        // The body starts within frame 1, and yielding null skips the rest of that frame: the
        // first resume is in frame 2 from both hooks.
        Assert.Equal(new[] { "start@1", "resume@2", "resume@3" }, _steps);
    }

    [Fact]
    public void WaitForSeconds_stands_still_while_time_is_paused_and_counts_scaled_time()
    {
        Time.TimeScale = 0f;
        var routine = NewHost().StartRoutine(Yields(new WaitForSeconds(0.5f), 1));
        // At scale 0 no scaled time passes, however many frames run.
        Frames(120);
        Assert.False(routine.IsDone);

        Time.TimeScale = 2f;
        // With frames of 1/60 s, half a second at double speed takes 15 frames. 14 are too few and
        // 16 are enough, which leaves room for rounding.
        Frames(14);
        Assert.False(routine.IsDone);
        Frames(2);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void WaitForSecondsRealtime_runs_on_while_time_is_paused()
    {
        Time.TimeScale = 0f;
        var routine = NewHost().StartRoutine(Yields(new WaitForSecondsRealtime(0.5f), 1));
        // With frames of 1/60 s the wait lasts 30 frames whatever the time scale, so 29 are too
        // few and 31 enough.
        Frames(29);
        Assert.False(routine.IsDone);
        Frames(2);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void WaitUntil_resumes_in_the_first_frame_the_condition_holds_and_asks_once_a_frame()
    {
        bool open = false;
        int asked = 0;
        var routine = NewHost().StartRoutine(Yields(new WaitUntil(() => { asked++; return open; }), 1));
        Frames(5);
        Assert.False(routine.IsDone);
        // Five frames, five questions: the condition is not asked when the wait is yielded, only
        // in the frames after.
        Assert.Equal(5, asked);
        open = true;
        Frames();
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "start@0", "resume@6" }, _steps);
        Frames();
        // A finished routine drops its condition, so the count stays at the 6 of the frame that
        // resumed it.
        Assert.Equal(6, asked);
    }

    [Fact]
    public void Waiting_for_a_task_completed_on_another_thread_resumes_on_the_main_thread_in_a_later_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // With this option SetResult does not run continuations inline on the worker thread.
        var work = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        int resumedOn = -1, result = 0;
        IEnumerator<object?> Body()
        {
            yield return work.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            // Doesn't block, because the routine resumes only once the task has completed.
            result = work.Task.Result;
        }
        var routine = NewHost().StartRoutine(Body());
        Frames(3);
        Assert.False(routine.IsDone);

        var worker = new Thread(() => work.SetResult(42));
        worker.Start();
        // Joining makes sure the result is set before the next check. The value still being -1
        // shows that completing the task resumes nothing by itself; that takes a frame.
        worker.Join();
        Assert.Equal(-1, resumedOn);

        Frames();
        Assert.True(routine.IsDone);
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(42, result);
    }

    [Fact]
    public void A_nested_enumerator_runs_to_its_end_before_the_outer_one_goes_on()
    {
        IEnumerator<object?> Inner()
        {
            Step("inner 1");
            yield return null;
            Step("inner 2");
            yield return null;
            Step("inner end");
        }
        IEnumerator<object?> Outer()
        {
            Step("outer 1");
            yield return Inner();
            Step("outer 2");
        }
        var routine = NewHost().StartRoutine(Outer());
        Frames();
        Assert.False(routine.IsDone);
        Frames();
        Assert.True(routine.IsDone);
        // The inner iterator starts in the same step that yields it, and the outer one goes on in
        // the frame the inner one ends, so nesting costs no extra frame.
        Assert.Equal(new[] { "outer 1@0", "inner 1@0", "inner 2@1", "inner end@2", "outer 2@2" }, _steps);
    }

    [Fact]
    public void Yielding_another_routine_waits_until_it_is_done()
    {
        var host = NewHost();
        // Four yields keep it going until frame 4, so after three frames the waiter must still be
        // waiting.
        var slow = host.StartRoutine(Yields(null, 4));
        bool after = false;
        IEnumerator<object?> Waiter()
        {
            yield return slow;
            after = true;
        }
        host.StartRoutine(Waiter());
        Frames(3);
        Assert.False(after);
        // Two frames, so the waiter may notice the end in frame 4 or in frame 5.
        Frames(2);
        Assert.True(slow.IsDone);
        Assert.True(after);
    }

    [Fact]
    public void The_routines_of_a_destroyed_script_stop_and_others_go_on()
    {
        var doomed = NewHost();
        var survivor = NewHost();
        int doomedSteps = 0, survivorSteps = 0;
        IEnumerator<object?> Count(Action step)
        {
            // Never ends by itself, so a finished routine can only have been stopped from outside.
            while (true)
            {
                step();
                yield return null;
            }
        }
        var doomedRoutine = doomed.StartRoutine(Count(() => doomedSteps++));
        var survivorRoutine = survivor.StartRoutine(Count(() => survivorSteps++));
        Frames(2);

        GameObject.Destroy(doomed.GameObject);
        Frames();
        // Read after the destroying frame, so a last step within that frame is allowed but none
        // later.
        int stepsAtDestroy = doomedSteps;
        Frames(5);

        Assert.True(doomedRoutine.IsDone);
        Assert.Equal(stepsAtDestroy, doomedSteps);
        Assert.False(survivorRoutine.IsDone);
        // One step at the start, then one in each of 2 + 1 + 5 frames, makes 9.
        Assert.Equal(9, survivorSteps);
        Assert.Equal(1, Routines.Count);
    }

    [Fact]
    public void A_stopped_routine_does_not_resume()
    {
        var host = NewHost();
        var routine = host.StartRoutine(Yields(null, 5));
        Frames();
        host.StopRoutine(routine);
        Frames(3);
        // A stopped routine counts as done even though its iterator never reached its end.
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "start@0", "resume@1" }, _steps);
    }

    /// <summary>
    /// With 0 the throw happens inside StartRoutine itself, which must not pass it on, or the
    /// healthy routine would never start. With 2 it happens during a later frame.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine(int stepsBeforeThrow)
    {
        var host = NewHost();
        IEnumerator<object?> Faulty()
        {
            for (int i = 0; i < stepsBeforeThrow; i++) yield return null;
            throw new InvalidOperationException("routine fault");
        }
        var faulty = host.StartRoutine(Faulty());
        var healthy = host.StartRoutine(Yields(null, 10));
        Frames(4);

        Assert.True(faulty.IsDone);
        Assert.False(healthy.IsDone);
        // The healthy routine logs its start and one resume in each of the 4 frames.
        Assert.Equal(5, _steps.Count);
        Assert.True(Log.Contains(LogLevel.Error, "routine fault"));
        Assert.Equal(1, Routines.Count);
    }
}
