using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Hosting;

public class HostRunnerTests : EngineTestBase
{
    /// <summary>A caller waiting for a scene ends the run right after the frame that showed it; a frame budget still ends it first.</summary>
    [Theory]
    [InlineData(3, null, 3)]
    [InlineData(3, 10, 3)]
    [InlineData(8, 5, 5)]
    public void A_run_ends_after_the_frame_its_caller_was_waiting_for(int endAt, int? maxFrames, int expectedFrames)
    {
        var host = new HeadlessHost();
        int asked = 0, rendered = 0;
        host.ScriptInput = _ => rendered++;
        Assert.True(HostRunner.Run(host, maxFrames, endAfterFrame: () => ++asked == endAt));
        Assert.Equal(expectedFrames, rendered);
        Assert.Equal(expectedFrames, asked);
    }

    sealed class StepCounter : Script
    {
        public int Steps;
        public int LoadAtStep;
        protected override void Update()
        {
            if (++Steps == LoadAtStep) SceneManager.LoadScene("Next");
        }
    }

    /// <summary>
    /// A slow frame plays all the steps it owes, but not past a scene load: the new scene's first frame is
    /// drawn right after it was built, and it plays from the next frame on, whole steps again.
    /// </summary>
    [Fact]
    public void A_frame_that_loads_a_scene_is_drawn_before_the_new_scene_plays()
    {
        StepCounter? first = null, next = null;
        SceneManager.Register("First", _ => first = new GameObject("first").AddComponent<StepCounter>(c => c.LoadAtStep = 7));
        SceneManager.Register("Next", _ => next = new GameObject("next").AddComponent<StepCounter>());
        SceneManager.LoadSceneNow("First");
        var shown = new List<(int First, int Next)>();

        // Each frame owes five steps; the load is asked for in the second frame's second step.
        HostRunner.Run(new HeadlessHost(frameTime: 5f / 60f), maxFrames: 3,
            endAfterFrame: () => { shown.Add((first!.Steps, next?.Steps ?? -1)); return false; });

        Assert.Equal(new[] { (5, -1), (7, 0), (7, 5) }, shown);
    }
}
