/*
 * Plays presses and drags on a small hand-built scene and watches what the globe does with them.
 * The constructor sets up screen, event system, camera and globe, listens to the click, outside
 * and active-window events, and then raises the end of the intro. Tests feed input through Step,
 * mostly by way of Press, and read the results from the counters and from Turned. Dispose takes
 * the listeners off again before the base class cleans up.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>The globe under the finger, on its own: taps against drags, the camera's height, the way back to the USA.</summary>
public class PlanetRotationTests : GameTestBase
{
    const float Yaw = 260f;
    readonly PlanetRotation _rotation;
    readonly Camera _camera;
    /// <summary>
    /// The delegates are kept in fields so that Dispose hands Remove the very instances that Add
    /// received; a lambda written out again there would be a different delegate.
    /// </summary>
    readonly Action _onClicked;
    readonly Action<bool> _onOutside;
    readonly Func<Window?> _activeWindow;
    int _clicks;
    /// <summary>
    /// Stays null until the event is first raised, so a test that expects false also fails if
    /// nothing was ever reported.
    /// </summary>
    bool? _outside;
    Window? _openWindow;

    public PlanetRotationTests()
    {
        Screen.SetSize(1280, 720);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 2f, -9f);
        _camera = cameraObject.AddComponent<Camera>(c => c.FieldOfView = 30f);
        var globe = new GameObject("Globe");
        globe.Transform.Rotation = Mathf.FromEuler(0f, Yaw, 0f);
        _rotation = globe.AddComponent<PlanetRotation>(r => { r.LimitY = new MinMaxFloat(1f, 3f); r.CoefY = -0.05f; });
        _onClicked = () => _clicks++;
        _onOutside = o => _outside = o;
        // Reads the field at the moment of asking, so a test opens or closes the window just by
        // assigning _openWindow.
        _activeWindow = () => _openWindow;
        GameEvents.PlanetClicked.Add(_onClicked);
        GameEvents.CameraOutsideUsa.Add(_onOutside);
        WindowEvents.GetActiveWindow.Add(_activeWindow);
        Frames();
        // Raised between two runs of frames, so the globe has already been through frames when it
        // hears that the intro is over.
        GameEvents.PlanetIntroAnimationFinished.Raise();
        Frames();
    }

    public override void Dispose()
    {
        GameEvents.PlanetClicked.Remove(_onClicked);
        GameEvents.CameraOutsideUsa.Remove(_onOutside);
        WindowEvents.GetActiveWindow.Remove(_activeWindow);
        base.Dispose();
    }

    /// <summary>
    /// The signed shortest way from the starting yaw: a globe turned from 260 past north to 10
    /// reads 110, not -250.
    /// </summary>
    float Turned => Mathf.DeltaAngle(Yaw, _rotation.Transform.EulerAngles.Y);

    /// <summary>
    /// The order matters: the input moves on to a new frame, then receives the change, and then the
    /// loop runs, so the frame sees the change made for it.
    /// </summary>
    void Step(Action input)
    {
        Input.NextFrame();
        input();
        Loop.RunFrame(1f / 60f);
    }

    /// <summary>Presses at the middle, moves by <paramref name="perFrame"/> for <paramref name="frames"/> frames, releases.</summary>
    void Press(int frames, Vector2 perFrame)
    {
        var at = new Vector2(640f, 360f);
        Step(() => { Input.SetMousePosition(at); Input.SetMouseButton(0, true); });
        for (int i = 0; i < frames; i++)
        {
            at += perFrame;
            var p = at;
            Step(() => Input.SetMousePosition(p));
        }
        // The release gets a frame of its own, and three more follow before a test looks at the
        // outcome.
        Step(() => Input.SetMouseButton(0, false));
        Frames(3);
    }

    /// <summary>
    /// At 60 frames a second, 40 frames hold the button for about 0.67 seconds. Creeping covers 10
    /// x 1 = 10 pixels, the quick move 10 x 30 = 300, ending at x = 940 and so still on the
    /// 1280-wide screen.
    /// </summary>
    public static TheoryData<string, int, float, bool, bool> Presses => new()
    {
        // name, frames held, pixels moved per frame, a tap?, turned?
        { "a short still press is a tap", 5, 0f, true, false },
        { "a short press that creeps under the drag distance is a tap", 10, 1f, true, false },
        { "held still past the drag delay it is a drag", 40, 0f, false, false },
        { "a quick move past the drag distance is a drag", 10, 30f, false, true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_is_a_tap_or_a_drag(string name, int frames, float move, bool tap, bool turns)
    {
        Press(frames, new Vector2(move, 0f));

        Assert.True(_clicks == (tap ? 1 : 0), $"{name}: {_clicks} taps");
        // Without a turn the yaw must be exactly unchanged, which also covers the long still
        // press: it counts as a drag but moves nothing.
        Assert.True(turns ? MathF.Abs(Turned) > 1f : Turned == 0f, $"{name}: turned {Turned}");
        Assert.False(_rotation.IsDragging || _rotation.IsStarting, name);
    }

    [Fact]
    public void A_press_on_the_interface_or_while_a_window_is_open_reaches_no_globe()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.Transform);
        // Stretched over the whole canvas, the image lies under the middle of the screen, where
        // Press starts.
        panel.AddComponent<RectTransform>(r => r.Stretch());
        panel.AddComponent<Image>();
        Frames();
        Press(5, Vector2.Zero);
        Press(10, new Vector2(30f, 0f));
        Assert.Equal((0, 0f), (_clicks, Turned));

        // The panel has to be gone before the second half, or it would go on blocking the presses
        // and the window would prove nothing.
        GameObject.Destroy(canvas.GameObject);
        Frames();
        _openWindow = new GameObject("Window").AddComponent<Window>();
        Press(5, Vector2.Zero);
        Press(10, new Vector2(30f, 0f));
        Assert.Equal((0, 0f), (_clicks, Turned));

        _openWindow = null;
        Press(5, Vector2.Zero);
        // The counter-check: the same tap gets through once the window is closed. A count of
        // exactly 1 also shows that no blocked tap was delivered late.
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void The_camera_never_leaves_its_heights_whatever_the_vertical_drag(float perFrame)
    {
        var heights = new List<float>();
        var at = new Vector2(640f, 360f);
        Step(() => { Input.SetMousePosition(at); Input.SetMouseButton(0, true); });
        for (int i = 0; i < 60; i++)
        {
            // The finger swings by 40 x 8 = 320 pixels around 360, so between 40 and 680 on a
            // 720-high screen. The sign of perFrame decides which way it goes first.
            at.Y = 360f + perFrame * MathF.Sin(i * 0.3f) * 8f;
            var p = at;
            Step(() => Input.SetMousePosition(p));
            heights.Add(_camera.Transform.Position.Y);
        }
        Assert.All(heights, h => Assert.InRange(h, 1f, 3f));
        // A camera that stood still at its starting height of 2 would pass the range check, so
        // real travel is demanded too.
        Assert.True(heights.Max() - heights.Min() > 0.5f, "the camera never moved");
    }

    /// <summary>
    /// When min is above max the range runs through north: 300 to 195 covers 301, 10 and 194, but
    /// not 196 or 260. With 60 to 200 it is the plain span, so 100 is outside the USA and 250 is
    /// not.
    /// </summary>
    public static TheoryData<float, float, float, bool> Yaws => new()
    {
        // limit min, limit max, globe yaw, outside the USA?
        { 300f, 195f, 260f, false },
        { 300f, 195f, 299f, false },
        { 300f, 195f, 301f, true },
        { 300f, 195f, 10f, true },
        { 300f, 195f, 194f, true },
        { 300f, 195f, 196f, false },
        { 60f, 200f, 100f, true },
        { 60f, 200f, 250f, false },
    };

    [Theory]
    [MemberData(nameof(Yaws))]
    public void The_view_is_outside_the_usa_within_the_yaw_limits_even_across_north(float min, float max, float yaw, bool outside)
    {
        _rotation.LimitX = new MinMaxFloat(min, max);
        _rotation.Transform.Rotation = Mathf.FromEuler(0f, yaw, 0f);
        Frames();
        Assert.Equal(outside, _outside);
    }
}
