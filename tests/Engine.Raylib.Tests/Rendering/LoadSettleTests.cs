namespace OutbreakAtlas.Engine.Raylib.Tests;

public class LoadSettleTests
{
    /// <summary>The frames (1-based) on which the clock said loading was over, given the frames that uploaded.</summary>
    static List<int> SettledFrames(int quietFrames, int frames, params int[] uploads)
    {
        var settle = new LoadSettle(quietFrames);
        var settled = new List<int>();
        for (int frame = 1; frame <= frames; frame++)
        {
            if (uploads.Contains(frame)) settle.Uploaded();
            if (settle.EndFrame()) settled.Add(frame);
        }
        return settled;
    }

    [Theory]
    // Nothing uploaded: nothing to settle.
    [InlineData(3, 20, new int[0], new int[0])]
    // One upload: said once, after three quiet frames counting its own, and not again.
    [InlineData(3, 20, new[] { 1 }, new[] { 3 })]
    // Uploads closer together than the quiet spell keep loading going: one settle after the last.
    [InlineData(3, 20, new[] { 1, 2, 4, 6 }, new[] { 8 })]
    // A second scene loading later settles again on its own.
    [InlineData(3, 20, new[] { 1, 10 }, new[] { 3, 12 })]
    // A quiet spell of one frame settles on the upload's own frame.
    [InlineData(1, 5, new[] { 2 }, new[] { 2 })]
    public void SaysOnceWhenUploadsHaveGoneQuiet(int quietFrames, int frames, int[] uploads, int[] expected) =>
        Assert.Equal(expected, SettledFrames(quietFrames, frames, uploads));

    [Fact]
    public void Uploads_the_settling_makes_itself_start_no_new_wait()
    {
        var settle = new LoadSettle(2);
        settle.Uploaded();
        Assert.False(settle.EndFrame());
        Assert.True(settle.EndFrame());
        settle.Uploaded();
        settle.Quiet();
        Assert.All(Enumerable.Range(0, 5), _ => Assert.False(settle.EndFrame()));
    }
}
