namespace OutbreakAtlas.Engine;

/// <summary>
/// A float texture a kernel writes: four channels per texel, row by row from row 0. As on a
/// graphics card, a write outside the texture is dropped and a read outside it gives zero, so the
/// threads of a last, partly filled group cannot corrupt their neighbours. A host that holds the
/// texture on the GPU may let go of the texels (<see cref="ReleaseTexels"/>); reads give zero after.
/// </summary>
public sealed class ComputeTexture
{
    public const int MaxSize = 16384;

    public ComputeTexture(int width, int height, string name)
    {
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
            throw new ArgumentException($"Texture {name}: size {width}x{height} is outside 1..{MaxSize}.");
        Width = width;
        Height = height;
        Name = name;
        Texels = new Vector4[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Texel (x, y) is at y × <see cref="Width"/> + x.</summary>
    public Vector4[] Texels { get; private set; }
    /// <summary>False once the texels were let go of: the only copy is a host's.</summary>
    public bool IsReadable => Texels.Length != 0;
    /// <summary>Bumped by <see cref="Apply"/> so a host knows to upload the texels again.</summary>
    public int Version { get; private set; }
    /// <summary>Opaque slot for the host's copy.</summary>
    public object? HostData { get; set; }

    public void Write(int x, int y, Vector4 value)
    {
        if (Inside(x, y)) Texels[y * Width + x] = value;
    }

    public Vector4 Read(int x, int y) => Inside(x, y) ? Texels[y * Width + x] : Vector4.Zero;

    bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height && Texels.Length != 0;

    /// <summary>Sets every texel to transparent black.</summary>
    public void Clear() => Array.Clear(Texels);

    /// <summary>Drops the CPU copy for good: for a host that holds the texture itself and never needs it again.</summary>
    public void ReleaseTexels() => Texels = [];

    /// <summary>Marks the texels as changed so a host uploads them again.</summary>
    public void Apply() => Version++;

    public override string ToString() => Name;
}
