using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.UI;

/// <summary>The coin drawn in code: a round gold face with a darker rim and a lighter inner ring.</summary>
public static class CoinIcon
{
    public static readonly Color Face = Color.FromHex("#F5C542");
    public static readonly Color Rim = Color.FromHex("#A8720E");
    public static readonly Color Shine = Color.FromHex("#FFE38A");

    /// <summary>A coin of <paramref name="size"/> canvas units centred on its anchor point; it lets the pointer through.</summary>
    public static RectTransform Build(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var coin = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        var rect = coin.AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(anchor);
            r.Pivot = new Vector2(0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = new Vector2(size);
        });
        coin.AddComponent<Image>(i =>
        {
            i.Color = Face;
            i.CornerRadius = size * 0.5f;
            i.OutlineColor = Rim;
            i.OutlineWidth = MathF.Max(1.5f, size * 0.1f);
            i.RaycastTarget = false;
        });
        var shine = new GameObject("Shine", coin.Transform) { Layer = coin.Layer };
        float inner = size * 0.56f;
        shine.AddComponent<RectTransform>(r => r.Stretch((size - inner) * 0.5f, (size - inner) * 0.5f, (size - inner) * 0.5f, (size - inner) * 0.5f));
        shine.AddComponent<Image>(i =>
        {
            // An outline width without an outline colour draws the ring alone.
            i.Color = Shine;
            i.CornerRadius = inner * 0.5f;
            i.OutlineWidth = MathF.Max(1f, size * 0.06f);
            i.RaycastTarget = false;
        });
        return rect;
    }
}
