/*
 * Tests how windows, popups, the full screen fade, the intro movement and the canvas matcher
 * behave over time. Build makes a hidden window, the tests show or hide it and step frames, and
 * the handlers added in the constructor write each show and hide event to _bus with its game time.
 * Frame counts are chosen to land inside an animation or past its end, so changing a duration can
 * break them.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.UI;

public class WindowTests : GameTestBase
{
    readonly List<string> _bus = new();
    /// <summary>
    /// Kept in fields because Dispose has to remove the same delegates that were added; a new
    /// lambda with the same body would not be equal to them.
    /// </summary>
    readonly Action<Window> _onShow, _onHide;
    readonly Canvas _canvas;

    public WindowTests()
    {
        Screen.SetSize(1280, 720);
        _onShow = w => _bus.Add($"show {w.Name}@{Time.GameTime:0.00}");
        // The flags are read while the event is being raised, so the entry shows the state a
        // listener would find at that moment.
        _onHide = w => _bus.Add($"hide {w.Name} active={w.GameObject.ActiveSelf} shown={w.IsShown}@{Time.GameTime:0.00}");
        WindowEvents.WindowShow.Add(_onShow);
        WindowEvents.WindowHide.Add(_onHide);
        new GameObject("events").AddComponent<EventSystem>();
        _canvas = new GameObject("canvas").AddComponent<Canvas>();
    }

    public override void Dispose()
    {
        WindowEvents.WindowShow.Remove(_onShow);
        WindowEvents.WindowHide.Remove(_onHide);
        base.Dispose();
    }

    /// <summary>A window object as scenes build it: optional full-screen "Bg Button", then the "Window" panel.</summary>
    Window Build(string name, bool withBackground)
    {
        var root = new GameObject(name, _canvas.Transform);
        root.AddComponent<RectTransform>(r => r.Stretch());
        if (withBackground)
        {
            var bg = new GameObject("Bg Button", root.Transform);
            bg.AddComponent<RectTransform>(r => r.Stretch());
            bg.AddComponent<Image>(i => i.Color = Color.Black);
            bg.AddComponent<Button>();
        }
        var panel = new GameObject("Window", root.Transform);
        panel.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(400, 300));
        panel.AddComponent<Image>();
        root.SetActive(false);
        return root.AddComponent<Window>();
    }

    [Fact]
    public void Show_scales_the_panel_in_over_half_a_second_and_announces_once()
    {
        var window = Build("Pause", withBackground: false);
        window.Show();
        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(window.IsShown);
        // No frame has passed yet, so Show itself has to set the starting scale; otherwise the
        // panel would appear at full size first.
        Assert.Equal(Window.HiddenScale, window.WindowTransform.LocalScale);
        Frames(15);
        Assert.True(window.WindowTransform.LocalScale.X > 0.5f);
        Frames(20);
        Assert.Equal(Vector3.One, window.WindowTransform.LocalScale);
        // The whole list is compared, so a second announcement would fail, as would one made after
        // the animation, whose time would be later than 0.00.
        Assert.Equal(new[] { "show Pause@0.00" }, _bus);
    }

    [Fact]
    public void Clicking_the_background_hides_the_window_and_announces_it_after_the_animation()
    {
        var window = Build("Result", withBackground: true);
        window.Show();
        Frames(40);
        Assert.Equal(Window.HideFade, window.BgCloseImage!.Alpha, 3);
        Click(new Vector2(20, 20));
        float clicked = Time.GameTime;
        Frames(6);
        // Six frames after the click the hide is still running, and IsShown stays true until it
        // ends.
        Assert.True(window.IsShown);
        Frames(10);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(2, _bus.Count);
        Assert.StartsWith("hide Result active=False shown=False@", _bus[1]);
        // The entry ends in "@" and the time, so the part after the sign is the game time at which
        // the hide was announced.
        float hiddenAt = float.Parse(_bus[1].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(hiddenAt - clicked, 0.15f, 0.26f);
    }

    [Fact]
    public void HideInstant_keeps_the_shown_flag_and_tells_nobody()
    {
        var window = Build("Shop", withBackground: true);
        window.Show();
        Frames(5);
        // Drops the entry from Show, so that anything found later must come from HideInstant.
        _bus.Clear();
        window.HideInstant();
        Frames(30);
        // After HideInstant the flag and the object disagree: IsShown is true while the object is
        // inactive. Code that needs to know whether the window is visible cannot go by the flag
        // alone.
        Assert.True(window.IsShown);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Empty(_bus);
    }

    [Fact]
    public void Hiding_a_hidden_window_announces_the_hide_again()
    {
        var window = Build("Level", withBackground: false);
        // The window was never shown, yet Hide still runs and raises its event, so listeners must
        // cope with a hide that has no show before it.
        window.Hide();
        Frames(20);
        Assert.Single(_bus);
        Assert.StartsWith("hide Level active=False", _bus[0]);
    }

    [Fact]
    public void Showing_again_during_the_hide_leaves_the_window_open()
    {
        var window = Build("Pause", withBackground: true);
        window.Show();
        Frames(40);
        window.Hide();
        // Three frames fall inside the hide animation. Its end must not switch the object off
        // after the second Show.
        Frames(3);
        window.Show();
        Frames(40);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(window.IsShown);
        Assert.Equal(Vector3.One, window.WindowTransform.LocalScale);
    }

    [Fact]
    public void A_destroyed_window_stops_its_animations_and_leaves_the_bus()
    {
        var window = Build("Gone", withBackground: true);
        window.Show();
        Frames(2);
        // Destroyed two frames into the opening; the frames after it run past the point where that
        // animation would have ended, so a leftover step would have its chance to log an error.
        GameObject.Destroy(window.GameObject);
        Frames(40);
        Assert.False(Tweens.IsTweening(window.WindowTransform));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_popup_scales_its_own_object()
    {
        var go = new GameObject("Popup", _canvas.Transform);
        go.AddComponent<RectTransform>();
        var popup = go.AddComponent<Popup>();
        // A popup has no "Window" child, so the scale is read from the object itself.
        popup.Show();
        Frames(35);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        popup.Hide();
        Frames(15);
        Assert.False(go.ActiveSelf);
        Assert.Equal(Popup.HiddenScale, go.Transform.LocalScale);
    }

    [Fact]
    public void A_scene_with_a_full_screen_fade_starts_black_and_is_clear_0_4_s_after_its_first_frame()
    {
        var go = new GameObject("Fade", _canvas.Transform);
        go.AddComponent<RectTransform>(r => r.Stretch());
        var image = go.AddComponent<Image>(i => i.Color = Color.Black.WithAlpha(0f));
        go.AddComponent<FullScreenFade>(f => { f.Image = image; f.Duration = 0.5f; });
        // The image was made with alpha 0, so adding the fade component is what turns it black,
        // before the first frame.
        Assert.Equal(1f, image.Alpha);
        Frames(6);
        Assert.Equal(1f, image.Alpha);
        Frames(20);
        Assert.False(go.ActiveSelf);
        Assert.Equal(0f, image.Alpha);

        GameEvents.FullScreenFade.Raise();
        // The fade switched its own object off when clear, so it must still hear the event while
        // inactive and switch itself on again. This time it ends black and stays active.
        Assert.True(go.ActiveSelf);
        Frames(32);
        Assert.Equal(1f, image.Alpha);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void An_intro_element_waits_off_screen_until_the_tutorial_ends()
    {
        var go = new GameObject("Hud", _canvas.Transform);
        go.AddComponent<RectTransform>();
        go.Transform.LocalPosition = new Vector3(10, 20, 0);
        go.AddComponent<UIIntroAnim>(a => { a.StartOffset = new Vector3(0, -300, 0); a.Duration = 0.3f; a.Delay = 0.1f; a.Ease = Ease.OutBack; });
        Frames(30);
        // The resting place plus the offset: (10, 20) + (0, -300) = (10, -280). Thirty frames are
        // longer than the delay and show that it waits for the event, not for time.
        Assert.Equal(new Vector3(10, -280, 0), go.Transform.LocalPosition);
        GameEvents.TutorialFinished.Raise();
        Frames(40);
        Assert.Equal(new Vector3(10, 20, 0), go.Transform.LocalPosition);
    }

    /// <summary>
    /// The width to height ratios are about 2.67, 1.78 and 1. Only the first, wider than 16:9,
    /// gives 1; 16:9 itself gives 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 720, 1f)]
    [InlineData(1280, 720, 0f)]
    [InlineData(800, 800, 0f)]
    public void The_aspect_matcher_follows_the_wider_side(int width, int height, float expected)
    {
        Screen.SetSize(width, height);
        var canvas = new GameObject("c").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasAspectMatcher>();
        Assert.Equal(expected, canvas.MatchWidthOrHeight);
    }
}
