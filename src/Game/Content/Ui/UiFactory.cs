using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.Content;

/// <summary>Builds interface pieces in the game's theme, so scenes read as layouts rather than plumbing.</summary>
public static class UiFactory
{
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Layer = LayerMask.NameToLayer("UI") };
        return go.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
    }

    /// <summary>An element anchored at one point of its parent (0..1, top-left origin), placed by its pivot.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        return go.AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(anchor);
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }

    /// <summary>An element covering its parent, inset by a margin.</summary>
    public static RectTransform Fill(string name, Transform parent, float margin = 0f)
    {
        var go = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        return go.AddComponent<RectTransform>(r => r.Stretch(margin, margin, margin, margin));
    }

    public static Image Panel(RectTransform rect, Color color, float cornerRadius = UiTheme.Corner) =>
        rect.GameObject.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = cornerRadius; });

    public static Text Label(RectTransform rect, string content, Font font, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        rect.GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.Font = font;
            t.BoldFont = UiTheme.Bold;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });

    /// <summary>A rounded accent button with a centred caption.</summary>
    public static Button Button(RectTransform rect, string caption, Action onClick, Color? color = null)
    {
        Panel(rect, color ?? UiTheme.Accent);
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(Fill("Caption", rect.Transform), caption, UiTheme.Title, 22, UiTheme.Panel with { A = 1f });
        return button;
    }
}
