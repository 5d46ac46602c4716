/*
 * Tests the battle camera on a small rig built by hand: telling taps from drags, pinch and scroll
 * zoom, the borders, tap selection, and the automatic move towards a point. The constructor builds
 * borders, rig, camera and selection, then attaches handlers that write the name of each recorded
 * event into _bus. Tests feed input frame by frame, mostly through Pointer, and compare that log
 * or the camera's position with worked-out values. Dispose takes the handlers off the static
 * events again.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.BattleUI;

/// <summary>
/// xUnit creates a new instance for each test case, so each one gets its own rig and an empty log.
/// </summary>
public class CameraControlsTests : GameTestBase
{
    /// <summary>
    /// Event names in the order they were raised; tests compare the whole list, so an extra event
    /// fails them too.
    /// </summary>
    readonly List<string> _bus = new();
    readonly CameraControls _controls;
    readonly Camera _camera;
    /// <summary>
    /// The middle of the 1280x720 screen. The constructor aims the camera at the world origin, so
    /// objects placed there lie under this point.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);
    /// <summary>
    /// The delegates are kept in fields because Dispose must remove the very instances that were
    /// added; a new lambda with the same body would not match.
    /// </summary>
    readonly Action<Camera> _onSelect;
    readonly Action _onStart, _onEnd, _onGround;

    public CameraControlsTests()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
        // Size is the full extent, so the soft border lies at x ±10 and z ±5. HardLimit adds 2 on
        // each side, which gives ±12 and ±7.
        var borders = new GameObject("Borders").AddComponent<CameraBorders>(b => { b.Size = new Vector3(20, 0, 10); b.HardLimit = 2; b.ElasticSpeed = 5; });
        var rig = new GameObject("CameraRig");
        // Min and Max are the near and far ends of the zoom. The camera starts between them at z
        // -12, and their z values, -8 and -20, are also the ends of ZoomAngleDistance.
        var min = new GameObject("Min", rig.Transform); min.Transform.LocalPosition = new Vector3(0, 8, -8);
        var max = new GameObject("Max", rig.Transform); max.Transform.LocalPosition = new Vector3(0, 20, -20);
        var cam = new GameObject("Camera", rig.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 12, -12);
        cam.Transform.LookAt(Vector3.Zero);
        _camera = cam.AddComponent<Camera>();
        _controls = rig.AddComponent<CameraControls>(c =>
        {
            c.CameraPivot = rig; c.Camera = _camera; c.CameraBorders = borders; c.Min = min.Transform; c.Max = max.Transform;
            c.Speed = 30; c.TouchZoomCoef = 0.05f; c.ElasticZoomEnabled = false;
            c.ZoomAngle = new MinMaxFloat(40, 50); c.ZoomAngleDistance = new MinMaxFloat(-8, -20);
        });
        rig.AddComponent<CameraAutoFocus>(f => f.CameraAutomaticMoveSpeed = 20);
        // Created before the recorders below are attached. The expected order "Ground", "Select"
        // needs the selection's handler to run ahead of the recorder.
        new GameObject("Selection").AddComponent<MouseToObjectSelection>();
        _onSelect = _ => _bus.Add("Select");
        _onStart = () => _bus.Add("DragStarted");
        _onEnd = () => _bus.Add("DragEnded");
        _onGround = () => _bus.Add("Ground");
        GameEvents.Select.Add(_onSelect);
        GameEvents.CameraDragStarted.Add(_onStart);
        GameEvents.CameraDragEnded.Add(_onEnd);
        GameEvents.GroundClicked.Add(_onGround);
        // Runs the loop once so that the components are going before a test sends input.
        Frames();
    }

    public override void Dispose()
    {
        GameEvents.Select.Remove(_onSelect);
        GameEvents.CameraDragStarted.Remove(_onStart);
        GameEvents.CameraDragEnded.Remove(_onEnd);
        GameEvents.GroundClicked.Remove(_onGround);
        base.Dispose();
    }

    /// <summary>
    /// Holds the pointer at one place and button state for a number of frames of 1/60 s, so 30
    /// frames make half a second. The state is set again in each frame, after Input has moved on.
    /// </summary>
    void Pointer(Vector2 at, bool down, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.NextFrame();
            Input.SetMousePosition(at);
            Input.SetMouseButton(0, down);
            Loop.RunFrame(1f / 60f);
        }
    }

    [Fact]
    public void A_press_released_after_half_a_second_without_moving_is_one_tap()
    {
        Pointer(Centre, true, 30);
        Pointer(Centre, false);
        // The selection answers the tap inside its raise: nothing under the pointer, so the ground.
        Assert.Equal(new[] { "Ground", "Select" }, _bus);
    }

    [Fact]
    public void A_press_held_still_past_the_time_limit_drags_and_its_release_is_no_tap()
    {
        // 70 frames are about 1.17 s. Together with the half-second tap above, this puts the time
        // limit somewhere between the two.
        Pointer(Centre, true, 70);
        Assert.Equal(new[] { "DragStarted" }, _bus);
        Pointer(Centre, false);
        Assert.Equal(new[] { "DragStarted", "DragEnded" }, _bus);
    }

    [Fact]
    public void Moving_the_grabbed_ground_point_past_the_distance_starts_a_drag_in_that_frame_and_the_ground_follows()
    {
        var grabbed = RayCastHelperSmall.GetGroundPoint(_camera, Centre);
        Pointer(Centre, true);
        var moved = Centre + new Vector2(150, 0);
        // Makes sure that 150 pixels really cover more than one ground unit at this zoom, or the
        // next frame would not test the distance rule.
        Assert.True(Vector3.Distance(grabbed, RayCastHelperSmall.GetGroundPoint(_camera, moved)) > 1f);
        Pointer(moved, true);
        Assert.Equal(new[] { "DragStarted" }, _bus);
        // The same screen point as before, but seen through the camera after it has moved: the
        // ground under it must be back at the grabbed spot.
        Assert.True(Vector3.Distance(grabbed, RayCastHelperSmall.GetGroundPoint(_camera, moved)) < 0.05f, "the ground point under the pointer stays the grabbed one");
    }

    [Fact]
    public void A_second_finger_cancels_a_drag_silently_and_a_pinch_zooms_towards_max()
    {
        Pointer(Centre, true, 70);
        Input.NextFrame();
        Input.SetTouches(new[] { new Touch(0, new Vector2(600, 360), Vector2.Zero, TouchPhase.Began), new Touch(1, new Vector2(680, 360), Vector2.Zero, TouchPhase.Began) });
        Loop.RunFrame(1f / 60f);
        var before = _camera.Transform.LocalPosition;
        for (int i = 1; i <= 10; i++)
        {
            Input.NextFrame();
            // Each finger moves 10 pixels outwards per step, so the gap grows from 80 to 280
            // pixels. The deltas stay zero, so the zoom has to come from the positions.
            Input.SetTouches(new[] { new Touch(0, new Vector2(600 - i * 10, 360), Vector2.Zero, TouchPhase.Moved), new Touch(1, new Vector2(680 + i * 10, 360), Vector2.Zero, TouchPhase.Moved) });
            Loop.RunFrame(1f / 60f);
        }
        Input.SetTouches(ReadOnlySpan<Touch>.Empty);
        // Extra frames after the fingers lift, so that a late "DragEnded" or "Select" would still
        // show up in the log.
        Frames(10);
        Assert.Equal(new[] { "DragStarted" }, _bus);
        Assert.True(_camera.Transform.LocalPosition.Length() > before.Length() + 1f, $"{before} -> {_camera.Transform.LocalPosition}");
    }

    /// <summary>
    /// The rows fit one rule: if the target passes the soft border, the whole offset counts for a
    /// twentieth, and the result stops at the hard border. From 9, a drag of 2 would reach 11, past
    /// 10, so it gives 9 + 0.1 = 9.1. A drag of 100 gives 5, and 300 would give 15 but stops at 12
    /// in x and 7 in z. The drag to (3, 2) stays inside and counts in full.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 300f, 300f, 12f, 7f)]
    [InlineData(0f, 0f, -300f, -300f, -12f, -7f)]
    [InlineData(0f, 0f, 100f, 0f, 5f, 0f)]
    [InlineData(9f, 0f, 2f, 0f, 9.1f, 0f)]
    [InlineData(0f, 0f, 3f, 2f, 3f, 2f)]
    public void Drags_past_the_soft_border_meet_resistance_and_stop_at_the_hard_one(float px, float pz, float dx, float dz, float ex, float ez)
    {
        // SceneRoot is the fallback for when the lookup by name finds no object or no
        // CameraBorders on it.
        var borders = Find.FindSceneObject("Borders")?.GetComponent<CameraBorders>() ?? SceneRoot("Borders").GetComponent<CameraBorders>()!;
        var result = borders.PostProcessDragOffset(new Vector3(px, 0, pz), new Vector3(dx, 0, dz));
        Assert.Equal(ex, result.X, 3);
        Assert.Equal(ez, result.Z, 3);
    }

    [Fact]
    public void Past_the_soft_border_the_pivot_drifts_back_at_the_elastic_speed()
    {
        var pivot = _controls.CameraPivot.Transform;
        // Between the soft border at 10 and the hard one at 12. Six frames at speed 5 take off
        // 0.5, leaving 11; the next 60 would cover 5 more, so the range check shows that the drift
        // ends at the border.
        pivot.Position = new Vector3(11.5f, 0, 0);
        Frames(6);
        Assert.Equal(11.5f - 6 * (1f / 60f) * 5f, pivot.Position.X, 3);
        Frames(60);
        Assert.InRange(pivot.Position.X, 9.9f, 10f);
    }

    [Fact]
    public void A_tap_on_a_towers_child_collider_selects_the_tower()
    {
        var tower = new GameObject("Tower");
        var selectable = tower.AddComponent<SelectProbe>();
        var part = new GameObject("Barrel", tower.Transform);
        // The collider sits on the child and the ISelectable on its parent, so the selection has
        // to climb from the part that was hit. No "Ground" may appear in the log.
        part.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        Pointer(Centre, true);
        Pointer(Centre, false);
        Assert.Equal(1, selectable.Selected);
        Assert.Equal(new[] { "Select" }, _bus);
    }

    [Fact]
    public void Zoom_steps_overlap_and_the_camera_tilts_with_the_zoom()
    {
        for (int i = 0; i < 3; i++)
        {
            Input.NextFrame();
            Input.AddScroll(1f);
            Loop.RunFrame(1f / 60f);
        }
        // Two or more live tweens after three scroll steps in successive frames: a new step does
        // not replace the one before it.
        Assert.True(Tweens.ActiveCount >= 2);
        Frames(20);
        var z = _camera.Transform.LocalPosition.Z;
        Assert.True(z < -12f, z.ToString());
        // The tilt follows the camera's z from 40 degrees at -8 to 50 at -20; at -14, halfway, it
        // would be 45.
        float expectedTilt = Mathf.Lerp(40, 50, Mathf.InverseLerp(-8, -20, z));
        Assert.Equal(expectedTilt, _camera.Transform.LocalEulerAngles.X, 1);
    }

    [Theory]
    // In plain view: a click there keeps the view the player chose.
    [InlineData(4f, 2f, false, false)]
    [InlineData(-6f, -3f, false, false)]
    // Under a panel that is shown: brought out from under it.
    [InlineData(4f, 2f, true, true)]
    // Off the screen, beyond the right edge: brought into view.
    [InlineData(60f, 0f, false, true)]
    public void Look_at_moves_the_camera_only_for_a_point_the_player_cannot_see(float x, float z, bool covered, bool moves)
    {
        var focus = _controls.GameObject.GetComponent<CameraAutoFocus>()!;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var point = new Vector3(x, 3f, z);
        // The point itself is 3 units up, but the panel is placed over the ground below it. Its
        // corner lies 100 pixels before that spot on both axes, so the spot falls in the middle of
        // the 200 by 200 panel.
        var screen = _camera.WorldToScreenPoint(new Vector3(x, 0f, z));
        // A panel over the point's part of the screen, shown or hidden.
        var panel = new GameObject("Panel", canvas.Transform).AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(Vector2.Zero);
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(screen.X - 100f, screen.Y - 100f);
            r.SizeDelta = new Vector2(200f, 200f);
        });
        panel.GameObject.SetActive(covered);
        focus.Covers.Add(panel);
        Frames();
        var before = _controls.CameraPivot.Transform.Position;

        GameEvents.CameraLookAt.Raise(point);
        Frames(moves ? 300 : 60);
        var after = _controls.CameraPivot.Transform.Position;
        if (!moves)
        {
            Assert.True(Vector3.Distance(before, after) < 1e-3f, $"the view moved from {before} to {after}");
            return;
        }
        // The pivot glides to the point, or as near as the borders let it rest.
        var rest = new Vector3(Math.Clamp(x, -10f, 10f), 0f, Math.Clamp(z, -5f, 5f));
        Assert.True(Vector3.Distance(rest, after) < 0.5f, $"the pivot rests at {after}, not {rest}");
    }

    [Fact]
    public void A_panel_still_scaling_in_covers_its_full_rect()
    {
        var focus = _controls.GameObject.GetComponent<CameraAutoFocus>()!;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var screen = _camera.WorldToScreenPoint(Vector3.Zero);
        var panel = new GameObject("Panel", canvas.Transform).AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(Vector2.Zero);
            r.Pivot = Vector2.Zero;
            // The point lies 300 of the panel's 400 pixels across. A rect shrunk towards its
            // corner pivot to less than three quarters would miss it, so only the full rect gives
            // the expected answer.
            r.AnchoredPosition = new Vector2(screen.X - 300f, screen.Y - 100f);
            r.SizeDelta = new Vector2(400f, 200f);
        });
        panel.GameObject.Transform.LocalScale = Window.HiddenScale;
        focus.Covers.Add(panel);
        Frames();
        Assert.False(focus.IsInView(_camera, Vector3.Zero));
        // No frame runs before the next check: IsInView has to read the panel's active state at
        // the moment of the call.
        panel.GameObject.SetActive(false);
        Assert.True(focus.IsInView(_camera, Vector3.Zero));
    }

    sealed class SelectProbe : Script, ISelectable
    {
        /// <summary>
        /// A count and not a flag, so that a tap selecting twice would be noticed.
        /// </summary>
        public int Selected;
        public void Select() => Selected++;
    }

    static GameObject SceneRoot(string name)
    {
        var scene = SceneManager.ActiveScene;
        // Looks at root objects only and returns the first with that name; if there is none, the
        // exception carries the name.
        for (int i = 0; i < scene.RootCount; i++) if (scene.GetRoot(i).Name == name) return scene.GetRoot(i);
        throw new InvalidOperationException(name);
    }
}
