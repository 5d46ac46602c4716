namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// A horizontal value picked with the pointer. It stretches <see cref="FillRect"/> from the left
/// up to the value and moves <see cref="HandleRect"/> there, both by their x anchors, and reads
/// the pointer against the handle's (else the fill's, else its own) parent rect.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _min, _max = 1f, _value;
    bool _wholeNumbers;
    RectTransform? _fill, _handle;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    /// <summary>Clamped to the range (and rounded with whole numbers); a change is announced.</summary>
    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public RectTransform? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Mathf.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fill != null) _fill.SetAnchors(new Vector2(0, _fill.AnchorMin.Y), new Vector2(n, _fill.AnchorMax.Y));
        if (_handle != null) _handle.SetAnchors(new Vector2(n, _handle.AnchorMin.Y), new Vector2(n, _handle.AnchorMax.Y));
    }

    RectTransform? Track => _handle?.ParentRect ?? _fill?.ParentRect ?? GetComponent<RectTransform>();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // The value follows the pointer from the first pixel.
        eventData.UseDragThreshold = false;
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        var track = Track;
        if (track == null || !track.ScreenToLocal(screen, out var local)) return;
        float width = track.LocalSize.X;
        NormalizedValue = width > 0 ? local.X / width : 0;
    }

    private protected override void BecameEnabled()
    {
        UpdateVisuals();
        base.BecameEnabled();
    }
}
