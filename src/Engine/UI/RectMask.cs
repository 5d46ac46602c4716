namespace OutbreakAtlas.Engine.UI;

/// <summary>Clips the drawing and the hit tests of everything below to this object's rect (scroll views, bars).</summary>
public sealed class RectMask : Behaviour
{
    RectTransform? _rect;

    /// <summary>The nearest live mask above, set by the drawing-order rebuild.</summary>
    internal RectMask? ParentMask;

    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The screen rect left by <paramref name="mask"/> and the masks above it; false when there is none.</summary>
    internal static bool TryGetClip(RectMask? mask, out Rect clip)
    {
        clip = default;
        if (mask == null) return false;
        clip = mask.RectTransform.GetScreenRect();
        for (var m = mask.ParentMask; m != null; m = m.ParentMask) clip = clip.Intersect(m.RectTransform.GetScreenRect());
        return true;
    }

    internal override void OnAttached()
    {
        _ = RectTransform;
        base.OnAttached();
    }

    private protected override void BecameEnabled() => UISystem.MarkOrderDirty();
    private protected override void BecameDisabled() => UISystem.MarkOrderDirty();
}
