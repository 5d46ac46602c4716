namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// The repeating hatch that tells a region's zombie level without colour: diagonal strokes that
/// grow thicker, denser and then cross as the level rises. White where there is no stroke, so the
/// texture only darkens the material's colour under its strokes.
/// </summary>
public static class HatchTextures
{
    /// <summary>Texels of one repeat.</summary>
    public const int Size = 32;

    /// <summary>The hatch texture of a level, or null for a level without strokes.</summary>
    public static Texture2D? Build(GlobeLook.HatchLevel level, Color stroke, string name)
    {
        if (level.Strokes <= 0 || level.Width <= 0f) return null;
        var texture = new Texture2D(Size, Size, name: name) { Smooth = true };
        float spacing = Size / (float)level.Strokes;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float cover = Cover(x + y, spacing, level.Width);
                if (level.Crossed) cover = MathF.Max(cover, Cover(x - y + Size, spacing, level.Width));
                float k = cover * stroke.A;
                texture.SetPixel(x, y, new Color(Mathf.Lerp(1f, stroke.R, k), Mathf.Lerp(1f, stroke.G, k), Mathf.Lerp(1f, stroke.B, k)));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>How much of a texel a stroke covers: a soft edge a texel wide, so the lines do not shimmer.</summary>
    static float Cover(float diagonal, float spacing, float width)
    {
        // Distance across the stroke: diagonal steps are 1/sqrt(2) texel apart.
        float d = Mathf.Repeat(diagonal + 0.5f, spacing);
        float across = MathF.Min(d, spacing - d) * 0.70710678f;
        return Mathf.Clamp01(width * 0.5f + 0.5f - across);
    }
}
