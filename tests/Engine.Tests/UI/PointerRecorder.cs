/*
 * Turns pointer callbacks into short text entries, so a test can compare a whole sequence of
 * events with a list of strings.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives, prefixed with its object's name, to a shared journal.</summary>
public sealed class PointerRecorder : Script, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Tests assign one list to several recorders to keep their events in a common order.
    /// </summary>
    public List<string> Journal = new();

    void Add(string e) => Journal.Add($"{Name}.{e}");
    public void OnPointerEnter(PointerEventData d) => Add("enter");
    public void OnPointerExit(PointerEventData d) => Add("exit");
    public void OnPointerDown(PointerEventData d) => Add("down");
    public void OnPointerUp(PointerEventData d) => Add("up");
    public void OnPointerClick(PointerEventData d) => Add("click");
    /// <summary>
    /// Only X is written, and from the press position, not the current one; a vertical drag shows
    /// no movement in the entries.
    /// </summary>
    public void OnBeginDrag(PointerEventData d) => Add($"begin-drag@{d.PressPosition.X}");
    public void OnDrag(PointerEventData d) => Add($"drag{d.Delta.X}");
    public void OnEndDrag(PointerEventData d) => Add("end-drag");
}
