namespace OutbreakAtlas.Engine.UI;

/// <summary>The pointer pressed over this object was released, wherever it is now. Sent to the nearest object, from the hit one upwards, that handles it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
