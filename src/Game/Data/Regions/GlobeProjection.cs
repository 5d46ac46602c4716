namespace OutbreakAtlas.Game.Data;

/// <summary>
/// How degrees of longitude and latitude sit on the globe, shared by the region file and the
/// globe: at yaw 0 longitude 0 faces a camera that looks along +Z at the globe, and east runs to
/// that camera's right. Turning the globe by <see cref="FrontYaw"/> degrees about its up axis
/// (local euler Y) brings a longitude to the front.
/// </summary>
public static class GlobeProjection
{
    /// <summary>The globe-local point of (lon, lat) in degrees on a globe of the given radius.</summary>
    public static Vector3 ToLocal(float lon, float lat, float radius = 1f)
    {
        float l = lon * Mathf.Deg2Rad, p = lat * Mathf.Deg2Rad;
        float c = MathF.Cos(p);
        return new Vector3(c * MathF.Sin(l), MathF.Sin(p), -c * MathF.Cos(l)) * radius;
    }

    public static Vector3 ToLocal(Vector2 lonLat, float radius = 1f) => ToLocal(lonLat.X, lonLat.Y, radius);

    /// <summary>The yaw in degrees, 0 to 360, that turns this longitude to the front.</summary>
    public static float FrontYaw(float lon) => Mathf.Repeat(lon, 360f);
}
