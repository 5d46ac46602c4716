namespace OutbreakAtlas.Engine.UI;

/// <summary>A drag of this object was released. Sent to the nearest object, from the hit one upwards, that handles it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
