namespace OutbreakAtlas.Engine;

/// <summary>A sphere around a local centre; its radius grows with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    Vector3 _worldCenter;
    float _worldRadius;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = MathF.Abs(value); ShapeChanged(); } }

    private protected override Bounds UpdateWorldShape(in Matrix4x4 localToWorld)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        _worldRadius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        _worldCenter = Vector3.Transform(_center, localToWorld);
        return new Bounds(_worldCenter, new Vector3(_worldRadius * 2f));
    }

    private protected override bool IntersectShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = ray.Origin - _worldCenter;
        float b = Vector3.Dot(m, ray.Direction);
        float c = m.LengthSquared() - _worldRadius * _worldRadius;
        // Inside (c <= 0) is not a hit; outside and moving away cannot hit either.
        if (c <= 0f || b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector3.Normalize(ray.GetPoint(distance) - _worldCenter);
        return true;
    }
}
