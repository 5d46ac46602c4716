using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// An interface component: besides the bus subscription of <see cref="MBehaviour"/> it keeps the
/// references needed to place things on its canvas, found once when it is created.
/// </summary>
public abstract class MUIBehaviour : MBehaviour
{
    public RectTransform? OwnRect;
    public Canvas Canvas = null!;
    public Transform CanvasTransform = null!;
    public RectTransform CanvasRect = null!;
    public Camera? Camera;

    protected override void Awake()
    {
        base.Awake();
        OwnRect = GetComponent<RectTransform>();
        Canvas = GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"{GetType().FullName} on {Name} needs a canvas above it.");
        CanvasTransform = Canvas.Transform;
        CanvasRect = Canvas.GetComponent<RectTransform>() ?? Canvas.GameObject.AddComponent<RectTransform>();
        Camera = Canvas.WorldCamera ?? Camera.Main;
    }

    /// <summary>A point of this object's local space, in the canvas object's local space.</summary>
    public Vector3 LocalPositionToCanvasPosition(Vector3 localPosition) =>
        CanvasTransform.InverseTransformPoint(Transform.TransformPoint(localPosition));

    public Vector3 WorldPositionToCanvasPosition(Vector3 worldPosition) => CanvasTransform.InverseTransformPoint(worldPosition);

    /// <summary>Where a world point shows on the canvas, in the canvas rect's local units: places markers over scene objects.</summary>
    public Vector2 WorldPositionToCanvasAnchoredPosition(Vector3 worldPosition)
    {
        var camera = Camera ?? Camera.Main;
        if (camera == null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(worldPosition);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(CanvasRect, new Vector2(screen.X, screen.Y), camera, out var local);
        return local;
    }
}
