/*
 * Checks that CommandLine.Parse takes --autoplay as a bare flag, wherever it stands among the
 * other options.
 */
namespace OutbreakAtlas.Game.Tests;

public class CommandLineAutoplayTests
{
    [Theory]
    [InlineData(true, "--autoplay")]
    [InlineData(true, "--scene", "Battle_Liberty", "--autoplay", "--frames", "1800")]
    [InlineData(true, "--headless", "--autoplay", "--scene", "Battle_Snow")]
    [InlineData(false, "--scene", "Battle_Liberty")]
    public void The_autoplay_flag_is_read_anywhere_and_takes_no_value(bool autoplay, params string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        Assert.True(cl != null, error);
        Assert.Equal(autoplay, cl!.Autoplay);
        Assert.Contains("[--autoplay]", CommandLine.Usage);
    }

    [Fact]
    public void A_value_after_the_flag_is_refused_as_an_unknown_option()
    {
        // The flag does not consume the next word, so "yes" is parsed as an option in its own
        // right; the error has to quote it.
        Assert.Null(CommandLine.Parse(new[] { "--autoplay", "yes" }, out var error));
        Assert.Contains("yes", error);
    }
}
