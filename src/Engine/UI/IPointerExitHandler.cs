namespace OutbreakAtlas.Engine.UI;

/// <summary>The pointer left this object and its children. Sent to the nearest object, from the hit one upwards, that handles it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
