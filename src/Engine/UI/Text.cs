using System.Runtime.CompilerServices;
using System.Text;

namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// A label. With <see cref="RichText"/> the content may use &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]|name&gt;,
/// &lt;size=N&gt;, &lt;link="id"&gt; and their closing tags; anything else is shown as written.
/// The layout (line breaks, alignment, runs of one colour and size) is cached and redone only when
/// the content, the style or the rect's size changed. Sizes are canvas units.
/// A label whose figures change during play sets them with <see cref="SetContent(ReadOnlySpan{char})"/>
/// or an interpolated <see cref="SetContent(ref TextContentBuilder)"/>: the characters are kept in the
/// label's own buffers and no string is made unless someone reads <see cref="Content"/>.
/// </summary>
public sealed partial class Text : Graphic
{
    // The content as set; the string is made only when asked for after a set from characters.
    char[] _source = new char[16];
    int _sourceLength;
    string? _contentString = "";
    // Where a formatted content is written before it is compared with the current one; made at first use.
    const int SmallestScratch = 16;
    char[] _scratch = Array.Empty<char>();
    Font? _font, _boldFont;
    float _fontSize = 24f;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    bool _wrap = true, _richText = true;
    float _lineSpacing = 1f;
    int _maxVisible = -1;
    bool _dirty = true;

    public string Content
    {
        get => _contentString ??= new string(_source, 0, _sourceLength);
        set { value ??= ""; Assign(value, value); }
    }

    /// <summary>Shows these characters; the same characters again change nothing.</summary>
    public void SetContent(ReadOnlySpan<char> characters) => Assign(characters, null);

    /// <summary>Shows an interpolated text formatted straight into the label's buffer, as <c>$"..."</c> would format it.</summary>
    public void SetContent([InterpolatedStringHandlerArgument("")] ref TextContentBuilder content) => Take(ref content);

    /// <summary>As <see cref="SetContent(ref TextContentBuilder)"/>, the figures formatted for <paramref name="provider"/>.</summary>
    public void SetContent(IFormatProvider? provider, [InterpolatedStringHandlerArgument("", nameof(provider))] ref TextContentBuilder content) => Take(ref content);

    /// <summary>Shows <paramref name="format"/> with its argument, formatted into the label's buffer as <c>string.Format</c> would.</summary>
    public void SetContent<T0>(IFormatProvider? provider, CompositeFormat format, T0 arg0)
    {
        int written;
        while (!ScratchFor(format.Format.Length).TryWrite(provider, format, out written, arg0)) GrowScratch(_scratch.Length * 2);
        Assign(_scratch.AsSpan(0, written), null);
    }

    /// <summary>Shows <paramref name="format"/> with its two arguments, formatted into the label's buffer as <c>string.Format</c> would.</summary>
    public void SetContent<T0, T1>(IFormatProvider? provider, CompositeFormat format, T0 arg0, T1 arg1)
    {
        int written;
        while (!ScratchFor(format.Format.Length).TryWrite(provider, format, out written, arg0, arg1)) GrowScratch(_scratch.Length * 2);
        Assign(_scratch.AsSpan(0, written), null);
    }

    void Take(ref TextContentBuilder content)
    {
        var written = content.Written;
        // A text that outgrew the buffer was formatted in borrowed room: the next one fits.
        ScratchFor(written.Length);
        Assign(written, null);
        content.Clear();
    }

    /// <summary>Room for a formatted content of about <paramref name="length"/> characters.</summary>
    internal Span<char> ScratchFor(int length)
    {
        if (length > _scratch.Length) GrowScratch(length);
        return _scratch;
    }

    void GrowScratch(int length) => _scratch = new char[Math.Max(Math.Max(length, SmallestScratch), _scratch.Length * 2)];

    void Assign(ReadOnlySpan<char> characters, string? asString)
    {
        if (characters.SequenceEqual(_source.AsSpan(0, _sourceLength)))
        {
            _contentString ??= asString;
            return;
        }
        if (characters.Length > _source.Length) _source = new char[Math.Max(characters.Length, _source.Length * 2)];
        characters.CopyTo(_source);
        _sourceLength = characters.Length;
        _contentString = asString;
        _dirty = true;
    }

    /// <summary>Null draws with <see cref="Engine.Font.Default"/>.</summary>
    public Font? Font { get => _font; set => Set(ref _font, value); }
    /// <summary>Face for &lt;b&gt; runs; without one they use the regular face.</summary>
    public Font? BoldFont { get => _boldFont; set => Set(ref _boldFont, value); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public bool RichText { get => _richText; set => Set(ref _richText, value); }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) { Debug.LogError($"Text {Name}: font size {value} must be positive."); return; }
            Set(ref _fontSize, value);
        }
    }

    /// <summary>
    /// Draws only the first this many shown characters (tags do not count), each where the whole
    /// content puts it, so a line typed out does not reflow; negative draws them all.
    /// </summary>
    public int MaxVisibleCharacters { get => _maxVisible; set => Set(ref _maxVisible, value < 0 ? -1 : value); }

    /// <summary>How many characters the content shows, tags removed.</summary>
    public int CharacterCount { get { EnsureLayout(); return _charCount; } }

    /// <summary>Line height as a multiple of the line's largest font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, MathF.Max(0f, value));
    }

    /// <summary>Width of the longest line when nothing wraps, canvas units.</summary>
    public float PreferredWidth { get { EnsureLayout(); return _preferredWidth; } }

    /// <summary>Height of the laid-out lines at the rect's current width, canvas units.</summary>
    public float PreferredHeight { get { EnsureLayout(); return _preferredHeight; } }

    public int LinkCount { get { EnsureLayout(); return _links.Count; } }
    public TextLink GetLink(int index) { EnsureLayout(); return _links[index]; }

    /// <summary>The id of the link drawn under a screen point.</summary>
    public bool TryGetLinkAt(Vector2 screen, out string link)
    {
        link = "";
        EnsureLayout();
        if (_linkRects.Count == 0 || !RectTransform.ScreenToLocal(screen, out var local)) return false;
        for (int i = 0; i < _linkRects.Count; i++)
        {
            if (!_linkRects[i].Rect.Contains(local)) continue;
            link = _links[_linkRects[i].Link].Id;
            return true;
        }
        return false;
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    Font? FontFor(in Style style) => style.Bold && _boldFont != null ? _boldFont : _font ?? Engine.Font.Default;

    internal override void AddDrawCommands(UIDrawList list)
    {
        EnsureLayout();
        if (_runCount == 0) return;
        var rt = RectTransform;
        var screenRect = rt.GetScreenRect();
        if (screenRect.Width <= 0 || screenRect.Height <= 0) return;
        var modifier = DrawModifier();
        var baseColor = Color;
        if (baseColor.A * modifier.A <= 0) return;
        var origin = rt.ScreenOrigin;
        var scale = rt.ScreenScale;
        for (int i = 0; i < _runCount; i++)
        {
            ref readonly var run = ref _runs[i];
            var style = _styles[run.Style];
            var color = (style.HasColor ? style.Color with { A = style.Color.A * baseColor.A } : baseColor) * modifier;
            if (color.A <= 0) continue;
            var pos = origin + scale * run.Position;
            float px = run.Size * MathF.Abs(scale.Y);
            Emit(list, new UIDrawCommand
            {
                Kind = UIDrawKind.Text, Rect = new Rect(pos.X, pos.Y, run.Width * MathF.Abs(scale.X), px),
                Text = new ReadOnlyMemory<char>(_chars, run.Start, run.Length), Font = FontFor(style), FontSize = px, Color = color,
            });
        }
    }
}
