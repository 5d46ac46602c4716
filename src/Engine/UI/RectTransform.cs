namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// Places an interface element inside its parent rect (the nearest ancestor rect transform,
/// else the canvas). Canvas units, origin top-left, y down; <see cref="Pivot"/> (0,0) is the
/// top-left corner. The object's <see cref="Transform.LocalPosition"/> (x, y) is added as an
/// offset and its <see cref="Transform.LocalScale"/> (x, y) scales the element and its children
/// around the pivot, so tweened shakes and punches show.
/// </summary>
public sealed partial class RectTransform : Component, ISlotted
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    bool _valuesChanged = true;
    int ISlotted.RegistrySlot { get; set; } = -1;

    /// <summary>Top-left corner of the anchor box, in 0..1 of the parent rect.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    /// <summary>Bottom-right corner of the anchor box, in 0..1 of the parent rect.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    /// <summary>The point of this rect that the anchored position places, 0..1; (0,0) is top-left.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    /// <summary>The pivot's offset from its anchor point, canvas units, +y down.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    /// <summary>Size added to the anchor box; the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        _valuesChanged = true;
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Both anchors at one point of the parent, e.g. (1,0) for its top-right corner.</summary>
    public void SetAnchors(Vector2 anchor) => SetAnchors(anchor, anchor);

    /// <summary>Fills the parent rect.</summary>
    public void Stretch() => Stretch(0, 0, 0, 0);

    /// <summary>Fills the parent rect less the given insets, canvas units.</summary>
    public void Stretch(float left, float top, float right, float bottom)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left, top) + _pivot * SizeDelta;
    }

    /// <summary>The laid-out rect in the parent rect's local canvas units (origin at the parent's top-left), before this object's own scale.</summary>
    public Rect Rect { get { EnsureLayout(); return _rect; } }

    /// <summary>The parent rect this one is laid out in; null when that is the canvas.</summary>
    public RectTransform? ParentRect { get { ResolveParents(); return _parentRect; } }

    /// <summary>The canvas this element belongs to, or null when it is under none.</summary>
    public Canvas? Canvas { get { ResolveParents(); return _canvas; } }

    /// <summary>The rect on screen, in pixels, with every scale and offset applied.</summary>
    public Rect GetScreenRect()
    {
        EnsureLayout();
        var pos = _origin * _canvasScale;
        var size = _size * _scale * _canvasScale;
        float x = size.X < 0 ? pos.X + size.X : pos.X, y = size.Y < 0 ? pos.Y + size.Y : pos.Y;
        return new Rect(x, y, MathF.Abs(size.X), MathF.Abs(size.Y));
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        UISystem.AddRect(this);
    }

    internal override void OnRemoved()
    {
        UISystem.RemoveRect(this);
        base.OnRemoved();
    }
}
