/*
 * Feeds raylib levels and raw format strings to a fresh filter and checks which get through and at
 * what engine level. The filter remembers what it has seen, so the order of calls on one instance
 * matters: a warning passes at first sight and is refused when the same format returns, while an
 * error passes again.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class RaylibMessageFilterTests
{
    const string TallGlyph = "FONT: Character [0x%08x] size is bigger than expected font size";

    [Fact]
    public void A_warning_raylib_repeats_per_glyph_is_logged_once_and_only_as_information()
    {
        var filter = new RaylibMessageFilter();
        Assert.True(filter.Pass((int)TraceLogLevel.Warning, TallGlyph, out var level));
        Assert.Equal(LogLevel.Info, level);
        // The placeholder is never filled in, so glyphs with different codes arrive as this one
        // string and count as repeats.
        for (int i = 0; i < 236; i++) Assert.False(filter.Pass((int)TraceLogLevel.Warning, TallGlyph, out _));
    }

    [Fact]
    public void Other_warnings_are_logged_once_per_kind_and_errors_every_time()
    {
        var filter = new RaylibMessageFilter();
        var results = new List<(bool, LogLevel)>();
        foreach (var (raylibLevel, format) in new[]
        {
            (TraceLogLevel.Warning, "TEXTURE: Failed to load texture %i"),
            (TraceLogLevel.Warning, "TEXTURE: Failed to load texture %i"),
            (TraceLogLevel.Warning, "SHADER: [ID %i] Failed to link shader program"),
            (TraceLogLevel.Error, "GLFW: Error: %i Description: %s"),
            (TraceLogLevel.Error, "GLFW: Error: %i Description: %s"),
            (TraceLogLevel.Info, "DISPLAY: Device initialized successfully"),
            (TraceLogLevel.Debug, "FILEIO: Loaded %s"),
        })
        {
            bool pass = filter.Pass((int)raylibLevel, format, out var level);
            // A refused message is recorded as Info whatever the out parameter held, so the
            // (false, Info) rows check only the refusal.
            results.Add((pass, pass ? level : LogLevel.Info));
        }
        Assert.Equal(new[]
        {
            (true, LogLevel.Warning), (false, LogLevel.Info), (true, LogLevel.Warning),
            (true, LogLevel.Error), (true, LogLevel.Error), (false, LogLevel.Info), (false, LogLevel.Info),
        }, results);
    }
}
