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
}
