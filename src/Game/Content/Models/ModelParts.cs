namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// Unit primitives and the one call every model is assembled with: copy a primitive, placed and tinted,
/// into a builder and stamp its vertices with a limb id, so extra parts never pick up stray limb ids
/// from the primitive's own UVs.
/// </summary>
internal static class ModelParts
{
    public static readonly Mesh Cube = MeshFactory.Cube(1f);
    /// <summary>Radius 1, height 1, standing on y = 0.</summary>
    public static readonly Mesh Cylinder6 = MeshFactory.Cylinder(1f, 1f, 6);
    public static readonly Mesh Cylinder8 = MeshFactory.Cylinder(1f, 1f, 8);
    public static readonly Mesh Cylinder12 = MeshFactory.Cylinder(1f, 1f, 12);
    public static readonly Mesh Cone8 = MeshFactory.Cone(1f, 1f, 8);
    public static readonly Mesh Ball = MeshFactory.Sphere(1f, 1);
    public static readonly Mesh Gem = MeshFactory.Sphere(1f, 0);

    public static void Add(MeshBuilder b, Mesh mesh, Vector3 position, Vector3 scale, Color color,
        Quaternion? rotation = null, HumanoidLimb limb = HumanoidLimb.Body, float weight = 0f)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        int first = b.AddMesh(mesh, m, color);
        var uv = new Vector2((float)limb, weight);
        for (int i = first; i < b.VertexCount; i++) b.SetUv(i, uv);
    }

    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null,
        HumanoidLimb limb = HumanoidLimb.Body, float weight = 0f) => Add(b, Cube, center, size, color, rotation, limb, weight);

    /// <summary>A cylinder of the given radius and length starting at <paramref name="from"/> and running along <paramref name="rotation"/>'s up axis.</summary>
    public static void Tube(MeshBuilder b, Vector3 from, float radius, float length, Color color, Quaternion rotation, bool round = false) =>
        Tube(b, from, radius, length, color, rotation, round ? Cylinder12 : Cylinder8);

    /// <summary>A tube of the given unit cylinder (radius 1, height 1): fewer sides for a lighter model.</summary>
    public static void Tube(MeshBuilder b, Vector3 from, float radius, float length, Color color, Quaternion rotation, Mesh cylinder) =>
        Add(b, cylinder, from, new Vector3(radius, length, radius), color, rotation);

    /// <summary>Turns +Y onto +Z, then pitches up by <paramref name="upDegrees"/>: tubes that point forward.</summary>
    public static Quaternion Forward(float upDegrees = 0f) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, (90f - upDegrees) * Mathf.Deg2Rad);

    /// <summary>
    /// A prism tapering from <paramref name="bottomRadius"/> to <paramref name="topRadius"/>, its top turned by
    /// <paramref name="twistSteps"/> facets: a twist turns alternating facet colours into diagonal stripes.
    /// </summary>
    public static void Frustum(MeshBuilder b, Vector3 bottom, float bottomRadius, float topRadius, float height, int segments,
        Color a, Color c, int twistSteps = 0, bool capTop = true, float turn = 0f)
    {
        float step = MathF.Tau / segments;
        var top = bottom + new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
        {
            var p0 = bottom + Rim(bottomRadius, i * step + turn);
            var p1 = bottom + Rim(bottomRadius, (i + 1) * step + turn);
            var q0 = top + Rim(topRadius, (i + twistSteps * 0.5f) * step + turn);
            var q1 = top + Rim(topRadius, (i + 1 + twistSteps * 0.5f) * step + turn);
            var color = (i & 1) == 0 ? a : c;
            b.AddTriangle(p0, q0, q1, color);
            b.AddTriangle(p0, q1, p1, color);
            if (capTop) b.AddTriangle(top, q1, q0, a);
        }
    }

    /// <summary>A square beam of <paramref name="thickness"/> from one point to another: legs and braces.</summary>
    public static void Strut(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-5f) return;
        var dir = d / length;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        var rotation = axis.LengthSquared() < 1e-10f
            ? (dir.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)));
        Box(b, (from + to) * 0.5f, new Vector3(thickness, length, thickness), color, rotation);
    }

    static Vector3 Rim(float r, float angle) => new(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
}
