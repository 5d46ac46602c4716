/*
 * Drives a slider with a simulated mouse and with values set in code. The constructor lays out a
 * 200-pixel track with a fill and a handle as its children, attaches the slider to the track and
 * records each announced value in _changes. The tests then move the pointer frame by frame and
 * compare the value, the announcements and the screen rects, so expected numbers come from the
 * pointer's distance along the track divided by 200.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

public class SliderTests : UITestBase
{
    readonly Slider _slider;
    readonly RectTransform _fill, _handle;
    readonly List<float> _changes = new();

    public SliderTests()
    {
        NewEventSystem();
        var canvas = NewCanvas();
        // Track from x 100 to 300; the handle slides over the same area.
        var track = NewImage("volume", canvas.Transform, new Rect(100, 300, 200, 20));
        _fill = NewImage("fill", track.Transform, new Rect(0, 0, 0, 20)).RectTransform;
        // With both x anchors at 0 and no size of its own, the fill's width can come only from
        // where the slider puts it.
        _fill.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        _fill.SizeDelta = Vector2.Zero;
        _handle = NewImage("handle", track.Transform, new Rect(0, 0, 10, 20)).RectTransform;
        // The centred pivot puts the handle's middle on the value, so at the maximum its left edge
        // is 300 - 5 = 295.
        _handle.Pivot = new Vector2(0.5f, 0);
        _handle.AnchoredPosition = Vector2.Zero;
        _slider = track.GameObject.AddComponent<Slider>();
        _slider.FillRect = _fill;
        _slider.HandleRect = _handle;
        _slider.OnValueChanged.AddListener(_changes.Add);
        Frames();
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_whole_values_and_moves_fill_and_handle()
    {
        _slider.MaxValue = 10;
        _slider.WholeNumbers = true;

        // The button is up for one frame first, so the next call is a fresh press. x 160 gives 60
        // / 200 = 0.3, or 3 of 10; 240 gives 7; 500 lies beyond the track and stops at 10.
        Pointer(new Vector2(160, 310));
        Pointer(new Vector2(160, 310), true);
        Assert.Equal(3, _slider.Value);
        Pointer(new Vector2(240, 310), true);
        Assert.Equal(7, _slider.Value);
        Pointer(new Vector2(500, 310), true);
        Pointer(new Vector2(500, 310));

        Assert.Equal(10, _slider.Value);
        Assert.Equal(new[] { 3f, 7f, 10f }, _changes);
        AssertRect(new Rect(100, 300, 200, 20), _fill.GetScreenRect());
        AssertRect(new Rect(295, 300, 10, 20), _handle.GetScreenRect());
    }

    [Fact]
    public void The_value_follows_the_pointer_from_the_first_pixel_of_a_drag()
    {
        Pointer(new Vector2(150, 310));
        Pointer(new Vector2(150, 310), true);
        // Two pixels are enough to move the value: 52 / 200 = 0.26, with no drag threshold to pass
        // first.
        Pointer(new Vector2(152, 310), true);
        Assert.Equal(0.26f, _slider.Value, 4);
        AssertRect(new Rect(100, 300, 52, 20), _fill.GetScreenRect());
    }

    [Fact]
    public void Values_set_in_code_are_clamped_and_a_silent_set_does_not_announce()
    {
        _slider.MaxValue = 4;
        // Raising the minimum lifts the current 0 to 2, which is announced; 9 is then cut to 4 and
        // announced. The silent 3 is already in place when 3 is assigned, so that assignment
        // changes nothing and stays quiet.
        _slider.MinValue = 2;
        _slider.Value = 9;
        _slider.SetValueWithoutNotify(3);
        _slider.Value = 3;
        Assert.Equal(3, _slider.Value);
        Assert.Equal(0.5f, _slider.NormalizedValue);
        Assert.Equal(new[] { 2f, 4f }, _changes);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        _slider.Interactable = false;
        Pointer(new Vector2(200, 310));
        Pointer(new Vector2(200, 310), true);
        Pointer(new Vector2(250, 310), true);
        Assert.Equal(0, _slider.Value);
        Assert.Empty(_changes);
    }
}
