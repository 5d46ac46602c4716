namespace OutbreakAtlas.Engine;

/// <summary>
/// Collects vertices and triangles into one mesh. Triangles wind counter-clockwise seen from
/// the front; the flat helpers give every face its own vertices and the face's normal, which
/// is the low-poly look of the game.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<Color> _colors = new();
    readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        int n = _positions.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) refers past the {n} vertices added.");
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat triangle with its own three vertices.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, Vector2.Zero, color);
        AddVertex(b, n, Vector2.UnitX, color);
        AddVertex(c, n, Vector2.One, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d with its own four vertices and UVs (0,0) (1,0) (1,1) (0,1).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, Vector2.Zero, color);
        AddVertex(b, n, Vector2.UnitX, color);
        AddVertex(c, n, Vector2.One, color);
        AddVertex(d, n, Vector2.UnitY, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// Copies a mesh placed by <paramref name="transform"/>, tinted by <paramref name="color"/>
    /// (multiplied with its vertex colours, if any). Normals are carried over, so flat parts stay
    /// flat; a mirroring transform has its winding flipped so faces keep facing out.
    /// Returns the index of the first copied vertex.
    /// </summary>
    public int AddMesh(Mesh mesh, Matrix4x4 transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int first = _positions.Count;
        if (!Matrix4x4.Invert(transform, out var inverse))
        {
            Debug.LogWarning($"MeshBuilder.AddMesh: the transform for {mesh.Name} flattens it; it was left out.");
            return first;
        }
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var col = mesh.Colors;
        for (int i = 0; i < v.Length; i++)
        {
            var normal = Vector3.TransformNormal(n[i], normalMatrix);
            if (normal.LengthSquared() > 0f) normal = Vector3.Normalize(normal);
            AddVertex(Vector3.Transform(v[i], transform), normal, uv.Length > i ? uv[i] : Vector2.Zero, col.Length > i ? col[i] * color : color);
        }
        bool mirrored = transform.GetDeterminant() < 0f;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            if (mirrored) AddTriangle(first + t[i], first + t[i + 2], first + t[i + 1]);
            else AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
        }
        return first;
    }

    public Vector3 GetPosition(int vertex) => _positions[vertex];
    public void SetUv(int vertex, Vector2 uv) => _uvs[vertex] = uv;

    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetData(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray());
        return mesh;
    }

    /// <summary>Unit normal of a counter-clockwise triangle; up for a degenerate one.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}
