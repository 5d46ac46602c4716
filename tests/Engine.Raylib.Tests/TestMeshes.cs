namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>Small meshes built by hand, wound counter-clockwise seen from outside.</summary>
internal static class TestMeshes
{
    /// <summary>A unit cube centred on the origin, four vertices per face so faces shade flat.</summary>
    public static Mesh Cube()
    {
        var faces = new (Vector3 n, Vector3 u, Vector3 v)[]
        {
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        };
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var (n, u, v) in faces)
        {
            int first = vertices.Count;
            var c = n * 0.5f;
            vertices.AddRange(new[] { c - (u + v) * 0.5f, c + (u - v) * 0.5f, c + (u + v) * 0.5f, c - (u - v) * 0.5f });
            normals.AddRange(new[] { n, n, n, n });
            triangles.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }
        var mesh = new Mesh("Test cube");
        mesh.SetData(vertices.ToArray(), triangles.ToArray(), normals.ToArray());
        return mesh;
    }

    /// <summary>A square in the XZ plane facing up, <paramref name="size"/> on a side.</summary>
    public static Mesh Ground(float size)
    {
        float h = size * 0.5f;
        var mesh = new Mesh("Test ground");
        mesh.SetData(
            new[] { new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h) },
            new[] { 0, 1, 2, 0, 2, 3 });
        return mesh;
    }
}
