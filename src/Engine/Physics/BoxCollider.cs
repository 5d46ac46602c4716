namespace OutbreakAtlas.Engine;

/// <summary>A box in the object's local space; it turns and scales with the transform.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>Edge lengths in local units; the sign is ignored.</summary>
    public Vector3 Size { get => _size; set { _size = Vector3.Abs(value); ShapeChanged(); } }

    private protected override Bounds UpdateWorldShape(in Matrix4x4 localToWorld) =>
        new Bounds(_center, _size).Transformed(localToWorld);

    private protected override bool IntersectShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        ToLocal(ray, out var o, out var d);
        var half = _size * 0.5f;
        var min = _center - half;
        var max = _center + half;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int nearAxis = 0;
        float nearSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return Miss(out distance, out normal);
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            // Entering through the low face when moving up the axis, the high face otherwise.
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > near) { near = t1; nearAxis = axis; nearSign = sign; }
            if (t2 < far) far = t2;
            if (near > far) return Miss(out distance, out normal);
        }
        // Starting inside (near < 0) is not a hit; the box's faces all look away from the origin.
        if (near < 0f || near > maxDistance || nearSign == 0f) return Miss(out distance, out normal);
        var local = Vector3.Zero;
        local[nearAxis] = nearSign;
        distance = near;
        normal = NormalToWorld(local);
        return true;
    }

    static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return false;
    }
}
