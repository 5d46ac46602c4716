using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content;

/// <summary>The black full-screen image in front of a scene's interface: the scene clears from black and can fade back before it is left.</summary>
public static class ScreenFade
{
    /// <summary>The fade to black before a scene is left, seconds.</summary>
    public const float Duration = 0.4f;
    /// <summary>Before the next scene loads: the fade has ended and the black has shown a moment.</summary>
    public const float LoadDelay = 0.6f;
    /// <summary>In front of every scene canvas, behind the loading view.</summary>
    public const int SortingOrder = 900;

    public static FullScreenFade Add()
    {
        var canvas = UiFactory.Canvas("Screen Fade", SortingOrder);
        var rect = UiFactory.Fill("Fade", canvas.Transform);
        var image = UiFactory.Panel(rect, Color.Black, 0f);
        return rect.GameObject.AddComponent<FullScreenFade>(f =>
        {
            f.Image = image;
            f.Duration = Duration;
        });
    }
}
