/*
 * Checks how mouse and touch input become pointer events: hovering, enter and exit, dragging,
 * clicking and listing hits. The constructor gives each test an event system and a canvas, and
 * Record attaches recorders that share `_journal`, so the order of events between different
 * objects can be compared. Mouse tests advance with the base class helper Pointer, finger tests
 * with Touches, one frame per call. Since drags and clicks depend on changes between frames, the
 * sequence of these calls is part of each test.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

public class EventSystemTests : UITestBase
{
    readonly List<string> _journal = new();
    readonly EventSystem _events;
    readonly Canvas _canvas;

    public EventSystemTests()
    {
        _events = NewEventSystem();
        _canvas = NewCanvas();
    }

    PointerRecorder Record(Component on)
    {
        var r = on.GameObject.AddComponent<PointerRecorder>();
        // Replaces the recorder's own list with the shared one; without this its events wouldn't
        // reach `_journal`.
        r.Journal = _journal;
        return r;
    }

    [Fact]
    public void The_pointer_is_over_a_panel_only_inside_it_for_the_mouse_and_for_a_finger()
    {
        NewImage("panel", _canvas.Transform, new Rect(100, 100, 200, 100));
        Pointer(new Vector2(150, 150));
        Assert.True(_events.IsPointerOverGameObject());
        Assert.Same(_events, EventSystem.Current);
        Pointer(new Vector2(350, 150));
        Assert.False(_events.IsPointerOverGameObject());

        // The mouse still rests outside at (350, 150), so a true answer must come from the
        // finger's own position. The test runs no frame in between: the query has to reflect the
        // touches just set.
        Input.SetTouches(new[] { new Touch(3, new Vector2(120, 120), Vector2.Zero, TouchPhase.Began) });
        Assert.True(_events.IsPointerOverGameObject(3));
        // An id that no finger holds counts as not over anything.
        Assert.False(_events.IsPointerOverGameObject(4));
        Input.SetTouches(new[] { new Touch(3, new Vector2(20, 20), Vector2.Zero, TouchPhase.Moved) });
        Assert.False(_events.IsPointerOverGameObject(3));
    }

    [Fact]
    public void Enter_and_exit_follow_the_hierarchy_so_moving_onto_a_child_keeps_the_parent_entered()
    {
        var panel = NewImage("panel", _canvas.Transform, new Rect(100, 100, 200, 100));
        var icon = NewImage("icon", panel.Transform, new Rect(10, 10, 20, 20));
        Record(panel);
        Record(icon);

        Pointer(new Vector2(250, 150));
        // (115, 115) lies on the icon, which spans 110 to 130 inside the panel. The pointer moves
        // to a child, so the panel gets no exit here and no second enter on the way back.
        Pointer(new Vector2(115, 115));
        Pointer(new Vector2(250, 150));
        Pointer(new Vector2(500, 500));

        Assert.Equal(new[] { "panel.enter", "icon.enter", "icon.exit", "panel.exit" }, _journal);
    }

    [Fact]
    public void A_drag_past_the_threshold_begins_moves_and_ends_on_the_dragged_object()
    {
        var handle = NewImage("handle", _canvas.Transform, new Rect(100, 100, 100, 100));
        Record(handle);
        var p = new Vector2(120, 120);
        Pointer(p);
        Pointer(p, true);
        // Four pixels from the press is still within the threshold and must record nothing; twelve
        // pixels, next, begins the drag.
        Pointer(p + new Vector2(4, 0), true);
        Pointer(p + new Vector2(12, 0), true);
        Pointer(p + new Vector2(200, 0), true);
        Pointer(p + new Vector2(200, 0));

        // Begin-drag reports the press position, 120, not where the threshold was crossed. Each
        // drag carries the movement since the last frame: 12 − 4 = 8, then 200 − 12 = 188. Events
        // keep reaching the handle after the pointer has left it, and up comes before end-drag.
        Assert.Equal(new[] { "handle.enter", "handle.down", "handle.begin-drag@120", "handle.drag8", "handle.exit", "handle.drag188", "handle.up", "handle.end-drag" }, _journal);
    }

    [Fact]
    public void Dragging_a_list_under_a_button_ends_the_press_without_a_click()
    {
        var list = NewImage("list", _canvas.Transform, new Rect(0, 0, 400, 400));
        var entry = NewImage("entry", list.Transform, new Rect(0, 0, 400, 50));
        Record(list);
        int clicks = 0;
        entry.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        Pointer(new Vector2(20, 20));
        Pointer(new Vector2(20, 20), true);
        // Moves 15 pixels but stays on the 50 pixel high entry, so only the drag, taken by the
        // list above the button, can stop the click.
        Pointer(new Vector2(20, 35), true);
        Pointer(new Vector2(20, 35));

        Assert.Equal(0, clicks);
        Assert.Contains("list.begin-drag@20", _journal);
        Assert.Contains("list.end-drag", _journal);
        Assert.DoesNotContain("list.click", _journal);
    }

    [Fact]
    public void A_finger_tap_clicks_like_the_mouse()
    {
        var button = NewImage("button", _canvas.Transform, new Rect(100, 100, 100, 40));
        int clicks = 0;
        button.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Takes the mouse out so that only fingers act; the finally block restores it because
        // Input is shared static state.
        Input.MousePresent = false;
        try
        {
            var at = new Vector2(150, 120);
            Touches(new Touch(7, at, Vector2.Zero, TouchPhase.Began));
            Touches(new Touch(7, at, Vector2.Zero, TouchPhase.Stationary));
            Touches(new Touch(7, at, Vector2.Zero, TouchPhase.Ended));
            // A frame without fingers separates the finished tap from the next touch.
            Touches();
            Touches(new Touch(8, at, Vector2.Zero, TouchPhase.Began));
            // A cancelled touch ends the press without a click, so the total stays at one.
            Touches(new Touch(8, at, Vector2.Zero, TouchPhase.Canceled));
        }
        finally { Input.MousePresent = true; }
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Runs one frame with exactly these fingers. The touches go in after NextFrame and before the
    /// loop runs, so each phase is seen in a frame of its own.
    /// </summary>
    void Touches(params Touch[] touches)
    {
        Input.NextFrame();
        Input.SetTouches(touches);
        Loop.RunFrame(1f / 60f);
    }

    [Fact]
    public void Raycast_all_lists_every_element_under_the_point_topmost_first()
    {
        var back = NewImage("back", _canvas.Transform, new Rect(0, 0, 300, 300));
        NewImage("front", back.Transform, new Rect(0, 0, 100, 100));
        var results = new List<UIRaycastResult>();
        _events.RaycastAll(new Vector2(50, 50), results);
        Assert.Equal(new[] { "front", "back" }, results.Select(r => r.GameObject.Name));
        // The same list is passed again with two old entries in it; expecting just "back" shows
        // that the call clears it first.
        _events.RaycastAll(new Vector2(200, 200), results);
        Assert.Equal(new[] { "back" }, results.Select(r => r.Graphic.GameObject.Name));
    }
}
