namespace OutbreakAtlas.Engine.UI;

/// <summary>Clicked by pressing and releasing the pointer over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
