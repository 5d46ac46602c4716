namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// One pointer's state as handlers see it. The event system keeps one per pointer and reuses it,
/// so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId = -1) { PointerId = pointerId; }

    /// <summary>-1 for the mouse, else the finger id.</summary>
    public int PointerId { get; internal set; }
    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public PointerButton Button { get; internal set; }
    /// <summary>A press handler may clear it so a drag starts with the first movement (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;
    public bool IsDragging { get; internal set; }
    /// <summary>The object hit under the pointer, or null.</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press, or null.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that takes the drag of the current press, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }
}
