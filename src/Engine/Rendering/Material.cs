namespace OutbreakAtlas.Engine;

public enum ShaderKind
{
    /// <summary>Lit by the main light and ambient colour.</summary>
    Lit,
    /// <summary>Flat colour, no lighting.</summary>
    Unlit,
    /// <summary>Unlit, alpha blended, drawn after opaque objects.</summary>
    Transparent,
    /// <summary>Unlit, added to what is behind (glows, flashes).</summary>
    Additive,
}

/// <summary>How a surface looks. Renderers sharing a mesh and a material are drawn as one batch.</summary>
public sealed class Material
{
    static int _nextId;

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        Id = Interlocked.Increment(ref _nextId);
    }

    public Material(Material source) : this(source.Name + " (copy)", source.Shader)
    {
        Color = source.Color; Emission = source.Emission; Texture = source.Texture; VertexAnimation = source.VertexAnimation;
        Faceted = source.Faceted; Sprites = source.Sprites;
    }

    public int Id { get; }
    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;
    public Texture2D? Texture { get; set; }
    /// <summary>A baked clip the mesh's vertices play instead of standing still; null for none.</summary>
    public VertexAnimation? VertexAnimation { get; set; }
    /// <summary>
    /// Lit per face from the surface's own slope on screen, not from the mesh's normals: for a faceted,
    /// vertex-coloured mesh (one colour a face) whose faces share their corners (see <see cref="MeshFaces.ShareCorners"/>),
    /// so it has fewer vertices to move and a baked clip needs no normals. Ignored with a texture.
    /// </summary>
    public bool Faceted { get; set; }
    /// <summary>Draws the mesh as a sheet's sprites (see <see cref="SpriteSheet"/>); null for an ordinary surface.</summary>
    public SpriteSheet? Sprites { get; set; }
    public bool IsTransparent => Shader is ShaderKind.Transparent or ShaderKind.Additive || Color.A < 1f;

    readonly Dictionary<int, ComputeBuffer> _buffers = new();

    /// <summary>Binds a structured buffer under a shader property name, for whatever draws with this material to read.</summary>
    public void SetBuffer(string name, ComputeBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        _buffers[ShaderProperty.PropertyToID(name)] = buffer;
    }

    /// <summary>The buffer bound under <paramref name="name"/>, or null.</summary>
    public ComputeBuffer? GetBuffer(string name) => _buffers.GetValueOrDefault(ShaderProperty.PropertyToID(name));

    readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);

    /// <summary>Marks the material for passes that pick their objects by tag (a capture draws only tagged ones).</summary>
    public void SetOverrideTag(string tag, string value) => _tags[tag] = value;

    /// <summary>The value of <paramref name="tag"/>, or "" when it is not set.</summary>
    public string GetTag(string tag) => _tags.GetValueOrDefault(tag, "");

    public override string ToString() => Name;
}
