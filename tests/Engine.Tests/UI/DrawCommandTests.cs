/*
 * Checks the flat list of draw commands the interface yields each frame: its order, geometry,
 * colours, clipping and memory cost. Tests build small hierarchies, call the base class helper
 * Commands, and compare the result by index, so the position of each element in the tree matters.
 * Expected rectangles are in pixels, meaning canvas units times the canvas scale. The last test
 * runs whole frames instead, with input, layout and collection together.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

public class DrawCommandTests : UITestBase
{
    /// <summary>
    /// Stores a number in the red channel so that a command can be traced back to its image; the
    /// reader multiplies by 10 and rounds to undo float error.
    /// </summary>
    static Color Tag(int i) => new(i / 10f, 0, 0);

    [Fact]
    public void Canvases_draw_by_sorting_order_and_each_depth_first_in_sibling_order()
    {
        var top = NewCanvas("top", sortingOrder: 1);
        NewImage("top-panel", top.Transform, new Rect(0, 0, 10, 10), Tag(5));
        var bottom = NewCanvas("bottom");
        var panel = NewImage("panel", bottom.Transform, new Rect(0, 0, 10, 10), Tag(1));
        NewImage("panel-child", panel.Transform, new Rect(0, 0, 10, 10), Tag(2));
        var nested = new GameObject("nested", panel.Transform).AddComponent<Canvas>(c => c.SortingOrder = 2);
        NewImage("nested-image", nested.Transform, new Rect(0, 0, 10, 10), Tag(6));
        NewImage("sibling", bottom.Transform, new Rect(0, 0, 10, 10), Tag(3));
        var hidden = NewImage("hidden", bottom.Transform, new Rect(0, 0, 10, 10), Tag(9));
        hidden.GameObject.SetActive(false);

        // The bottom canvas comes first with panel, child and sibling (1, 2, 3), then order 1 (5),
        // then order 2 (6). The nested canvas leaves its parent's sequence although it sits inside
        // panel, and the inactive image (9) is absent.
        Assert.Equal(new[] { 1, 2, 3, 5, 6 }, Commands().Select(c => (int)MathF.Round(c.Color.R * 10)));
    }

    [Fact]
    public void Images_become_rects_or_textures_with_fill_corners_and_outline_in_pixels()
    {
        var canvas = NewCanvas();
        // Twice the 1280×720 reference in both directions, so every length below doubles in
        // pixels.
        Screen.SetSize(2560, 1440);
        var bar = NewImage("bar", canvas.Transform, new Rect(10, 10, 100, 20), Color.Green);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        bar.CornerRadius = 4;
        bar.OutlineWidth = 1;
        bar.OutlineColor = Color.Black;
        var atlas = new Texture2D(64, 32);
        var icon = NewImage("icon", canvas.Transform, new Rect(200, 0, 100, 100));
        icon.Sprite = Sprite.FromPixels(atlas, new Rect(32, 0, 32, 16), "skull");
        icon.PreserveAspect = true;
        icon.FillMethod = ImageFillMethod.Vertical;
        icon.FillAmount = 0.5f;
        var frame = NewImage("frame", canvas.Transform, new Rect(0, 300, 50, 50), Color.Yellow);
        frame.OutlineWidth = 2;

        var c = Commands();
        // The bar gives two commands, its fill and then its outline in another colour; icon and
        // frame give one each.
        Assert.Equal(4, c.Count);
        Assert.Equal((UIDrawKind.Rect, Color.Green, 8f, 0f), (c[0].Kind, c[0].Color, c[0].CornerRadius, c[0].OutlineWidth));
        // The full bar is 200×40 pixels at (20, 20), and a fill of 0.25 keeps the left 50.
        AssertRect(new Rect(20, 20, 50, 40), c[0].Rect);
        Assert.Equal((UIDrawKind.Rect, Color.Black, 8f, 2f), (c[1].Kind, c[1].Color, c[1].CornerRadius, c[1].OutlineWidth));
        Assert.Equal(UIDrawKind.Texture, c[2].Kind);
        Assert.Same(atlas, c[2].Texture);
        // 2:1 picture fitted in 200×200 pixels, then its lower half kept.
        AssertRect(new Rect(400, 100, 200, 50), c[2].Rect);
        AssertRect(new Rect(0.5f, 0.25f, 0.5f, 0.25f), c[2].Source);
        Assert.Equal((UIDrawKind.Rect, Color.Yellow, 4f), (c[3].Kind, c[3].Color, c[3].OutlineWidth));
    }

    [Fact]
    public void Invisible_or_empty_elements_are_skipped_and_groups_multiply_alpha()
    {
        var canvas = NewCanvas();
        NewImage("clear", canvas.Transform, new Rect(0, 0, 10, 10), Color.Clear);
        NewImage("flat", canvas.Transform, new Rect(0, 0, 10, 0));
        var empty = NewImage("empty-bar", canvas.Transform, new Rect(0, 0, 10, 10));
        empty.FillMethod = ImageFillMethod.Horizontal;
        empty.FillAmount = 0;
        var outer = NewImage("outer", canvas.Transform, new Rect(0, 0, 10, 10), Color.White.WithAlpha(0.8f));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = NewImage("inner", outer.Transform, new Rect(0, 0, 10, 10));
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;

        // Outer is 0.8 · 0.5 = 0.4. Inner is 1 · 0.5 · 0.5 = 0.25: group alphas multiply down the
        // tree, but the outer image's own 0.8 doesn't reach its child.
        Assert.Equal(new[] { 0.4f, 0.25f }, Commands().Select(c => c.Color.A));
        innerGroup.Alpha = 0;
        Assert.Single(Commands());
    }

    [Fact]
    public void A_mask_clips_the_drawing_below_it_and_drops_what_lies_wholly_outside()
    {
        var canvas = NewCanvas();
        var view = NewImage("view", canvas.Transform, new Rect(100, 100, 200, 100));
        view.GameObject.AddComponent<RectMask>();
        var inner = NewImage("inner", view.Transform, new Rect(0, 0, 200, 100));
        inner.GameObject.AddComponent<RectMask>();
        inner.RectTransform.AnchoredPosition = new Vector2(50, 50);
        NewImage("row", inner.Transform, new Rect(0, 0, 400, 20));
        NewImage("far", inner.Transform, new Rect(0, 500, 400, 20));

        var c = Commands();
        // View, inner and row remain; "far" starts at y 650, below the clip, and is dropped.
        Assert.Equal(3, c.Count);
        Assert.True(c[2].HasClip);
        // The clip is the overlap of both masks: view spans (100, 100) to (300, 200) and inner
        // starts at (150, 150), leaving 150×50. The row's own rectangle below stays untrimmed at
        // 400 wide.
        AssertRect(new Rect(150, 150, 150, 50), c[2].Clip);
        AssertRect(new Rect(150, 150, 400, 20), c[2].Rect);
    }

    [Fact]
    public void Steady_frames_with_texts_a_button_and_a_moving_pointer_allocate_nothing()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        var hud = NewImage("hud", canvas.Transform, new Rect(0, 0, 1280, 80), new Color(0, 0, 0, 0.5f));
        hud.CornerRadius = 8;
        for (int i = 0; i < 12; i++)
        {
            var t = NewText($"stat{i}", hud.Transform, new Rect(i * 100, 10, 100, 60), $"<b>Kills</b> <color=#FF4040>{i * 7}</color> and some wrapping words");
            t.Alignment = TextAnchor.MiddleCenter;
        }
        var button = NewImage("start", canvas.Transform, new Rect(500, 300, 200, 60));
        int clicks = 0;
        button.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        NewText("start-label", button.Transform, new Rect(0, 0, 200, 60), "Start wave");
        var view = NewImage("view", canvas.Transform, new Rect(0, 400, 300, 200));
        view.GameObject.AddComponent<RectMask>();
        NewImage("row", view.Transform, new Rect(0, 0, 600, 40));

        void Frame(int i)
        {
            Input.NextFrame();
            Input.SetMousePosition(new Vector2(480 + i % 60, 320));
            // The button is held for 5 frames in every 20 while the pointer moves one pixel a
            // frame, so a press at x 520 is released at 525, still on the start button.
            Input.SetMouseButton(0, i % 20 < 5);
            Loop.RunFrame(1f / 60f);
            // Cycles through 1, 1.1 and 1.2 so the button's geometry changes each frame and an
            // idle layout can't pass the test.
            button.Transform.LocalScale = new Vector3(1 + i % 3 * 0.1f, 1, 1);
            Collect();
        }

        // Warm-up frames let one-time costs such as JIT work and growing buffers happen before the
        // measurement starts.
        for (int i = 0; i < 120; i++) Frame(i);
        int commands = Draw.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // These two checks make sure the zero came from a working interface, with clicks landing
        // and elements drawn.
        Assert.True(clicks > 10);
        Assert.True(commands > 20);
    }
}
