/*
 * Checks the reason given when a Linux window cannot open, by handing
 * DisplayCheck.FindLinuxProblem a made-up environment and a made-up answer to whether the display
 * opens, so the real display plays no part.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, "No display found.")]
    [InlineData("", "", true, "No display found.")]
    [InlineData(null, "wayland-0", true, "Only a Wayland display")]
    [InlineData(":99", null, false, "The display :99 cannot be opened.")]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(":0", null, true, null)]
    public void SaysWhyNoWindowCanOpen(string? display, string? wayland, bool opens, string? expectedStart)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The lookup indexes the dictionary, so reading a variable other than these two would
        // throw KeyNotFoundException.
        var problem = DisplayCheck.FindLinuxProblem(name => variables[name], _ => opens);
        if (expectedStart == null)
        {
            Assert.Null(problem);
            return;
        }
        Assert.NotNull(problem);
        Assert.StartsWith(expectedStart, problem);
        Assert.Contains("xvfb-run -a dotnet run --project src/OutbreakAtlas -c Release", problem);
        Assert.DoesNotContain('\n', problem);
    }
}
