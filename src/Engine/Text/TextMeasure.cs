namespace OutbreakAtlas.Engine;

/// <summary>Measures text for layout. The window host installs the real font metrics; headless runs estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    Vector2 Measure(Font? font, ReadOnlySpan<char> text, float size);
}

public static class TextMeasure
{
    public static ITextMeasurer Measurer { get; set; } = new EstimatingMeasurer();

    public static Vector2 Measure(Font? font, ReadOnlySpan<char> text, float size) => Measurer.Measure(font, text, size);

    /// <summary>Half an em per character: close enough for headless layout and tests.</summary>
    sealed class EstimatingMeasurer : ITextMeasurer
    {
        public Vector2 Measure(Font? font, ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.55f, size);
    }
}
