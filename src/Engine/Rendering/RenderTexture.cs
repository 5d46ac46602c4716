namespace OutbreakAtlas.Engine;

/// <summary>
/// A picture a camera draws into instead of the screen (set it as <see cref="Camera.TargetTexture"/>).
/// <see cref="Texture"/> is what the interface or a material shows; it holds the drawing, top row
/// first like any texture, once a host with a window has rendered the camera. Without a window it
/// simply stays empty (transparent).
/// </summary>
public sealed class RenderTexture
{
    public const int MaxSize = 4096;

    public RenderTexture(int width, int height, string name = "Render texture")
    {
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
            throw new ArgumentException($"Render texture {name}: size {width}x{height} is outside 1..{MaxSize}.");
        Name = name;
        Texture = new Texture2D(width, height, name: name);
    }

    public string Name { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    /// <summary>The drawing as a texture; its own pixel array is never filled.</summary>
    public Texture2D Texture { get; }
    /// <summary>True once a host has drawn a camera into it; false again when that host closes and its copy is gone.</summary>
    public bool IsRendered { get; private set; }
    /// <summary>Opaque slot for the host's drawing surface.</summary>
    public object? HostData { get; set; }

    internal void MarkRendered() => IsRendered = true;
    internal void MarkLost() => IsRendered = false;

    public override string ToString() => Name;
}
