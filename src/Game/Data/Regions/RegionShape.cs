namespace OutbreakAtlas.Game.Data;

/// <summary>A region of the globe as the region file describes it; its id is also its "Map" sheet id.</summary>
public sealed class RegionShape
{
    public RegionShape(string id, string name, string state, Vector2 center, float yaw, string[] neighbours, GeoPolygon[] polygons)
    {
        Id = id;
        Name = name;
        State = state;
        Center = center;
        Yaw = yaw;
        Neighbours = neighbours;
        Polygons = polygons;
    }

    /// <summary>"SM_Globe_USA_NN".</summary>
    public string Id { get; }
    /// <summary>The state's name ("New York").</summary>
    public string Name { get; }
    /// <summary>The state's postal code ("NY").</summary>
    public string State { get; }
    /// <summary>Degrees (X longitude, Y latitude): the centroid of the largest polygon.</summary>
    public Vector2 Center { get; }
    /// <summary>The globe yaw in degrees that turns <see cref="Center"/> to the front (see <see cref="GlobeProjection"/>).</summary>
    public float Yaw { get; }
    /// <summary>Ids of the regions sharing a border (for Alaska and Hawaii: the nearest region).</summary>
    public string[] Neighbours { get; }
    /// <summary>The outline; the largest polygon first.</summary>
    public GeoPolygon[] Polygons { get; }
}
