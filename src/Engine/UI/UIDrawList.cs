namespace OutbreakAtlas.Engine.UI;

public enum UIDrawKind { Rect, Texture, Text }

/// <summary>
/// One thing the interface asks the host to draw, already laid out in screen pixels.
/// Commands are drawn in list order, later over earlier.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    public Rect Rect;
    public Color Color;
    /// <summary>Rounded corners of a filled rectangle, in pixels.</summary>
    public float CornerRadius;
    /// <summary>Above 0: only the outline of the rectangle, this many pixels wide.</summary>
    public float OutlineWidth;
    public Texture2D? Texture;
    /// <summary>Part of the texture to draw, in 0..1 of its size.</summary>
    public Rect Source;
    /// <summary>A run of one line of text, drawn with its top-left corner at Rect's.</summary>
    public ReadOnlyMemory<char> Text;
    public Font? Font;
    public float FontSize;
    /// <summary>When set, nothing is drawn outside Clip.</summary>
    public bool HasClip;
    public Rect Clip;
}

/// <summary>The interface's draw commands of one frame; reused every frame so nothing is allocated.</summary>
public sealed class UIDrawList
{
    UIDrawCommand[] _items = new UIDrawCommand[256];

    public int Count { get; private set; }
    public ref readonly UIDrawCommand this[int index] => ref _items[index];

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(in UIDrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    public void AddRect(Rect rect, Color color, float cornerRadius = 0, float outlineWidth = 0) =>
        Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Rect = rect, Color = color, CornerRadius = cornerRadius, OutlineWidth = outlineWidth });

    public void AddTexture(Rect rect, Texture2D texture, Color tint, Rect? source = null) =>
        Add(new UIDrawCommand { Kind = UIDrawKind.Texture, Rect = rect, Texture = texture, Color = tint, Source = source ?? new Rect(0, 0, 1, 1) });

    public void AddText(Vector2 topLeft, string text, Font? font, float size, Color color) =>
        Add(new UIDrawCommand { Kind = UIDrawKind.Text, Rect = new Rect(topLeft.X, topLeft.Y, 0, size), Text = text.AsMemory(), Font = font, FontSize = size, Color = color });
}
