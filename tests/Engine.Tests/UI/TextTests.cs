using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

/// <summary>Measured with the estimating measurer: a character is 0.55 of the font size wide.</summary>
public class TextTests : UITestBase
{
    readonly Canvas _canvas;

    public TextTests() => _canvas = NewCanvas();

    Text Label(string content, float width = 600, float height = 200, float fontSize = 20) =>
        NewText("label", _canvas.Transform, new Rect(100, 50, width, height), content, fontSize);

    List<UIDrawCommand> Runs() => Commands(UIDrawKind.Text);

    [Fact]
    public void Rich_text_splits_into_runs_of_one_colour_and_size()
    {
        // The label's alpha multiplies the tag's: hex 80 is 128 of 255, halved again by the
        // label's 0.5. Red carries no alpha of its own and so ends at 0.5.
        var label = Label("Hi <color=#00FF0080>green <size=40>big</size></color> <color=red>end</color>", fontSize: 24);
        label.Color = new Color(1, 1, 1, 0.5f);

        var runs = Runs();
        // The lone space between the spans is laid out but not drawn.
        Assert.Equal(new[] { "Hi ", "green ", "big", "end" }, runs.Select(r => r.Text.ToString()));
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[0].Color);
        Assert.Equal(new Color(0, 1, 0, 0.5f * 128 / 255f), runs[1].Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[3].Color);
        Assert.Equal(new[] { 24f, 24f, 40f, 24f }, runs.Select(r => r.FontSize));
        // Ten characters of size 24 come before "end" (3 + 6 + the undrawn space) and three of
        // size 40: 100 + 132 + 66 = 298.
        Assert.Equal(100 + 10 * 0.55f * 24 + 3 * 0.55f * 40, runs[3].Rect.X, 3);
        // Runs follow one another; the smaller ones sit on the line's bottom.
        Assert.Equal(100 + 3 * 0.55f * 24, runs[1].Rect.X, 3);
        // The line is as tall as its largest run, 40, so a run of 24 starts 40 - 24 = 16 lower.
        Assert.Equal(50 + 16, runs[0].Rect.Y, 3);
        Assert.Equal(50, runs[2].Rect.Y, 3);
    }

    /// <summary>
    /// A bracket that does not form a known tag with a usable value stays in the text. In the last
    /// case the outer brackets remain as characters while the inner tag is still taken out, leaving
    /// "&lt;&gt;".
    /// </summary>
    [Theory]
    [InlineData("a <b c", "a <b c")]
    [InlineData("<colour=red>x", "<colour=red>x")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>")]
    [InlineData("x</b>", "x</b>")]
    [InlineData("<size=abc>y", "<size=abc>y")]
    [InlineData("<size=-3>y", "<size=-3>y")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<link=>x", "<link=>x")]
    [InlineData("<b>bold</b> and <i>it</i>alic", "bold and italic")]
    [InlineData("<<b>>", "<>")]
    public void Unknown_or_malformed_tags_are_shown_as_written(string content, string shown)
    {
        Label(content);
        Assert.Equal(shown, string.Concat(Runs().Select(r => r.Text.ToString())));
        Assert.False(Log.Contains(LogLevel.Error, ""));
    }

    /// <summary>
    /// The shown text is "Hi green big end", 16 characters with the tags left out. A limit of 8
    /// ends after "green"; 9 adds only a space, which draws nothing; 10 adds the "b". A limit of -1
    /// shows everything.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(4, "Hi |g")]
    [InlineData(8, "Hi |gree|n")]
    [InlineData(9, "Hi |gree|n")]
    [InlineData(10, "Hi |gree|n|b")]
    [InlineData(16, "Hi |gree|n|big| end")]
    [InlineData(-1, "Hi |gree|n|big| end")]
    public void Visible_characters_count_shown_characters_only_and_keep_every_character_in_place(int visible, string shown)
    {
        const string content = "Hi <color=red>gree<b>n</b></color> <size=40>big</size> end";
        var label = Label(content, fontSize: 20);
        // Keyed by x, which is unique here because the whole text fits on one line. The cut runs
        // are looked up in it by their own x.
        var whole = Runs().ToDictionary(r => r.Rect.X);
        Assert.Equal(16, label.CharacterCount);
        label.MaxVisibleCharacters = visible;
        var runs = Runs();
        Assert.Equal(shown, string.Join("|", runs.Select(r => r.Text.ToString())));
        // A cut run starts where the whole one does: typing out a line never moves what is shown.
        foreach (var run in runs) Assert.True(whole.ContainsKey(run.Rect.X));
        // With a limit of 0 there is no first run, so both sides fall back to default and compare
        // equal.
        Assert.Equal(runs.Count > 0 ? runs[0].Color : default, runs.Count > 0 ? whole[runs[0].Rect.X].Color : default);
    }

    [Fact]
    public void Rich_text_off_shows_the_tags()
    {
        var label = Label("<b>x</b>");
        label.RichText = false;
        Assert.Equal("<b>x</b>", Runs().Single().Text.ToString());
    }

    [Fact]
    public void A_link_span_keeps_its_range_and_is_found_under_the_pointer()
    {
        var label = Label("Read the <link=\"guide\"><color=yellow>field guide</color></link> now");
        Assert.Equal(1, label.LinkCount);
        // Start and length count shown characters: "Read the " is 9 long and "field guide" is 11,
        // with the nested colour tag not counted.
        Assert.Equal(new TextLink("guide", 9, 11), label.GetLink(0));

        float ch = 0.55f * 20;
        // The link covers characters 9 to 20, x 199 to 320. Character 14 is at 254, inside it;
        // character 2 is at 122, before it; y 90 is below the single line, which ends at 70.
        Assert.True(label.TryGetLinkAt(new Vector2(100 + ch * 14, 60), out var link));
        Assert.Equal("guide", link);
        Assert.False(label.TryGetLinkAt(new Vector2(100 + ch * 2, 60), out _));
        Assert.False(label.TryGetLinkAt(new Vector2(100 + ch * 14, 90), out _));

        // At double scale the link runs from 298 to 540, so x 408 is inside it, though it would be
        // past the end at scale 1.
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(label.TryGetLinkAt(new Vector2(100 + ch * 2 * 14, 60), out _));
    }

    [Fact]
    public void Words_wrap_at_the_rect_width_and_rewrap_when_it_changes()
    {
        // 11 units a character: "aaaa bbbb" is 99 wide, "aaaa bbbb cccc" 154.
        var label = Label("aaaa bbbb cccc", width: 100);
        var runs = Runs();
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, runs.Select(r => r.Text.ToString()));
        Assert.Equal(new[] { 50f, 70f }, runs.Select(r => r.Rect.Y));
        // The preferred width is that of the unwrapped text, 14 * 11, whereas the preferred height
        // follows the wrapped lines, 2 * 20.
        Assert.Equal(154, label.PreferredWidth, 3);
        Assert.Equal(40, label.PreferredHeight, 3);

        label.RectTransform.SizeDelta = new Vector2(60, 200);
        Assert.Equal(new[] { "aaaa", "bbbb", "cccc" }, Runs().Select(r => r.Text.ToString()));
        label.Wrap = false;
        Assert.Equal(new[] { "aaaa bbbb cccc" }, Runs().Select(r => r.Text.ToString()));
        // The empty middle line draws no run but keeps its height: the texts sit at 50 and 90, and
        // three lines make 60.
        label.Content = "one\n\ntwo";
        Assert.Equal(new[] { 50f, 90f }, Runs().Select(r => r.Rect.Y));
        Assert.Equal(60, label.PreferredHeight, 3);
    }

    /// <summary>
    /// "abcd" is 44 wide and 20 high in a rect of 200 by 100, leaving 156 and 80 to share out: all
    /// of it for right or lower, half for centre or middle.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperRight, 156, 0)]
    [InlineData(TextAnchor.MiddleCenter, 78, 40)]
    [InlineData(TextAnchor.LowerCenter, 78, 80)]
    [InlineData(TextAnchor.LowerRight, 156, 80)]
    public void Alignment_places_the_lines_in_the_rect(TextAnchor alignment, float x, float y)
    {
        var label = Label("abcd", width: 200, height: 100);
        label.Alignment = alignment;
        var run = Runs().Single();
        Assert.Equal(100 + x, run.Rect.X, 3);
        Assert.Equal(50 + y, run.Rect.Y, 3);
    }

    [Fact]
    public void The_layout_is_cached_and_font_sizes_scale_to_pixels()
    {
        var measurer = new CountingMeasurer();
        // Replaced before the label is first laid out, so that every measurement is counted. The
        // base class puts the former measurer back on Dispose.
        TextMeasure.Measurer = measurer;
        var label = Label("Wave 3 of 10");
        Assert.Equal("Wave 3 of 10", Runs().Single().Text.ToString());
        int measured = measurer.Calls;
        // The same content again, however it comes, is not laid out again.
        label.Content = "Wave " + 3 + " of 10";
        label.SetContent("Wave 3 of 10".AsSpan());
        label.SetContent($"Wave {3} of {10}");
        Assert.Equal("Wave 3 of 10", Runs().Single().Text.ToString());
        Assert.Equal(measured, measurer.Calls);

        // Twice the 1280×720 screen doubles the canvas scale: size 20 becomes 40 and (100, 50)
        // becomes (200, 100). The local scale of 1.5 below multiplies on top of that, giving 60.
        Screen.SetSize(2560, 1440);
        var scaled = Runs().Single();
        Assert.Equal(40, scaled.FontSize, 3);
        Assert.Equal(new Vector2(200, 100), scaled.Rect.Position);

        label.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        Assert.Equal(60, Runs().Single().FontSize, 3);
    }

    sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls;
        public Vector2 Measure(Font? font, ReadOnlySpan<char> text, float size)
        {
            Calls++;
            return new(text.Length * size * 0.55f, size);
        }
    }
}
