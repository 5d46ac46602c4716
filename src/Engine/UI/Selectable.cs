namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// Base of the controls the pointer works: tracks hover and press and tints the target graphic
/// (its own graphic unless set) with <see cref="Colors"/>.
/// </summary>
public abstract class Selectable : Script, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    Graphic? _target;

    /// <summary>False greys the control out and ignores the pointer; canvas groups above can do the same.</summary>
    public bool Interactable { get; set; } = true;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target == value) return;
            if (_target != null && _target.TintedBy == this) _target.TintedBy = null;
            _target = value;
            if (value != null) value.TintedBy = this;
        }
    }

    /// <summary>Interactable, live, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    internal Color CurrentTint =>
        !IsInteractable() ? Colors.Disabled
        : IsPressed && IsHovered ? Colors.Pressed
        : IsHovered || IsPressed ? Colors.Highlighted
        : Colors.Normal;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    private protected override void BecameEnabled()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        base.BecameEnabled();
    }

    private protected override void BecameDisabled()
    {
        IsHovered = IsPressed = false;
        base.BecameDisabled();
    }
}
