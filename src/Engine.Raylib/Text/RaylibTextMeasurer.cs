/*
 * Finds a text's extent by taking the atlas, rounded size and spacing from FontAtlasCache, the
 * source UIRenderer also draws from, and passing them to raylib.
 */
namespace OutbreakAtlas.Engine.Raylib;

/// <summary>Measures with the same atlases and sizes the interface is drawn with.</summary>
internal sealed unsafe class RaylibTextMeasurer : ITextMeasurer
{
    readonly FontAtlasCache _fonts;
    readonly Utf8Scratch _utf8 = new();

    public RaylibTextMeasurer(FontAtlasCache fonts) => _fonts = fonts;

    public Vector2 Measure(Font? font, ReadOnlySpan<char> text, float size)
    {
        var atlas = _fonts.Get(font, size, out float pixelSize, out float spacing);
        // Empty text has no width but still a line's height.
        if (text.IsEmpty) return new Vector2(0, pixelSize);
        fixed (byte* bytes = _utf8.Encode(text))
            return RL.MeasureTextEx(atlas, (sbyte*)bytes, pixelSize, spacing);
    }
}
