namespace OutbreakAtlas.Engine.UI;

/// <summary>What the event system remembers about one pointer between frames.</summary>
internal sealed class PointerState
{
    public PointerState(int pointerId) { Data = new PointerEventData(pointerId); }

    public readonly PointerEventData Data;
    public bool HasPosition;
    public bool Pressed;
    public bool EligibleForClick;
    /// <summary>The click handler found under the press; the release must find the same one.</summary>
    public GameObject? ClickTarget;
    public int SeenFrame;

    public void Reset(int pointerId)
    {
        var d = Data;
        d.PointerId = pointerId;
        d.Position = d.Delta = d.PressPosition = Vector2.Zero;
        d.IsDragging = false;
        d.UseDragThreshold = true;
        d.PointerEnter = d.PointerPress = d.PointerDrag = null;
        HasPosition = Pressed = EligibleForClick = false;
        ClickTarget = null;
    }
}
