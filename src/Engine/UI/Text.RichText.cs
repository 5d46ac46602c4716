/*
 * Strips the tags from the source and records, for each shown character, an index into a list of
 * styles. Parse walks the source once; TryApplyTag sends a tag to TryOpen or TryClose, which
 * change _state, and Append writes a character with the style that state stands for. Open tags are
 * tracked per kind, so tags of different kinds may overlap. A refused tag, such as a close without
 * an open, is shown as text.
 */
using System.Globalization;

namespace OutbreakAtlas.Engine.UI;

public sealed partial class Text
{
    /// <summary>Look of a stretch of shown characters.</summary>
    struct Style
    {
        public bool HasColor;
        public Color Color;
        public float Size;
        public bool Bold, Italic;
        /// <summary>
        /// Index into _links, or -1 outside a link.
        /// </summary>
        public int Link;
    }

    // Shown characters (tags and carriage returns removed) and the style of each.
    char[] _chars = new char[32];
    int[] _charStyles = new int[32];
    int _charCount;
    readonly List<Style> _styles = new(4);
    readonly List<TextLink> _links = new(0);

    // Parser state, kept to reuse the stacks.
    Style _state;
    /// <summary>
    /// Index of _state in _styles, or -1 while no character has been added since the state last
    /// changed.
    /// </summary>
    int _stateStyle;
    /// <summary>
    /// A count is enough here: nested bold stays bold until the last close, while the stacks must
    /// bring back earlier values.
    /// </summary>
    int _boldDepth, _italicDepth;
    readonly List<(bool HasColor, Color Color)> _colorStack = new(0);
    readonly List<float> _sizeStack = new(0);
    readonly List<int> _linkStack = new(0);

    void Parse()
    {
        _charCount = 0;
        _styles.Clear();
        _links.Clear();
        _colorStack.Clear();
        _sizeStack.Clear();
        _linkStack.Clear();
        _boldDepth = _italicDepth = 0;
        _state = new Style { Size = _fontSize, Link = -1 };
        _stateStyle = -1;

        ReadOnlySpan<char> s = _source.AsSpan(0, _sourceLength);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\r') continue;
            if (c == '<' && _richText)
            {
                // Without a closing bracket IndexOf gives -1, so close equals i and the test
                // fails. For a b tag opening at 4, IndexOf gives 1, close is 6 and the body is one
                // character long.
                int close = s[(i + 1)..].IndexOf('>') + i + 1;
                if (close > i && TryApplyTag(s.Slice(i + 1, close - i - 1)))
                {
                    i = close;
                    continue;
                }
            }
            // A refused tag gives up only its opening bracket here, so a valid tag further inside
            // it is still found.
            Append(c);
        }
        // Links left open run to the end.
        for (int i = 0; i < _links.Count; i++)
            if (_links[i].Length < 0) _links[i] = _links[i] with { Length = _charCount - _links[i].Start };
    }

    void Append(char c)
    {
        // Added on the first character and not at the tag, so tags with nothing between them leave
        // no entry.
        if (_stateStyle < 0)
        {
            _styles.Add(_state);
            _stateStyle = _styles.Count - 1;
        }
        if (_charCount == _chars.Length)
        {
            Array.Resize(ref _chars, _chars.Length * 2);
            // _chars.Length is already doubled here, which keeps both arrays the same length.
            Array.Resize(ref _charStyles, _chars.Length);
        }
        _chars[_charCount] = c;
        _charStyles[_charCount] = _stateStyle;
        _charCount++;
    }

    /// <summary>Applies a tag's body (between &lt; and &gt;); false leaves it to be shown as text.</summary>
    bool TryApplyTag(ReadOnlySpan<char> body)
    {
        bool applied = body.Length > 0 && body[0] == '/' ? TryClose(body[1..]) : TryOpen(body);
        if (applied) _stateStyle = -1;
        return applied;
    }

    bool TryOpen(ReadOnlySpan<char> body)
    {
        if (Is(body, "b")) { _boldDepth++; _state.Bold = true; return true; }
        if (Is(body, "i")) { _italicDepth++; _state.Italic = true; return true; }
        int eq = body.IndexOf('=');
        if (eq <= 0) return false;
        var name = body[..eq].Trim();
        var value = Unquote(body[(eq + 1)..].Trim());
        if (Is(name, "color"))
        {
            if (!RichTextColor.TryParse(value, out var color)) return false;
            _colorStack.Add((_state.HasColor, _state.Color));
            _state.HasColor = true;
            _state.Color = color;
            return true;
        }
        if (Is(name, "size"))
        {
            // The negated test also refuses NaN, and the invariant culture reads 1.5 alike
            // everywhere.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0) || float.IsInfinity(size)) return false;
            _sizeStack.Add(_state.Size);
            _state.Size = size;
            return true;
        }
        if (Is(name, "link"))
        {
            if (value.IsEmpty) return false;
            // Length -1 marks the link as open until TryClose or the end of Parse fills it in.
            _links.Add(new TextLink(new string(value), _charCount, -1));
            _linkStack.Add(_state.Link);
            _state.Link = _links.Count - 1;
            return true;
        }
        return false;
    }

    bool TryClose(ReadOnlySpan<char> name)
    {
        if (Is(name, "b"))
        {
            if (_boldDepth == 0) return false;
            _state.Bold = --_boldDepth > 0;
            return true;
        }
        if (Is(name, "i"))
        {
            if (_italicDepth == 0) return false;
            _state.Italic = --_italicDepth > 0;
            return true;
        }
        if (Is(name, "color"))
        {
            if (_colorStack.Count == 0) return false;
            (_state.HasColor, _state.Color) = Pop(_colorStack);
            return true;
        }
        if (Is(name, "size"))
        {
            if (_sizeStack.Count == 0) return false;
            _state.Size = Pop(_sizeStack);
            return true;
        }
        if (Is(name, "link"))
        {
            if (_linkStack.Count == 0) return false;
            // A non-empty stack means _state.Link is the innermost open link. One started at 5 and
            // closed when _charCount is 9 gets length 4.
            var open = _links[_state.Link];
            _links[_state.Link] = open with { Length = _charCount - open.Start };
            _state.Link = Pop(_linkStack);
            return true;
        }
        return false;
    }

    static T Pop<T>(List<T> stack)
    {
        var top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return top;
    }

    static bool Is(ReadOnlySpan<char> s, string name) => s.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Needs at least two characters, so that a lone quote is not taken for a pair.
    /// </summary>
    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
