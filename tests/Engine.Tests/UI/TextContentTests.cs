/*
 * Checks that a label filled from a span or an interpolated string draws and reads back like one
 * given a plain string, and that repeated changes allocate nothing. Each test builds a label on
 * the shared canvas, sets its content and collects draw commands, which makes the label lay itself
 * out. Drawn is for comparing results; the allocation test uses the bare Collect, since Drawn
 * itself creates strings and a list.
 */
using System.Globalization;
using System.Text;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

/// <summary>A label's content set from characters or formatted into the label: the same drawing as a string, and no garbage once warm.</summary>
public class TextContentTests : UITestBase
{
    readonly Canvas _canvas;

    public TextContentTests() => _canvas = NewCanvas();

    Text Label(float width = 300) => NewText("label", _canvas.Transform, new Rect(20, 20, width, 200), "");

    /// <summary>
    /// Copies each run's characters into a string, so a result kept from one collection can be
    /// compared with a later one.
    /// </summary>
    List<(string Text, Rect Rect, Color Color, float Size)> Drawn()
    {
        var runs = new List<(string, Rect, Color, float)>();
        foreach (var c in Commands(UIDrawKind.Text)) runs.Add((c.Text.ToString(), c.Rect, c.Color, c.FontSize));
        return runs;
    }

    public static TheoryData<string> Contents => new()
    {
        "",
        "0",
        "Kills 12 / 40",
        "<b>Wave</b> <color=red>3</color> of <size=30>10</size>",
        "a <link=\"x\">wrapped line</link> that runs past the label's width\nand a second one",
        "<unknown> < b > tags shown as written",
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void Characters_draw_the_same_runs_as_the_string(string content)
    {
        var label = Label();
        label.Content = content;
        var fromString = Drawn();

        // Other content is set and drawn in between, because setting equal content again skips the
        // layout and the comparison would then prove nothing about the new route.
        label.Content = "something else";
        _ = Drawn();
        label.SetContent(content.AsSpan());
        Assert.Equal(fromString, Drawn());
        Assert.Equal(content, label.Content);

        label.Content = "something else";
        _ = Drawn();
        label.SetContent($"{content}");
        Assert.Equal(fromString, Drawn());
        Assert.Equal(content, label.Content);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(1_234_567)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Formatted_figures_read_as_interpolation_formats_them(int value)
    {
        // The label is wide enough to keep the whole text on one line, as Single below expects one
        // run.
        var label = Label(width: 2000);
        label.SetContent($"{value} of {value:N0} ({value / 3f:0.#}s)");
        Assert.Equal($"{value} of {value:N0} ({value / 3f:0.#}s)", label.Content);
        Assert.Equal(label.Content, Drawn().Single().Text);

        // A format longer than any first guess grows the buffer as it writes.
        var format = CompositeFormat.Parse("Zombies Killed: {0}/{1:N0} " + new string('.', 40));
        label.SetContent(CultureInfo.InvariantCulture, format, value, value);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, value, value), label.Content);
        label.SetContent(null, CompositeFormat.Parse("Waves: {0}"), value);
        Assert.Equal($"Waves: {value}", Drawn().Single().Text);
    }

    [Fact]
    public void A_content_longer_than_the_buffer_grows_it_and_then_changes_without_garbage()
    {
        // 300 letters and the 11 characters of int.MinValue take 311 * 11 = 3421 units, which fits
        // in 4000 without wrapping.
        var label = Label(width: 4000);
        var longest = new string('x', 300);
        label.SetContent($"{longest}{int.MinValue}");
        Assert.Equal(longest + int.MinValue.ToString(CultureInfo.CurrentCulture), label.Content);
        _ = Drawn();

        // The longest text has been set and drawn by now, so buffers have reached their full size
        // before counting starts. The counter covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            label.SetContent($"Kills {i * 997} / {int.MaxValue - i}");
            Collect();
            // Long and short contents alternate, so the buffer is seen to be kept when the text
            // shrinks. The last pass has i = 199, which leaves 199 letters for the final check.
            if (i % 2 == 0) label.SetContent($"{longest}{-i}");
            else label.SetContent(longest.AsSpan(0, i));
            Collect();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(longest[..199], Drawn().Single().Text);
    }
}
