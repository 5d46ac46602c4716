/*
 * Turns the parsed characters into placed runs for drawing and rectangles for link hits.
 * EnsureLayout compares the rect size, canvas scale and default font with those of the last pass
 * and, on a difference or when _dirty is set, calls Parse, BreakLines and BuildRuns in that order,
 * since each reads what the one before left in the shared fields. Lines and runs refer to
 * characters by index into _chars, so they hold only until the next Parse.
 */
namespace OutbreakAtlas.Engine.UI;

public sealed partial class Text
{
    struct Line
    {
        /// <summary>
        /// End is exclusive; a newline, or the spaces dropped at a wrap, lie outside the range.
        /// </summary>
        public int Start, End;
        public float MaxSize, Height;
    }

    /// <summary>Part of one line in one style; position is its top-left in the rect's local units.</summary>
    struct Run
    {
        // The run's characters in the shown characters.
        public int Start, Length;
        public Vector2 Position;
        public float Width, Size;
        public int Style;
    }

    struct LinkRect
    {
        public int Link;
        public Rect Rect;
    }

    readonly List<Line> _lines = new(2);
    Run[] _runs = new Run[2];
    int _runCount;
    readonly List<LinkRect> _linkRects = new(0);
    float _preferredWidth, _preferredHeight;

    // What the cached layout was made for.
    Vector2 _laidSize;
    float _laidScale = -1;
    Font? _laidDefault;

    void EnsureLayout()
    {
        var rt = RectTransform;
        var size = rt.LocalSize;
        float scale = rt.CanvasScale;
        var defaultFont = Engine.Font.Default;
        if (!_dirty && size == _laidSize && scale == _laidScale && defaultFont == _laidDefault) return;
        // Cleared before the work, so a layout that throws is logged once and not tried again
        // until an input changes.
        _dirty = false;
        _laidSize = size;
        // Must be set before BreakLines, as MeasureSpan reads it.
        _laidScale = scale;
        _laidDefault = defaultFont;
        try
        {
            Parse();
            // With wrapping off or no width, only newlines break lines.
            BreakLines(_wrap && size.X > 0 ? size.X : float.PositiveInfinity);
            BuildRuns(size);
        }
        catch (Exception e)
        {
            _runCount = 0;
            _linkRects.Clear();
            Debug.LogException(e, $"Text layout of {Name}");
        }
    }

    void BreakLines(float maxWidth)
    {
        _lines.Clear();
        _preferredWidth = 0;
        int start = 0;
        while (true)
        {
            int end = start;
            while (end < _charCount && _chars[end] != '\n') end++;
            BreakHardLine(start, end, maxWidth);
            // Content ending in a newline gets one more, empty line, and empty content gets a
            // single empty line.
            if (end >= _charCount) break;
            start = end + 1;
        }
    }

    /// <summary>Greedy word wrap of one line of the content; a word wider than the rect stays whole on its own line.</summary>
    void BreakHardLine(int start, int end, float maxWidth)
    {
        int lineStart = start, lineEnd = start, pos = start;
        float width = 0, unwrapped = 0;
        bool placed = false;
        while (pos < end)
        {
            int spaceStart = pos;
            while (pos < end && IsSpace(_chars[pos])) pos++;
            int wordStart = pos;
            while (pos < end && !IsSpace(_chars[pos])) pos++;
            // Trailing spaces count towards neither the line nor the preferred width.
            if (wordStart == pos) break;
            float spaceWidth = MeasureRange(spaceStart, wordStart), wordWidth = MeasureRange(wordStart, pos);
            unwrapped += spaceWidth + wordWidth;
            // With a width of 100, words of 40 and spaces of 10, two words make 90 and a third
            // would make 140, so it opens a new line at width 40. The tolerance keeps rounding
            // from wrapping text that just fits.
            if (placed && width + spaceWidth + wordWidth > maxWidth + 0.001f)
            {
                AddLine(lineStart, lineEnd);
                // Starting at the word drops the spaces before it.
                lineStart = wordStart;
                width = wordWidth;
            }
            else width += spaceWidth + wordWidth;
            placed = true;
            lineEnd = pos;
        }
        AddLine(lineStart, lineEnd);
        _preferredWidth = MathF.Max(_preferredWidth, unwrapped);
    }

