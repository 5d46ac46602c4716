namespace OutbreakAtlas.Engine.Raylib.Tests;

public class BackgroundStateTests
{
    /// <summary>Each step is "focused,minimised>background": F/f focused or not, M/m minimised or not, B/b in the background or not.</summary>
    [Theory]
    [InlineData("fm>b fm>b fm>b")]                  // a virtual display never gives focus: stays in front
    [InlineData("fM>B fm>b")]                       // minimised even before any focus
    [InlineData("Fm>b fm>B Fm>b")]                  // focus lost, then back
    [InlineData("Fm>b FM>B fM>B fm>B Fm>b")]        // minimised, restored without focus, then focused
    public void FollowsFocusAndMinimising(string steps)
    {
        var state = new BackgroundState();
        bool previous = false;
        foreach (var step in steps.Split(' '))
        {
            bool expected = step[3] == 'B';
            bool changed = state.Update(step[0] == 'F', step[1] == 'M');
            Assert.Equal(expected, state.InBackground);
            Assert.Equal(expected != previous, changed);
            previous = expected;
        }
    }
}
