/*
 * Builds a faceted ball by splitting the faces of an icosahedron. Sphere feeds each of the 20
 * faces to AddSphereFace, which recurses on unit vectors and scales by the radius only when it
 * emits a triangle.
 */
namespace OutbreakAtlas.Engine;

public static partial class MeshFactory
{
    /// <summary>
    /// Each level multiplies the faces by four, so this cap means at most 20 × 256 = 5120.
    /// </summary>
    const int MaxSphereSubdivisions = 4;

    /// <summary>
    /// Must stay above IcosahedronCorners: static initializers run in textual order, and the
    /// corners would otherwise read 0.
    /// </summary>
    static readonly float Phi = (1f + MathF.Sqrt(5f)) * 0.5f;

    static readonly Vector3[] IcosahedronCorners =
    {
        new(-1, Phi, 0), new(1, Phi, 0), new(-1, -Phi, 0), new(1, -Phi, 0),
        new(0, -1, Phi), new(0, 1, Phi), new(0, -1, -Phi), new(0, 1, -Phi),
        new(Phi, 0, -1), new(Phi, 0, 1), new(-Phi, 0, -1), new(-Phi, 0, 1),
    };

    /// <summary>
    /// Index triples into IcosahedronCorners, ordered so that (b - a) × (c - a) points outward.
    /// </summary>
    static readonly int[] IcosahedronFaces =
    {
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    };

    /// <summary>
    /// A faceted icosphere centred on the origin: 20 × 4^<paramref name="subdivisions"/> flat faces
    /// (subdivisions 0..4) with every corner on the sphere.
    /// </summary>
    public static Mesh Sphere(float radius, int subdivisions = 1)
    {
        subdivisions = Math.Clamp(subdivisions, 0, MaxSphereSubdivisions);
        var b = new MeshBuilder();
        for (int f = 0; f < IcosahedronFaces.Length; f += 3)
        {
            AddSphereFace(b, Vector3.Normalize(IcosahedronCorners[IcosahedronFaces[f]]),
                Vector3.Normalize(IcosahedronCorners[IcosahedronFaces[f + 1]]),
                Vector3.Normalize(IcosahedronCorners[IcosahedronFaces[f + 2]]), radius, subdivisions);
        }
        return b.Build("Sphere");
    }

    static void AddSphereFace(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, float radius, int depth)
    {
        if (depth == 0)
        {
            b.AddTriangle(a * radius, c1 * radius, c2 * radius, Color.White);
            return;
        }
        // Normalizing lifts the midpoint onto the sphere and makes halving needless; neighbouring
        // faces get the same point, so no cracks open.
        var ab = Vector3.Normalize(a + c1);
        var bc = Vector3.Normalize(c1 + c2);
        var ca = Vector3.Normalize(c2 + a);
        // All four children keep the parent's corner order, and so its winding.
        AddSphereFace(b, a, ab, ca, radius, depth - 1);
        AddSphereFace(b, ab, c1, bc, radius, depth - 1);
        AddSphereFace(b, ca, bc, c2, radius, depth - 1);
        AddSphereFace(b, ab, bc, ca, radius, depth - 1);
    }
}
