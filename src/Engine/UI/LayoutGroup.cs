namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// Lines up the active children of its object one after another. Each child keeps its size
/// (its <see cref="RectTransform.SizeDelta"/>; its anchors are set to the top-left corner) and is
/// placed by the group, after the scripts' Update of each frame.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    RectTransform? _rect;

    public UIPadding Padding { get; set; }
    /// <summary>Space between neighbours, canvas units.</summary>
    public float Spacing { get; set; }
    /// <summary>Where the row or column sits in the free space.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Children take the whole inner width of a column (the whole inner height of a row).</summary>
    public bool StretchChildrenAcross { get; set; }

    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>0 lays children along x (a row), 1 along y (a column).</summary>
    private protected abstract int Axis { get; }

    internal void Apply()
    {
        var t = Transform;
        var inner = RectTransform.LocalSize - new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        int main = Axis, cross = 1 - main;
        float length = 0;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (ChildRect(t.GetChild(i)) is not { } child) continue;
            length += Get(child.SizeDelta, main);
            count++;
        }
        if (count == 0) return;
        length += Spacing * (count - 1);

        var align = ChildAlignment.ToFactors();
        var start = new Vector2(Padding.Left, Padding.Top);
        float cursor = Get(start, main) + (Get(inner, main) - length) * Get(align, main);
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (ChildRect(t.GetChild(i)) is not { } child) continue;
            var size = child.SizeDelta;
            if (StretchChildrenAcross) size = With(size, cross, Get(inner, cross));
            float across = Get(start, cross) + (Get(inner, cross) - Get(size, cross)) * Get(align, cross);
            var topLeft = With(With(default, main, cursor), cross, across);
            child.SetAnchors(Vector2.Zero);
            child.SizeDelta = size;
            child.AnchoredPosition = topLeft + child.Pivot * size;
            cursor += Get(size, main) + Spacing;
        }
    }

    static RectTransform? ChildRect(Transform child) =>
        child.GameObject.ActiveSelf ? child.GameObject.GetComponent<RectTransform>() : null;

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    internal override void OnAttached()
    {
        _ = RectTransform;
        base.OnAttached();
    }

    private protected override void BecameEnabled() => UISystem.MarkOrderDirty();
    private protected override void BecameDisabled() => UISystem.MarkOrderDirty();
}
