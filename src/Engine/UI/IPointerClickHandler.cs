namespace OutbreakAtlas.Engine.UI;

/// <summary>The pointer was pressed and released over this object. Sent to the nearest object, from the hit one upwards, that handles it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
