namespace OutbreakAtlas.Engine.UI;

/// <summary>A press on this object started moving. Sent to the nearest object, from the hit one upwards, that handles it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
