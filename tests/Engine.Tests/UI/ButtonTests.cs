/*
 * Checks a button's clicks, tinting and listener list by feeding pointer frames to one 100×40
 * button. xUnit builds a new instance for each test case, so the constructor sets up a fresh event
 * system, canvas, image and button, and `_clicks` starts at zero. Tests then drive the pointer
 * with the base class helpers and read either `_clicks` or the collected draw commands.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

public class ButtonTests : UITestBase
{
    /// <summary>
    /// The button spans x 100 to 200 and y 100 to 140, so (150, 120) lies on it and (400, 400) well
    /// outside.
    /// </summary>
    static readonly Vector2 OnButton = new(150, 120), Beside = new(400, 400);
    readonly Canvas _canvas;
    readonly Image _image;
    readonly Button _button;
    int _clicks;

    public ButtonTests()
    {
        NewEventSystem();
        _canvas = NewCanvas();
        _image = NewImage("button", _canvas.Transform, new Rect(100, 100, 100, 40));
        _button = _image.GameObject.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
        Frames();
    }

    [Fact]
    public void Press_and_release_over_the_button_clicks_once()
    {
        Click(OnButton);
        // Two more frames with the pointer up over the button prove that one release isn't counted
        // again.
        Pointer(OnButton);
        Pointer(OnButton);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_on_a_child_label_bubbles_up_to_the_button()
    {
        // The label covers the whole button and is its child, so it is hit first; the click counts
        // only if the press is handed up to the parent.
        NewText("label", _image.Transform, new Rect(0, 0, 100, 40), "Build");
        Click(OnButton);
        Assert.Equal(1, _clicks);
    }

    /// <summary>
    /// Each value names the one condition that differs from a good click, so a failing case points
    /// at its cause.
    /// </summary>
    public enum Spoiler { ReleasedElsewhere, PressedElsewhere, NotInteractable, GroupNotInteractable, Disabled }

    [Theory]
    [InlineData(Spoiler.ReleasedElsewhere)]
    [InlineData(Spoiler.PressedElsewhere)]
    [InlineData(Spoiler.NotInteractable)]
    [InlineData(Spoiler.GroupNotInteractable)]
    [InlineData(Spoiler.Disabled)]
    public void No_click_when(Spoiler spoiler)
    {
        switch (spoiler)
        {
            case Spoiler.ReleasedElsewhere: Click(OnButton, Beside); break;
            case Spoiler.PressedElsewhere: Click(Beside, OnButton); break;
            case Spoiler.NotInteractable: _button.Interactable = false; Click(OnButton); break;
            // The group sits on the canvas, above the button, so this case needs the button to
            // respect an ancestor's setting while its own Interactable stays true.
            case Spoiler.GroupNotInteractable: _canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; Click(OnButton); break;
            case Spoiler.Disabled: _button.Enabled = false; Click(OnButton); break;
        }
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_the_button_state()
    {
        // Single also asserts that the button's image is the only rectangle drawn; a second image
        // in this test would make it throw.
        Color Drawn() => Commands(UIDrawKind.Rect).Single().Color;
        // A colour other than white tells multiplying by the state colour apart from replacing the
        // image colour.
        _image.Color = new Color(1, 0.5f, 0.5f);
        var colors = ColorBlock.Default;

        Pointer(Beside);
        Assert.Equal(_image.Color * colors.Normal, Drawn());
        Pointer(OnButton);
        Assert.Equal(_image.Color * colors.Highlighted, Drawn());
        Pointer(OnButton, true);
        Assert.Equal(_image.Color * colors.Pressed, Drawn());
        Pointer(OnButton);
        _button.Interactable = false;
        Assert.Equal(_image.Color * colors.Disabled, Drawn());
        _button.Interactable = true;
        Pointer(Beside);
        Assert.Equal(_image.Color, Drawn());
    }

    [Fact]
    public void A_button_added_before_its_image_still_tints_it()
    {
        var rt = NewRect("late", _canvas.Transform, new Rect(300, 100, 100, 40));
        var button = rt.GameObject.AddComponent<Button>();
        var image = rt.GameObject.AddComponent<Image>();
        // The button had no graphic when it was added, so the target must be found after the image
        // arrives.
        Assert.Same(image, button.TargetGraphic);
        button.Interactable = false;
        Assert.Contains(Commands(UIDrawKind.Rect), c => c.Color == ColorBlock.Default.Disabled);
    }

    [Fact]
    public void A_listener_may_remove_itself_while_clicked_and_a_throwing_one_does_not_stop_the_rest()
    {
        var calls = new List<string>();
        // Declared before the lambda so that the lambda can capture the variable and pass its own
        // delegate to RemoveListener.
        Action? once = null;
        once = () => { calls.Add("once"); _button.OnClick.RemoveListener(once!); };
        _button.OnClick.AddListener(() => throw new InvalidOperationException("listener failed"));
        _button.OnClick.AddListener(once);
        _button.OnClick.AddListener(() => calls.Add("always"));

        Click(OnButton);
        Click(OnButton);

        // The first click runs both recorders and the second only the last one: removing "once"
        // during the call must not skip its successor, nor may the exception thrown before it.
        Assert.Equal(new[] { "once", "always", "always" }, calls);
        Assert.Equal(2, _clicks);
        Assert.True(Log.Contains(LogLevel.Error, "listener failed"));
        _button.OnClick.RemoveAllListeners();
        Assert.Equal(0, _button.OnClick.ListenerCount);
    }
}
