namespace OutbreakAtlas.Engine.UI;

/// <summary>A named part of a texture (an icon of an atlas, say); the source rect is in 0..1 of the texture.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? source = null, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Source = source ?? new Rect(0, 0, 1, 1);
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }
    public Rect Source { get; }
    public string Name { get; }

    /// <summary>Pixel size of the source part (0 while a file texture's size is unknown).</summary>
    public Vector2 PixelSize => new(Texture.Width * Source.Width, Texture.Height * Source.Height);

    /// <summary>A sprite from a pixel rectangle of the texture (origin top-left).</summary>
    public static Sprite FromPixels(Texture2D texture, Rect pixels, string? name = null) =>
        new(texture, new Rect(pixels.X / texture.Width, pixels.Y / texture.Height, pixels.Width / texture.Width, pixels.Height / texture.Height), name);

    public override string ToString() => Name;
}
