namespace OutbreakAtlas.Engine.Tests.Rendering;

public class SpriteSheetTests
{
    /// <summary>Heading against the view (turns), walk phase (cycles), and the cell of an 8 × 8 sheet.</summary>
    public static TheoryData<float, float, int, int> Cells() => new()
    {
        { 0f, 0f, 0, 0 },
        // Nearest heading: just under half a step rounds down, just over rounds up.
        { 0.0624f, 0.1f, 0, 0 },
        { 0.0626f, 0.1f, 1, 0 },
        { 0.25f, 0.5f, 2, 4 },
        // Turned left of the view: headings count on round the circle.
        { -0.125f, 0.3f, 7, 2 },
        { -0.5f, 0f, 4, 0 },
        { 0.5f, 0f, 4, 0 },
        // Nearly a whole turn is heading 0 again, not a ninth heading.
        { 0.97f, 0f, 0, 0 },
        // Only the fraction of the phase counts, below zero too; the last frame holds up to the end of the cycle.
        { 0f, 3.999f, 0, 7 },
        { 0f, 2.0f, 0, 0 },
        { 0f, -0.1f, 0, 7 },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_heading_and_a_phase_pick_their_cell(float turns, float phase, int heading, int frame) =>
        Assert.Equal((heading, frame), SpriteSheet.Cell(turns, phase, headings: 8, frames: 8));

    [Theory]
    [InlineData(0, 8, 32, 48)]
    [InlineData(8, 0, 32, 48)]
    [InlineData(8, 8, 0, 48)]
    [InlineData(8, 8, 32, -1)]
    public void A_sheet_without_cells_is_refused(int headings, int frames, int width, int height) =>
        Assert.Throws<ArgumentException>(() => new SpriteSheet("empty", new Mesh(), new Material(), headings, frames, width, height));
}
