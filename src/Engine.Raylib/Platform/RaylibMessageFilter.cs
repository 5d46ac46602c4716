namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Decides which of raylib's messages reach the log, and at what level. Errors always do. A warning that
/// raylib repeats for every glyph, texture or sound (one format, many arguments) is written once. Glyphs
/// taller than the size they are baked at (accented capitals of a face whose accents rise over its
/// ascent) are drawn whole all the same: that note is no warning and is logged once as information.
/// </summary>
internal sealed class RaylibMessageFilter
{
    public const string RepeatsNote = " (logged once)";
    const string TallGlyph = "size is bigger than expected font size";

    readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    /// <summary>Whether a message of raylib's level and format is logged, and at which of the engine's levels.</summary>
    public bool Pass(int raylibLevel, string format, out LogLevel level)
    {
        if (raylibLevel >= (int)TraceLogLevel.Error)
        {
            level = LogLevel.Error;
            return true;
        }
        level = format.Contains(TallGlyph, StringComparison.Ordinal) ? LogLevel.Info : LogLevel.Warning;
        return raylibLevel == (int)TraceLogLevel.Warning && _seen.Add(format);
    }
}
