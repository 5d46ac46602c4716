using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.UI;

/// <summary>
/// Puts a side panel on the half of the screen away from the pointer each time its window opens,
/// so the thing just tapped (a region of the globe) stays in sight beside it.
/// </summary>
public sealed class PanelAwayFromPointer : Script
{
    public RectTransform Panel = null!;
    /// <summary>Canvas units between the panel and the screen's edge.</summary>
    public float Margin;

    /// <summary>True while the panel stands on the left half.</summary>
    public bool IsOnLeft { get; private set; }

    protected override void OnEnable()
    {
        if (Panel == null) return;
        IsOnLeft = Input.MousePosition.X >= Screen.Width * 0.5f;
        float offset = Margin + Panel.SizeDelta.X * 0.5f;
        Panel.SetAnchors(new Vector2(IsOnLeft ? 0f : 1f, 0.5f));
        Panel.AnchoredPosition = new Vector2(IsOnLeft ? offset : -offset, 0f);
    }
}
