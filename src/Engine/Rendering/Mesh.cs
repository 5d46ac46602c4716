namespace OutbreakAtlas.Engine;

/// <summary>
/// Triangle mesh data. Hosts upload it on first draw and again when <see cref="Version"/> changes.
/// Meshes are shared: many renderers with the same mesh and material are drawn in one batch.
/// </summary>
public sealed class Mesh
{
    static int _nextId;

    public Mesh(string name = "Mesh") { Name = name; Id = Interlocked.Increment(ref _nextId); }

    public int Id { get; }
    public string Name { get; set; }
    public Vector3[] Vertices { get { Make(); return _vertices; } private set => _vertices = value; }
    public Vector3[] Normals { get { Make(); return _normals; } private set => _normals = value; }
    public Vector2[] Uvs { get { Make(); return _uvs; } private set => _uvs = value; }
    /// <summary>The third UV set (channel 2): a baked clip's texture column per vertex; empty when unused.</summary>
    public Vector2[] Uv2 { get { Make(); return _uv2; } private set => _uv2 = value; }
    /// <summary>Per-vertex colours, multiplied with the material's colour; empty means white.</summary>
    public Color[] Colors { get { Make(); return _colors; } private set => _colors = value; }
    public int[] Triangles { get { Make(); return _triangles; } private set => _triangles = value; }
    public Bounds Bounds { get { Make(); return _bounds; } private set => _bounds = value; }
    public int Version { get { Make(); return _version; } private set => _version = value; }
    /// <summary>Opaque slot for the host's uploaded copy.</summary>
    public object? HostData { get; set; }

    public int VertexCount { get { Make(); return _vertexCount; } private set => _vertexCount = value; }
    /// <summary>
    /// Only drawn, never read again (merged scenery): a host that lets go of uploaded data drops the
    /// vertex arrays once they are on the GPU (<see cref="ReleaseVertexData"/>).
    /// </summary>
    public bool DrawOnly { get; set; }
    /// <summary>False once the vertex arrays were let go of: the only copy is a host's.</summary>
    public bool IsReadable { get; private set; } = true;
    /// <summary>True while the data of a mesh made <see cref="OnFirstUse"/> is still to be made.</summary>
    public bool IsPending => _make != null;

    Vector3[] _vertices = [], _normals = [];
    Vector2[] _uvs = [], _uv2 = [];
    Color[] _colors = [];
    int[] _triangles = [];
    Bounds _bounds;
    int _version, _vertexCount;
    Func<Mesh>? _make;

    /// <summary>
    /// A mesh whose data <paramref name="make"/> builds the first time anything reads it, for a look
    /// that may never show (a distant level the camera never reaches): until then it holds nothing.
    /// </summary>
    public static Mesh OnFirstUse(string name, Func<Mesh> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new Mesh(name) { _make = make };
    }

    void Make()
    {
        if (_make == null) return;
        var make = _make;
        _make = null;
        var made = make();
        SetData(made.Vertices, made.Triangles, made.Normals, made.Uvs, made.Colors);
    }

    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        _make = null;
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh {Name}: triangle index count {triangles.Length} is not a multiple of 3.");
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length) throw new ArgumentException($"Mesh {Name}: index {triangles[i]} is out of range.");
        Vertices = vertices;
        VertexCount = vertices.Length;
        IsReadable = true;
        Triangles = triangles;
        Normals = normals ?? ComputeNormals(vertices, triangles);
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors ?? Array.Empty<Color>();
        if (Uv2.Length != vertices.Length) Uv2 = Array.Empty<Vector2>();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Replaces UV set <paramref name="channel"/>: 0 (<see cref="Uvs"/>) or 2 (<see cref="Uv2"/>), one per vertex.</summary>
    public void SetUvs(int channel, Vector2[] uvs)
    {
        if (uvs.Length != Vertices.Length) throw new ArgumentException($"Mesh {Name}: {uvs.Length} UVs for {Vertices.Length} vertices.");
        switch (channel)
        {
            case 0: Uvs = uvs; break;
            case 2: Uv2 = uvs; break;
            default: throw new ArgumentOutOfRangeException(nameof(channel), channel, $"Mesh {Name}: UV sets 0 and 2 are kept.");
        }
        Version++;
    }

    /// <summary>
    /// Drops the per-vertex arrays for good; the vertex count, the triangles (what batching and
    /// triangle counts read, the small part) and the bounds stay.
    /// </summary>
    public void ReleaseVertexData()
    {
        Vertices = Normals = [];
        Uvs = Uv2 = [];
        Colors = [];
        IsReadable = false;
    }

    public void RecalculateBounds()
    {
        if (!IsReadable) return;
        if (Vertices.Length == 0) { Bounds = default; return; }
        var min = Vertices[0]; var max = Vertices[0];
        for (int i = 1; i < Vertices.Length; i++) { min = Vector3.Min(min, Vertices[i]); max = Vector3.Max(max, Vertices[i]); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted smooth normals over shared vertices.</summary>
    static Vector3[] ComputeNormals(Vector3[] v, int[] tris)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < tris.Length; i += 3)
        {
            var face = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
            n[tris[i]] += face; n[tris[i + 1]] += face; n[tris[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public override string ToString() => Name;
}
