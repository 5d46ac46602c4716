/*
 * Checks which element lies under a screen point, asking UISystem directly without an event
 * system. Most cases stack elements over the shared point Overlap, then change one property and
 * ask again, so each answer depends on the changes before it. The order of hits follows canvas
 * sorting order first and the hierarchy second, while groups, masks and inactive objects remove
 * candidates.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

public class RaycastTests : UITestBase
{
    static readonly Vector2 Overlap = new(150, 150);
    readonly List<UIRaycastResult> _hits = new();

    /// <summary>
    /// Gives null when nothing is hit, which tests use to assert a miss.
    /// </summary>
    string? TopAt(Vector2 p) => UISystem.Raycast(p)?.GameObject.Name;

    [Fact]
    public void A_later_sibling_is_hit_over_an_earlier_one_and_a_child_over_its_parent()
    {
        var canvas = NewCanvas();
        var first = NewImage("first", canvas.Transform, new Rect(100, 100, 100, 100));
        NewImage("second", canvas.Transform, new Rect(120, 120, 100, 100));
        NewImage("inside", first.Transform, new Rect(0, 0, 20, 20));

        Assert.Equal("second", TopAt(Overlap));
        // (105, 105) is on "inside", which spans 100 to 120, but left of and above "second", which
        // starts at 120.
        Assert.Equal("inside", TopAt(new Vector2(105, 105)));

        first.Transform.SetAsLastSibling();
        // Reordering siblings is followed by this explicit call before the next query; keep the
        // two together here.
        UISystem.MarkOrderDirty();
        Assert.Equal("first", TopAt(Overlap));
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_hit_first_whatever_the_creation_order()
    {
        var high = NewCanvas("high", sortingOrder: 5);
        NewImage("on-high", high.Transform, new Rect(100, 100, 100, 100));
        var low = NewCanvas("low");
        NewImage("on-low", low.Transform, new Rect(100, 100, 100, 100));

        UISystem.RaycastAll(Overlap, _hits);
        Assert.Equal(new[] { "on-high", "on-low" }, _hits.Select(h => h.GameObject.Name));
        // Depth grows towards the viewer, so the list runs from the highest value down.
        Assert.True(_hits[0].Depth > _hits[1].Depth);
        Assert.Equal(Overlap, _hits[0].ScreenPosition);

        high.SortingOrder = -1;
        // Dropping below the other canvas's order takes effect in the next query.
        Assert.Equal("on-low", TopAt(Overlap));
    }

    [Fact]
    public void Raycast_target_off_and_a_group_that_does_not_block_let_the_pointer_through()
    {
        var canvas = NewCanvas();
        NewImage("below", canvas.Transform, new Rect(100, 100, 100, 100));
        var overlay = NewImage("overlay", canvas.Transform, new Rect(100, 100, 100, 100));
        var panel = NewImage("panel", canvas.Transform, new Rect(100, 100, 100, 100));
        NewImage("panel-child", panel.Transform, new Rect(0, 0, 100, 100));
        Assert.Equal("panel-child", TopAt(Overlap));

        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // The group lets the pointer through for panel and its child alike, so the hit falls to
        // the overlay beneath both.
        Assert.Equal("overlay", TopAt(Overlap));

        overlay.RaycastTarget = false;
        Assert.Equal("below", TopAt(Overlap));

        group.Enabled = false;
        // A disabled group no longer counts, even though its BlocksRaycasts is still false.
        Assert.Equal("panel-child", TopAt(Overlap));
    }

    [Fact]
    public void A_mask_clips_hits_and_hidden_or_destroyed_elements_are_not_hit()
    {
        var canvas = NewCanvas();
        var window = NewImage("window", canvas.Transform, new Rect(100, 100, 100, 100));
        window.GameObject.AddComponent<RectMask>();
        var content = NewImage("content", window.Transform, new Rect(0, 0, 300, 100));

        Assert.Equal("content", TopAt(Overlap));
        // The content reaches x 400, but its parent's mask ends at 200, so x 250 hits nothing.
        Assert.Null(TopAt(new Vector2(250, 150)));

        content.GameObject.SetActive(false);
        Assert.Equal("window", TopAt(Overlap));
        GameObject.Destroy(window.GameObject);
        // The query must miss at once; the test runs no frame after Destroy.
        Assert.Null(TopAt(Overlap));
    }

    [Fact]
    public void Moving_an_element_to_another_canvas_changes_its_order_without_being_told()
    {
        var back = NewCanvas("back");
        var front = NewCanvas("front", sortingOrder: 1);
        NewImage("on-front", front.Transform, new Rect(100, 100, 100, 100));
        var mover = NewImage("mover", back.Transform, new Rect(100, 100, 100, 100));
        // Frames run before the move so that an order already worked out for the old canvas has to
        // be replaced.
        Frames();
        Assert.Equal("on-front", TopAt(Overlap));

        mover.Transform.SetParent(front.Transform, false);
        // The moved element becomes the last child of the front canvas and so lies over
        // "on-front"; unlike the sibling reordering above, no MarkOrderDirty call is made.
        Assert.Equal("mover", TopAt(Overlap));
    }
}
