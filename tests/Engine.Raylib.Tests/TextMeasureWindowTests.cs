/*
 * Checks text measuring against font files in an open window: widths and line height, allocation
 * on repeated calls, and the fallback for a font file that is missing. Each test reads Host first,
 * because the window is only created on that first read.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class TextMeasureWindowTests : WindowTestBase
{
    [DisplayFact]
    public void MeasuresWithTheFacesRealMetricsAtWholePixelSizes()
    {
        _ = Host;
        var regular = Face("DejaVuSans.ttf");
        var bold = Face("DejaVuSans-Bold.ttf");

        var wide = TextMeasure.Measure(regular, "WWWW", 20);
        var narrow = TextMeasure.Measure(regular, "iiii", 20);
        Assert.True(wide.X > 2.5f * narrow.X, $"W {wide.X} vs i {narrow.X}");
        Assert.True(TextMeasure.Measure(bold, "Outbreak", 20).X > TextMeasure.Measure(regular, "Outbreak", 20).X);
        // A size of 20.4 has to give the same result as 20, so fractional sizes go to a whole
        // pixel size.
        Assert.Equal(TextMeasure.Measure(regular, "Atlas", 20.4f), TextMeasure.Measure(regular, "Atlas", 20));
        Assert.Equal(20, TextMeasure.Measure(regular, "Atlas", 20).Y);
        var twice = TextMeasure.Measure(regular, "Atlas", 40).X;
        // Doubling the size need not double the width exactly, so the ratio may fall anywhere from
        // 1.85 to 2.2.
        Assert.InRange(twice / TextMeasure.Measure(regular, "Atlas", 20).X, 1.85f, 2.2f);
        Assert.True(TextMeasure.Measure(regular, "“Quoted” – 3×", 18).X > TextMeasure.Measure(regular, "Quoted 3", 18).X);
        // Empty text has no width but keeps the full line height of 16.
        Assert.Equal(new Vector2(0, 16), TextMeasure.Measure(regular, "", 16));
    }

    [DisplayFact]
    public void MeasuringAgainAllocatesNothing()
    {
        _ = Host;
        var regular = Face("DejaVuSans.ttf");
        var text = "Gold 1,250 · Lives 20".AsSpan();
        // Measuring once with the face and once with null lets first-use work happen before the
        // byte count starts.
        TextMeasure.Measure(regular, text, 18);
        TextMeasure.Measure(null, text, 18);

        long before = GC.GetAllocatedBytesForCurrentThread();
        float total = 0;
        for (int i = 0; i < 1000; i++) total += TextMeasure.Measure(regular, text, 18).X + TextMeasure.Measure(null, text, 18).X;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(total > 0);
    }

    [DisplayFact]
    public void AMissingFaceWarnsOnceAndFallsBackToTheBuiltInFont()
    {
        _ = Host;
        var missing = new Font("Gone", "/nonexistent/Gone.ttf");

        var size = TextMeasure.Measure(missing, "Hello", 20);
        // A second size of the same missing face must not add a second warning.
        TextMeasure.Measure(missing, "Hello", 30);
        AddInterface(list => list.AddText(new Vector2(10, 10), "Hello", missing, 20, Color.White));
        DrawFrames(2);

        Assert.True(size.X > 0);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("/nonexistent/Gone.ttf"));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
