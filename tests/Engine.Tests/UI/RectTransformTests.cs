/*
 * Checks the geometry of rect transforms: anchors, pivots, nesting, scaling, and conversion
 * between world, screen and local points. `Rect` is compared in canvas units relative to the
 * parent, and `GetScreenRect` in window pixels after all scales and offsets. Y grows downwards in
 * both. Tests change a parent or the window and read the child again without running a frame, so
 * results must be up to date on each read.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

public class RectTransformTests : UITestBase
{
    /// <summary>
    /// Size is the anchor span times the parent size plus the size delta; the pivot point lies at
    /// the pivot's fraction of that span plus the anchored position. In the last row, width is 0.5
    /// · 1280 + 0 = 640, the pivot point is at y 720 − 4 = 716, and a pivot of 1 puts the top at
    /// 716 − 30 = 686.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta → rect on a 1280×720 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 590, 335, 100, 50)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 200, 100, 1070, 610, 200, 100)]
    [InlineData(1f, 0f, 1f, 0f, 0.5f, 0f, -60, 8, 100, 40, 1170, 8, 100, 40)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 1260, 680)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 5, 0, 60, 0, 5, 1280, 60)]
    [InlineData(0f, 1f, 0.5f, 1f, 0f, 1f, 4, -4, 0, 30, 4, 686, 640, 30)]
    public void Anchors_pivot_position_and_size_place_the_rect_in_canvas_units_and_screen_pixels(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var canvas = NewCanvas();
        var rt = new GameObject("r", canvas.Transform).AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY));
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        var expected = new Rect(x, y, w, h);
        AssertRect(expected, rt.Rect);
        AssertRect(expected, rt.GetScreenRect());
        // Doubling the window gives a canvas scale of 2, which alters the screen rectangle but not
        // the one in canvas units.
        Screen.SetSize(2560, 1440);
        AssertRect(expected, rt.Rect);
        AssertRect(new Rect(x * 2, y * 2, w * 2, h * 2), rt.GetScreenRect());
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parent_and_follows_when_the_parent_changes()
    {
        var canvas = NewCanvas();
        var panel = NewRect("panel", canvas.Transform, new Rect(100, 100, 400, 300));
        var child = new GameObject("child", panel.Transform).AddComponent<RectTransform>();
        // An uneven pivot shows that stretching depends on the four insets alone.
        child.Pivot = new Vector2(0.25f, 0.75f);
        child.Stretch(10, 20, 30, 40);
        // Insets run left, top, right, bottom: 400 − 10 − 30 = 360 wide and 300 − 20 − 40 = 240
        // high.
        AssertRect(new Rect(10, 20, 360, 240), child.Rect);
        AssertRect(new Rect(110, 120, 360, 240), child.GetScreenRect());

        panel.SizeDelta = new Vector2(200, 100);
        AssertRect(new Rect(110, 120, 160, 40), child.GetScreenRect());
        panel.Transform.LocalPosition = new Vector3(-50, 0, 0);
        AssertRect(new Rect(60, 120, 160, 40), child.GetScreenRect());
    }

    [Fact]
    public void Local_position_offsets_and_local_scale_grows_the_subtree_around_the_pivot()
    {
        var canvas = NewCanvas();
        var button = NewRect("button", canvas.Transform, new Rect(100, 100, 200, 100));
        button.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot now in the middle, (200, 150) keeps the button where it was, at 100 to
        // 300 by 100 to 200.
        button.AnchoredPosition = new Vector2(200, 150);
        var label = new GameObject("label", button.Transform).AddComponent<RectTransform>();
        label.Stretch(10, 10, 10, 10);

        button.Transform.LocalScale = new Vector3(2, 2, 1);
        // Scaling by 2 around (200, 150) gives x 0 to 400 and y 50 to 250. The label's inset of 10
        // doubles as well, so it starts at (20, 70).
        AssertRect(new Rect(0, 50, 400, 200), button.GetScreenRect());
        AssertRect(new Rect(20, 70, 360, 160), label.GetScreenRect());

        button.Transform.LocalPosition = new Vector3(5, -5, 0);
        // The button's own scale doesn't multiply its local position: the shift is 5 pixels, not
        // 10.
        AssertRect(new Rect(5, 45, 400, 200), button.GetScreenRect());
        AssertRect(new Rect(25, 65, 360, 160), label.GetScreenRect());

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(label, new Vector2(45, 85), null, out var local));
        // The point is 20 pixels from the label's top-left corner, and dividing by the scale of 2
        // gives 10 local units.
        Assert.Equal(new Vector2(10, 10), local);
    }

    /// <summary>
    /// Inside inner one unit is 0.5 · 3 · 2 = 3 pixels, but its position uses only the parent's
    /// scale and the canvas's, 0.5 · 2 = 1.
    /// </summary>
    [Fact]
    public void A_nested_scale_and_the_canvas_scale_multiply()
    {
        var canvas = NewCanvas();
        Screen.SetSize(2560, 1440);
        var outer = NewRect("outer", canvas.Transform, new Rect(0, 0, 100, 100));
        outer.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var inner = NewRect("inner", outer.Transform, new Rect(40, 20, 10, 10));
        inner.Transform.LocalScale = new Vector3(3, 3, 1);
        // outer: 100 units at ×0.5 around its top-left pivot; inner at (40,20)·0.5 with 10·1.5 units; ×2 pixels.
        AssertRect(new Rect(40, 20, 30, 30), inner.GetScreenRect());
    }

    [Fact]
    public void A_world_point_projects_through_the_camera_into_a_rect()
    {
        var canvas = NewCanvas();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        // The area starts at the window's centre column, so the world origin, projected to x 640,
        // has local x 0.
        var area = NewRect("area", canvas.Transform, new Rect(640, 0, 640, 720));

        Assert.True(RectTransformUtility.WorldToScreenPoint(cam, Vector3.Zero, out var centre));
        Assert.Equal(640, centre.X, 3);
        Assert.Equal(360, centre.Y, 3);
        // Passing null must still find a camera to project with; here the test has created just
        // `cam`.
        Assert.True(RectTransformUtility.WorldToScreenPoint(null, new Vector3(0, 1, 0), out var above));
        Assert.True(above.Y < 360, "world up is screen up");
        Assert.True(RectTransformUtility.WorldToLocalPointInRectangle(area, Vector3.Zero, cam, out var local));
        Assert.Equal(0, local.X, 3);
        // At z −20 the point is behind the camera at z −10, so there is no screen position and the
        // call reports false.
        Assert.False(RectTransformUtility.WorldToScreenPoint(cam, new Vector3(0, 0, -20), out _));
    }
}
