using System.Runtime.CompilerServices;

namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// Formats an interpolated content into its <see cref="Text"/>'s own buffer, as <c>$"..."</c> would
/// format it (the current culture, or the provider given), so a counter's new figure makes no string.
/// </summary>
[InterpolatedStringHandler]
public ref struct TextContentBuilder
{
    // A guess at a formatted value's width; a longer text grows the label's buffer once.
    const int CharactersPerValue = 11;

    DefaultInterpolatedStringHandler _inner;

    public TextContentBuilder(int literalLength, int formattedCount, Text text) : this(literalLength, formattedCount, text, null) { }

    public TextContentBuilder(int literalLength, int formattedCount, Text text, IFormatProvider? provider) =>
        _inner = new DefaultInterpolatedStringHandler(literalLength, formattedCount, provider,
            text.ScratchFor(literalLength + formattedCount * CharactersPerValue));

    public void AppendLiteral(string value) => _inner.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => _inner.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => _inner.AppendFormatted(value, format);
    public void AppendFormatted<T>(T value, int alignment) => _inner.AppendFormatted(value, alignment);
    public void AppendFormatted<T>(T value, int alignment, string? format) => _inner.AppendFormatted(value, alignment, format);
    public void AppendFormatted(ReadOnlySpan<char> value) => _inner.AppendFormatted(value);
    public void AppendFormatted(string? value) => _inner.AppendFormatted(value);

    internal ReadOnlySpan<char> Written => _inner.Text;

    /// <summary>Gives back anything borrowed while formatting a text longer than the buffer.</summary>
    internal void Clear() => _inner.Clear();
}
