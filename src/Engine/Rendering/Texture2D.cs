namespace OutbreakAtlas.Engine;

/// <summary>A picture: generated pixels (RGBA, row by row from the top) or a PNG file the host loads.</summary>
public sealed class Texture2D
{
    static int _nextId;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture {name}: size {width}x{height} is not positive.");
        Width = width; Height = height; Name = name;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException($"Texture {name}: {Pixels.Length} bytes for {width}x{height}.");
        Id = Interlocked.Increment(ref _nextId);
    }

    Texture2D(string filePath)
    {
        FilePath = filePath; Name = System.IO.Path.GetFileNameWithoutExtension(filePath);
        Pixels = Array.Empty<byte>();
        Id = Interlocked.Increment(ref _nextId);
    }

    public static Texture2D FromFile(string path) => new(path);

    public int Id { get; }
    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Pixels { get; }
    public string? FilePath { get; }
    public int Version { get; private set; }
    public bool Smooth { get; set; } = true;
    public object? HostData { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    /// <summary>Marks generated pixels as changed so the host uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>Set by the host once it knows a file texture's size.</summary>
    public void SetLoadedSize(int width, int height) { Width = width; Height = height; }
}
