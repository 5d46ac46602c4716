namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// A label. With <see cref="RichText"/> the content may use &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]|name&gt;,
/// &lt;size=N&gt;, &lt;link="id"&gt; and their closing tags; anything else is shown as written.
/// The layout (line breaks, alignment, runs of one colour and size) is cached and redone only when
/// the content, the style or the rect's size changed. Sizes are canvas units.
/// </summary>
public sealed partial class Text : Graphic
{
    string _content = "";
    Font? _font, _boldFont;
    float _fontSize = 24f;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    bool _wrap = true, _richText = true;
    float _lineSpacing = 1f;
    int _maxVisible = -1;
    bool _dirty = true;

    public string Content { get => _content; set => Set(ref _content, value ?? ""); }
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
                Text = run.Text, Font = FontFor(style), FontSize = px, Color = color,
            });
        }
    }
}
