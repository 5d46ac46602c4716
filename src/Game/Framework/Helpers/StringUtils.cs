namespace OutbreakAtlas.Game.Framework;

public static class StringUtils
{
    /// <summary>True for an empty text, or one whose first or last character is white space.</summary>
    public static bool StartsOrEndsWithWhitespace(string s) =>
        s.Length == 0 || char.IsWhiteSpace(s[0]) || char.IsWhiteSpace(s[^1]);
}
