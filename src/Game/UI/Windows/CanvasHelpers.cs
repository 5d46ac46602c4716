using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.UI;

/// <summary>Follows the wider side: match the height on screens wider than the reference, else the width.</summary>
public sealed class CanvasAspectMatcher : Script
{
    protected override void Awake()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        var reference = canvas.ReferenceResolution;
        canvas.MatchWidthOrHeight = (float)Screen.Width / Screen.Height > reference.X / reference.Y ? 1f : 0f;
    }
}

/// <summary>Gives a canvas the scene's main camera.</summary>
public sealed class AssignCameraToCanvas : Script
{
    public Canvas? Canvas;

    protected override void Awake()
    {
        if (Canvas != null) Canvas.WorldCamera = Camera.Main;
    }
}

/// <summary>Gives the canvas on this object the scene's main camera.</summary>
public sealed class AssignMainCameraToCanvas : Script
{
    protected override void Awake()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.WorldCamera = Camera.Main;
    }
}
