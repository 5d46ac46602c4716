namespace OutbreakAtlas.Game.Data;

/// <summary>
/// One polygon of an outline in degrees (X longitude, Y latitude): the outer ring, counter-clockwise
/// in (lon, lat), then its holes, clockwise. Rings are open (the last point is not repeated).
/// </summary>
public sealed class GeoPolygon
{
    public GeoPolygon(Vector2[][] rings)
    {
        if (rings.Length == 0) throw new ArgumentException("A polygon needs an outer ring.", nameof(rings));
        Rings = rings;
    }

    public Vector2[][] Rings { get; }
    public Vector2[] Outer => Rings[0];
}
