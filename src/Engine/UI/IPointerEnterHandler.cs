namespace OutbreakAtlas.Engine.UI;

/// <summary>The pointer came over this object or one of its children. Sent to the nearest object, from the hit one upwards, that handles it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
