namespace OutbreakAtlas.Engine;

/// <summary>Where a ray met a collider. Meaningful only when the query reported a hit.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
        Transform = collider.Transform;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    RaycastHit(float distance)
    {
        Collider = null!;
        Transform = null!;
        Distance = distance;
    }

    /// <summary>No hit, at the largest finite distance: fills unused buffer entries so they sort last.</summary>
    public static readonly RaycastHit Empty = new(float.MaxValue);

    public Collider Collider { get; }
    /// <summary>The body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody { get; }
    /// <summary>The collider's transform.</summary>
    public Transform Transform { get; }
    public Vector3 Point { get; }
    /// <summary>Unit surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 Normal { get; }
    /// <summary>From the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }
}
