/*
 * Checks CommandLine.Parse from both sides: good options fill in a CommandLine and leave the error
 * empty, while bad ones return null with a reason.
 */
namespace OutbreakAtlas.Game.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var cl = CommandLine.Parse(new[] { "--headless", "--frames", "300", "--data-dir", "d", "--seed", "-4", "--scene", "Sandbox" }, out var error);
        Assert.NotNull(cl);
        Assert.Equal("", error);
        // The whole object is compared, so options that were not given must still have their
        // defaults. The seed of -4 shows that a leading minus does not make a value an option.
        Assert.Equal(new CommandLine { Headless = true, Frames = 300, DataDir = "d", Seed = -4, Scene = "Sandbox" }, cl);
        Assert.Equal("shot.png", CommandLine.Parse(new[] { "--frames", "120", "--screenshot", "shot.png" }, out _)!.Screenshot);
        Assert.Equal(OutbreakAtlas.Game.Framework.GraphicsLevel.Low, CommandLine.Parse(new[] { "--graphics", "low" }, out _)!.Graphics);
    }

    /// <summary>
    /// Some refusals are less obvious: --data-dir may not take another option as its value,
    /// --screenshot does not go with --headless, and a graphics level must be named, not given as a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--scene")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--graphics")]
    [InlineData("--graphics", "Ultra")]
    [InlineData("--graphics", "2")]
    public void Unknown_options_and_bad_values_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.NotEqual("", error);
    }
}
