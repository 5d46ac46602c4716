/*
 * Checks where row and column groups place their children, comparing screen rectangles after
 * frames have run the layout. At the scale of 1 used here, canvas units equal pixels, so the sums
 * can be followed directly.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

public class LayoutGroupTests : UITestBase
{
    [Fact]
    public void A_column_stacks_active_children_with_padding_spacing_and_alignment()
    {
        var canvas = NewCanvas();
        var column = NewRect("column", canvas.Transform, new Rect(100, 100, 200, 300));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new UIPadding(10);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = NewRect("a", column.Transform, new Rect(0, 0, 50, 20));
        var hidden = NewRect("hidden", column.Transform, new Rect(0, 0, 50, 500));
        hidden.GameObject.SetActive(false);
        var b = NewRect("b", column.Transform, new Rect(0, 0, 50, 30));
        // A centred pivot must not shift the result: the group places the child's edges, not its
        // pivot.
        b.Pivot = new Vector2(0.5f, 0.5f);
        var c = NewRect("c", column.Transform, new Rect(0, 0, 60, 40));
        Frames();

        // Padding leaves x 110 to 290, centre 200, so a 50 wide child starts at 175. Going down,
        // 110 + 20 + 5 = 135 and 135 + 30 + 5 = 170; the inactive child takes neither height nor
        // spacing.
        AssertRect(new Rect(175, 110, 50, 20), a.GetScreenRect());
        AssertRect(new Rect(175, 135, 50, 30), b.GetScreenRect());
        AssertRect(new Rect(170, 170, 60, 40), c.GetScreenRect());

        group.ChildAlignment = TextAnchor.LowerRight;
        hidden.GameObject.SetActive(true);
        hidden.SizeDelta = new Vector2(50, 10);
        Frames();
        // Four children now need 100 + 3 · 5 = 115 units above the bottom edge at 390, so the
        // first starts at 275, and right alignment puts it at 290 − 50 = 240.
        AssertRect(new Rect(240, 275, 50, 20), a.GetScreenRect());
        AssertRect(new Rect(230, 350, 60, 40), c.GetScreenRect());
    }

    [Fact]
    public void A_row_can_stretch_its_children_across_its_height()
    {
        var canvas = NewCanvas();
        var row = NewRect("row", canvas.Transform, new Rect(0, 0, 400, 50));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new UIPadding(4, 5, 4, 5);
        group.Spacing = 10;
        group.StretchChildrenAcross = true;
        var a = NewRect("a", row.Transform, new Rect(0, 0, 30, 0));
        var b = NewRect("b", row.Transform, new Rect(0, 0, 70, 0));
        Frames();

        // Height is 50 − 5 − 5 = 40 in place of the children's own 0, while widths stay as set; b
        // starts at 4 + 30 + 10 = 44.
        AssertRect(new Rect(4, 5, 30, 40), a.GetScreenRect());
        AssertRect(new Rect(44, 5, 70, 40), b.GetScreenRect());
    }
}
