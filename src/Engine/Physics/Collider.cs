namespace OutbreakAtlas.Engine;

/// <summary>
/// A shape that ray casts can hit while it is enabled on an active object. World-space data
/// (bounds, inverse matrix) is cached until the transform or the shape changes.
/// </summary>
public abstract class Collider : Behaviour, ISlotted
{
    int ISlotted.RegistrySlot { get; set; } = -1;
    Rigidbody? _rigidbody;
    int _rigidbodyVersion = -1;
    bool _cacheValid;
    int _cachedVersion;
    int _cachedShapeStamp;
    bool _invertible;
    Matrix4x4 _worldToLocal;
    Bounds _worldBounds;

    /// <summary>Triggers mark areas; queries report them only when asked to.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// The body on this object or the nearest parent. Looked up when the collider becomes enabled
    /// and again after its transform changed (a reparent bumps the version too), so a body added
    /// later to an object that never moves is not seen until the collider is re-enabled.
    /// </summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (_rigidbodyVersion != Transform.Version) ResolveRigidbody();
            return _rigidbody is { IsDestroyed: false } ? _rigidbody : null;
        }
    }

    void ResolveRigidbody()
    {
        _rigidbody = GetComponentInParent<Rigidbody>();
        _rigidbodyVersion = Transform.Version;
    }

    /// <summary>The axis-aligned box around the collider in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return _worldBounds;
        }
    }

    /// <summary>
    /// Casts against this collider alone, whatever its layer, trigger flag or enabled state.
    /// A ray that starts inside a box or sphere does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!(maxDistance >= 0f) || ray.Direction == Vector3.Zero) return false;
        Refresh();
        if (!_invertible) return false;
        if (!_worldBounds.IntersectRay(ray.Origin, ray.Direction, out float entry) || entry > maxDistance) return false;
        if (!IntersectShape(ray, maxDistance, out float distance, out Vector3 normal)) return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>Inverse of the transform's matrix, current as of the last <see cref="Refresh"/>.</summary>
    private protected ref readonly Matrix4x4 WorldToLocal => ref _worldToLocal;

    /// <summary>Subclasses call this when a shape parameter changes.</summary>
    private protected void ShapeChanged() => _cacheValid = false;

    /// <summary>Changes when shape data the collider does not own (a mesh) was edited.</summary>
    private protected virtual int ShapeStamp => 0;

    /// <summary>Updates cached world data for <paramref name="localToWorld"/> and returns the world bounds.</summary>
    private protected abstract Bounds UpdateWorldShape(in Matrix4x4 localToWorld);

    /// <summary>The exact shape test; called after the ray has passed the world bounds.</summary>
    private protected abstract bool IntersectShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>
    /// The world ray in local space. The local direction is not normalised, so a local parameter
    /// along it is the same distance as along the world ray.
    /// </summary>
    private protected void ToLocal(in Ray ray, out Vector3 origin, out Vector3 direction)
    {
        origin = Vector3.Transform(ray.Origin, _worldToLocal);
        direction = Vector3.TransformNormal(ray.Direction, _worldToLocal);
    }

    /// <summary>A local-space normal in world space (inverse transpose), unit length.</summary>
    private protected Vector3 NormalToWorld(Vector3 localNormal)
    {
        var m = _worldToLocal;
        var n = new Vector3(
            localNormal.X * m.M11 + localNormal.Y * m.M12 + localNormal.Z * m.M13,
            localNormal.X * m.M21 + localNormal.Y * m.M22 + localNormal.Z * m.M23,
            localNormal.X * m.M31 + localNormal.Y * m.M32 + localNormal.Z * m.M33);
        return Vector3.Normalize(n);
    }

    void Refresh()
    {
        var t = Transform;
        int stamp = ShapeStamp;
        if (_cacheValid && _cachedVersion == t.Version && _cachedShapeStamp == stamp) return;
        var m = t.LocalToWorldMatrix;
        _invertible = Matrix4x4.Invert(m, out _worldToLocal);
        _worldBounds = UpdateWorldShape(m);
        _cachedVersion = t.Version;
        _cachedShapeStamp = stamp;
        _cacheValid = true;
    }

    private protected override void BecameEnabled()
    {
        ResolveRigidbody();
        ColliderRegistry.Add(this);
    }

    private protected override void BecameDisabled() => ColliderRegistry.Remove(this);
}
