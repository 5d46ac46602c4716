using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Where a region can be tapped when it is too small on screen to hit: the point of the globe's
/// surface above its middle and how far its land reaches from there. The selector treats a region
/// smaller than a finger as a round target of the finger's size, so the District of Columbia,
/// Rhode Island and Delaware can be chosen at any zoom.
/// </summary>
public sealed class RegionTapTarget : MBehaviour
{
    /// <summary>Distance of the region's surface from the globe's centre, in the region object's units.</summary>
    public float SurfaceRadius = 1f;
    /// <summary>How big the land is to a finger (the radius of a disc of its area), in the region object's units.</summary>
    public float FootprintRadius;

    Level? _level;

    public Level? Level => _level ??= GetComponent<Level>();

    /// <summary>The point on the surface above the region's middle, lifted with the region when it is highlighted.</summary>
    /// <summary><see cref="FootprintRadius"/> in world units.</summary>
    public float WorldFootprint => FootprintRadius * Transform.LossyScale.X;

    public Vector3 Centre
    {
        get
        {
            var level = Level;
            var up = level != null ? level.GetDir() : Vector3.UnitY;
            return Transform.Position + up * (SurfaceRadius * Transform.LossyScale.X);
        }
    }
}
