namespace OutbreakAtlas.Engine;

/// <summary>
/// Marks an object (and the colliders below it) as one moving body. There is no simulation:
/// movers drive their transforms themselves, and ray casts report the body that was hit.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Moved by script rather than by forces.</summary>
    public bool IsKinematic { get; set; }
}
