using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.Progression;

/// <summary>
/// A column of rows taller than its viewport, scrolled with the mouse wheel while the pointer is
/// over it. The viewport clips the rows (a <see cref="RectMask"/> on it); the content grows with
/// its rows and the scroll stays within them as rows come and go. An optional thumb shows where
/// the view is.
/// </summary>
public sealed class ScrollList : Script
{
    /// <summary>Canvas units per wheel notch.</summary>
    public const float WheelStep = 60f;

    public RectTransform Viewport = null!;
    /// <summary>The rows' parent, stacked by its layout group, hung from the viewport's top edge.</summary>
    public RectTransform Content = null!;
    public VerticalLayoutGroup Layout = null!;
    /// <summary>The thumb's track, hidden while everything fits; optional.</summary>
    public RectTransform? Track;
    public RectTransform? Thumb;

    float _offset;

    /// <summary>How far the rows are scrolled up, canvas units.</summary>
    public float Offset => _offset;

    protected override void Awake()
    {
        if (Viewport != null && Content != null && Layout != null) return;
        Debug.LogError($"Scroll list {Name} lacks its viewport, content or layout.");
        Enabled = false;
    }

    protected override void Update()
    {
        float height = ContentHeight();
        float view = Viewport.Rect.Height;
        float wheel = Input.MouseScrollDelta;
        if (wheel != 0f && RectTransformUtility.RectangleContainsScreenPoint(Viewport, Input.MousePosition)) _offset -= wheel * WheelStep;
        float max = MathF.Max(0f, height - view);
        _offset = Mathf.Clamp(_offset, 0f, max);
        Content.SizeDelta = new Vector2(Content.SizeDelta.X, height);
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, -_offset);
        UpdateThumb(view, height, max);
    }

    float ContentHeight()
    {
        var t = Content.Transform;
        float height = Layout.Padding.Top + Layout.Padding.Bottom;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect) continue;
            height += rect.SizeDelta.Y;
            count++;
        }
        return count > 1 ? height + Layout.Spacing * (count - 1) : height;
    }

    void UpdateThumb(float view, float height, float max)
    {
        if (Track == null || Thumb == null) return;
        bool scrolls = max > 0f;
        if (Track.GameObject.ActiveSelf != scrolls) Track.GameObject.SetActive(scrolls);
        if (!scrolls) return;
        float track = Track.Rect.Height;
        float thumb = MathF.Max(24f, track * view / height);
        Thumb.SizeDelta = new Vector2(Thumb.SizeDelta.X, thumb);
        Thumb.AnchoredPosition = new Vector2(Thumb.AnchoredPosition.X, (track - thumb) * _offset / max);
    }
}
