/*
 * Gives the interface tests a fixed screen, builders for canvases, images, texts and the event
 * system, a simulated mouse and access to the draw commands. A test builds its objects, steps
 * frames through Pointer or Click, and reads the result with Commands, which refills the shared
 * Draw list before copying from it. Screen size and text measurer are global, so both are put back
 * in Dispose.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

/// <summary>A 1280×720 screen (canvas scale 1), the default text measurer and helpers to build and poke an interface.</summary>
public abstract class UITestBase : EngineTestBase
{
    /// <summary>
    /// Read as the instance is created, before a derived constructor or a test can replace the
    /// measurer, so Dispose has the earlier one to restore.
    /// </summary>
    readonly ITextMeasurer _measurer = TextMeasure.Measurer;
    protected readonly UIDrawList Draw = new();

    protected UITestBase() => Screen.SetSize(1280, 720);

    public override void Dispose()
    {
        base.Dispose();
        Screen.SetSize(1280, 720);
        TextMeasure.Measurer = _measurer;
    }

    protected static Canvas NewCanvas(string name = "canvas", int sortingOrder = 0) =>
        new GameObject(name).AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);

    /// <summary>A rect anchored and pivoted at its parent's top-left, so <paramref name="area"/> is its place in the parent.</summary>
    protected static RectTransform NewRect(string name, Transform parent, Rect area)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        // With anchors and pivot at zero, position and size are plain offsets from the parent's
        // corner and do not stretch with it.
        rt.SetAnchors(Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = area.Position;
        rt.SizeDelta = area.Size;
        return rt;
    }

    protected static Image NewImage(string name, Transform parent, Rect area, Color? color = null)
    {
        var image = NewRect(name, parent, area).GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    protected static Text NewText(string name, Transform parent, Rect area, string content, float fontSize = 20)
    {
        var text = NewRect(name, parent, area).GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Content = content;
        return text;
    }

    protected static EventSystem NewEventSystem() => new GameObject("events").AddComponent<EventSystem>();

    /// <summary>One frame with the mouse at <paramref name="position"/> and the left button held or not.</summary>
    protected void Pointer(Vector2 position, bool down = false)
    {
        // Input is set before the loop runs, so the frame sees this position and button. A press
        // or release shows up only as a difference between two calls, which is why tests call this
        // with the button up before holding it.
        Input.NextFrame();
        Input.SetMousePosition(position);
        Input.SetMouseButton(0, down);
        Loop.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Takes three frames: hover, press, release. A different release point lets go somewhere other
    /// than where the press began.
    /// </summary>
    protected void Click(Vector2 press, Vector2? release = null)
    {
        Pointer(press);
        Pointer(press, true);
        Pointer(release ?? press);
    }

    /// <summary>
    /// Collects without building a list, for tests that count allocations or only need the layout
    /// to happen.
    /// </summary>
    protected void Collect() => UISystem.CollectDrawCommands(Draw);

    /// <summary>
    /// A null kind returns all commands in drawing order. The list is new each time, though it is
    /// filled from the Draw list that the next collection reuses.
    /// </summary>
    protected List<UIDrawCommand> Commands(UIDrawKind? kind = null)
    {
        Collect();
        var list = new List<UIDrawCommand>();
        for (int i = 0; i < Draw.Count; i++)
            if (kind == null || Draw[i].Kind == kind) list.Add(Draw[i]);
        return list;
    }

    protected static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
