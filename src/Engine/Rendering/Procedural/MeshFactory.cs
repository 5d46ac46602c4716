namespace OutbreakAtlas.Engine;

/// <summary>
/// Low-poly, flat-shaded primitives built in code. Boxes and spheres are centred on the origin;
/// cylinders, cones and rings stand on y = 0 centred on the Y axis, so a tower placed at a slot
/// rises from the ground. Every face has its own vertices, so normals are per face.
/// </summary>
public static partial class MeshFactory
{
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size), "Cube");

    public static Mesh Box(Vector3 size) => Box(size, "Box");

    static Mesh Box(Vector3 size, string name)
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, Vector3.Abs(size), Color.White);
        return b.Build(name);
    }

    // Each face: outward normal and the face's up axis; right = up × normal keeps the winding outward.
    static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    {
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
    };

    // One bit per entry of BoxFaces, for boxes that leave faces out.
    internal const int AllBoxFaces = 0b111111, BoxTop = 1 << 4, BoxBottom = 1 << 5;

    /// <summary>An axis-aligned box of six flat quads, or of those <paramref name="faces"/> names (bits in <see cref="BoxFaces"/> order).</summary>
    internal static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, Color color, int faces = AllBoxFaces)
    {
        var half = size * 0.5f;
        for (int f = 0; f < BoxFaces.Length; f++)
        {
            if ((faces & (1 << f)) == 0) continue;
            var (n, up) = BoxFaces[f];
            var right = Vector3.Cross(up, n);
            var c = center + n * half;
            var r = right * half;
            var u = up * half;
            b.AddQuad(c - r - u, c + r - u, c + r + u, c - r + u, color);
        }
    }

    /// <summary>
    /// A flat grid on y = 0 centred on the origin, facing up, with UVs 0..1 across it.
    /// All normals are the same, so the grid shares its vertices.
    /// </summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (int z = 0; z <= cellsZ; z++)
        for (int x = 0; x <= cellsX; x++)
        {
            float u = (float)x / cellsX, v = (float)z / cellsZ;
            b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v), Color.White);
        }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
        for (int x = 0; x < cellsX; x++)
        {
            int i00 = z * row + x, i10 = i00 + 1, i01 = i00 + row, i11 = i01 + 1;
            b.AddTriangle(i00, i01, i11);
            b.AddTriangle(i00, i11, i10);
        }
        return b.Build("Plane");
    }
}
