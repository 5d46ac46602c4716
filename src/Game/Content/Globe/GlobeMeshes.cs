using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// Every mesh of the globe, built once per region file and kept: the menu scene is built anew on
/// each visit, and cutting the outlines again each time would only slow the return from a battle.
/// </summary>
public sealed class GlobeMeshes
{
    public sealed record RegionMeshes(Mesh Land, Mesh Border);

    static GlobeMeshes? _last;

    GlobeMeshes(RegionAtlas atlas)
    {
        Atlas = atlas;
        Ocean = MeshFactory.SmoothSphere(GlobeShape.OceanRadius, 96, 48);
        Ocean.Name = "Ocean";
        var built = new RegionMeshes[atlas.Regions.Count + 1];
        // The regions are independent: cut them across the cores, the big "World" one among them.
        Parallel.For(0, built.Length, i => built[i] = i < atlas.Regions.Count
            ? BuildRegion(atlas.Regions[i].Id, atlas.Regions[i].Polygons, GlobeShape.RegionRadius, GlobeShape.RegionEdgeDegrees, GlobeShape.RegionBorderHalfWidth)
            : BuildRegion("World", atlas.World, GlobeShape.WorldRadius, GlobeShape.WorldEdgeDegrees, GlobeShape.WorldBorderHalfWidth));
        var regions = new Dictionary<string, RegionMeshes>(atlas.Regions.Count, StringComparer.Ordinal);
        for (int i = 0; i < atlas.Regions.Count; i++) regions.TryAdd(atlas.Regions[i].Id, built[i]);
        Regions = regions;
        World = built[^1];
    }

    public RegionAtlas Atlas { get; }
    public Mesh Ocean { get; }
    public RegionMeshes World { get; }
    /// <summary>By region id.</summary>
    public IReadOnlyDictionary<string, RegionMeshes> Regions { get; }

    /// <summary>The meshes of this atlas: those built last time when it is the same atlas.</summary>
    public static GlobeMeshes For(RegionAtlas atlas)
    {
        var last = _last;
        if (last != null && ReferenceEquals(last.Atlas, atlas)) return last;
        return _last = new GlobeMeshes(atlas);
    }

    static RegionMeshes BuildRegion(string id, IReadOnlyList<GeoPolygon> polygons, float radius, float edgeDegrees, float borderHalfWidth) => new(
        GlobeSurface.Build(polygons, radius, GlobeShape.WallBottom, edgeDegrees, GlobeShape.HatchPeriodDegrees, id),
        GlobeBorders.Build(polygons, radius + GlobeShape.BorderLift, borderHalfWidth, edgeDegrees, id + " border"));
}
