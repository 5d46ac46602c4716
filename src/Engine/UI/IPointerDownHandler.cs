namespace OutbreakAtlas.Engine.UI;

/// <summary>The pointer was pressed over this object. Sent to the nearest object, from the hit one upwards, that handles it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
