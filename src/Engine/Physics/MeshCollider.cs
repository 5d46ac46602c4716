namespace OutbreakAtlas.Engine;

/// <summary>
/// A triangle mesh in the object's local space. Both faces of every triangle are solid,
/// so open meshes such as ground planes work; the reported normal faces the ray.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? _mesh;
    MeshTriangleTree? _tree;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; _tree = null; ShapeChanged(); } }

    private protected override int ShapeStamp => _mesh?.Version ?? 0;

    private protected override Bounds UpdateWorldShape(in Matrix4x4 localToWorld) =>
        _mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : _mesh.Bounds.Transformed(localToWorld);

    private protected override bool IntersectShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (_mesh == null || _mesh.Triangles.Length == 0) return false;
        if (_tree == null || !_tree.IsCurrentFor(_mesh)) _tree = MeshTriangleTree.For(_mesh);
        ToLocal(ray, out var o, out var d);
        if (!_tree.Raycast(o, d, maxDistance, out distance, out var localNormal)) return false;
        normal = NormalToWorld(localNormal);
        if (Vector3.Dot(normal, ray.Direction) > 0f) normal = -normal;
        return true;
    }
}