    void AddLine(int start, int end)
    {
        float maxSize = 0;
        for (int i = start; i < end; i++) maxSize = MathF.Max(maxSize, _styles[_charStyles[i]].Size);
        // An empty line is as tall as the style it sits in.
        if (end == start) maxSize = _charCount == 0 ? _fontSize : _styles[_charStyles[Math.Min(start, _charCount - 1)]].Size;
        _lines.Add(new Line { Start = start, End = end, MaxSize = maxSize, Height = maxSize * _lineSpacing });
    }

    void BuildRuns(Vector2 size)
    {
        _runCount = 0;
        _linkRects.Clear();
        float total = 0;
        for (int i = 0; i < _lines.Count; i++) total += _lines[i].Height;
        _preferredHeight = total;
        var align = _alignment.ToFactors();
        // In a rect 100 high, 40 of centred lines start at 30; text taller than the rect gives a
        // negative start when centred and overflows both edges.
        float y = (size.Y - total) * align.Y;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            int firstRun = _runCount;
            float x = 0;
            for (int a = line.Start; a < line.End;)
            {
                int style = _charStyles[a], b = a + 1;
                while (b < line.End && _charStyles[b] == style) b++;
                float w = MeasureSpan(a, b, style);
                // Used below to line up the bottoms: beside a size of 30, a run of 20 starts 10
                // lower.
                float runSize = _styles[style].Size;
                // Only the shown part makes a run, but x moves on by the full width, so hidden and
                // blank stretches keep their room.
                int shown = _maxVisible < 0 ? b : Math.Min(b, _maxVisible);
                if (shown > a && !IsBlank(a, shown))
                    AddRun(a, shown, new Vector2(x, y + line.MaxSize - runSize), shown == b ? w : MeasureSpan(a, shown, style), runSize, style);
                x += w;
                a = b;
            }
            // The line's width is known only now, so its runs were placed from 0 and are moved
            // together.
            float shift = (size.X - x) * align.X;
            for (int r = firstRun; r < _runCount; r++)
            {
                ref var run = ref _runs[r];
                run.Position.X += shift;
                int link = _styles[run.Style].Link;
                if (link >= 0) _linkRects.Add(new LinkRect { Link = link, Rect = new Rect(run.Position.X, run.Position.Y, run.Width, run.Size) });
            }
            y += line.Height;
        }
    }

    void AddRun(int start, int end, Vector2 position, float width, float size, int style)
    {
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run { Start = start, Length = end - start, Position = position, Width = width, Size = size, Style = style };
    }

    /// <summary>
    /// Splits the range where the style changes, since a word may mix sizes and faces.
    /// </summary>
    float MeasureRange(int start, int end)
    {
        float w = 0;
        for (int a = start; a < end;)
        {
            int style = _charStyles[a], b = a + 1;
            while (b < end && _charStyles[b] == style) b++;
            w += MeasureSpan(a, b, style);
            a = b;
        }
        return w;
    }

    /// <summary>Measured in screen pixels, as the host's font is baked, then back to canvas units.</summary>
    float MeasureSpan(int start, int end, int styleIndex)
    {
        if (end <= start) return 0;
        var style = _styles[styleIndex];
        // At scale 2 a size of 20 is measured at 40 and the width halved.
        float scale = _laidScale > 0 ? _laidScale : 1f;
        return TextMeasure.Measure(FontFor(style), _chars.AsSpan(start, end - start), style.Size * scale).X / scale;
    }

    bool IsBlank(int start, int end)
    {
        for (int i = start; i < end; i++)
            if (!IsSpace(_chars[i])) return false;
        return true;
    }

    static bool IsSpace(char c) => c == ' ' || c == '\t';
}
