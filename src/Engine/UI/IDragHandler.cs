namespace OutbreakAtlas.Engine.UI;

/// <summary>A drag of this object moved. Sent to the nearest object, from the hit one upwards, that handles it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
