namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// Something the interface draws and the pointer can hit. Needs a <see cref="UI.RectTransform"/>
/// on its object (one is added if missing). Drawn in the order of <see cref="UISystem"/>.
/// </summary>
public abstract class Graphic : Script
{
    RectTransform? _rect;

    // Set by the drawing-order rebuild.
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal int DrawIndex = -1;
    /// <summary>The button or slider whose state tints this graphic.</summary>
    internal Selectable? TintedBy;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>False lets the pointer through to whatever lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Canvas? Canvas => RectTransform.Canvas;

    internal override void OnAttached()
    {
        _ = RectTransform;
        base.OnAttached();
    }

    private protected override void BecameEnabled()
    {
        // A button added before its image still tints it.
        if (TintedBy == null && GetComponent<Selectable>() is { TargetGraphic: null } selectable) selectable.TargetGraphic = this;
        UISystem.MarkOrderDirty();
        base.BecameEnabled();
    }

    private protected override void BecameDisabled()
    {
        UISystem.MarkOrderDirty();
        base.BecameDisabled();
    }

    /// <summary>Appends this frame's drawing, in screen pixels.</summary>
    internal abstract void AddDrawCommands(UIDrawList list);

    /// <summary>The tint of the selectable driving this graphic times the alpha of its canvas groups.</summary>
    private protected Color DrawModifier()
    {
        var tint = TintedBy is { IsActiveAndEnabled: true } s ? s.CurrentTint : Color.White;
        return tint with { A = tint.A * CanvasGroup.ChainAlpha(Group) };
    }

    /// <summary>Adds <paramref name="command"/> clipped by the masks above; false when it is clipped away entirely.</summary>
    private protected bool Emit(UIDrawList list, UIDrawCommand command)
    {
        if (RectMask.TryGetClip(Mask, out var clip))
        {
            if (!clip.Overlaps(command.Rect)) return false;
            command.HasClip = true;
            command.Clip = clip;
        }
        list.Add(command);
        return true;
    }
}
