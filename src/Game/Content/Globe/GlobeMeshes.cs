using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// Every mesh of the globe, built once per region file and kept: the menu scene is built anew on
/// each visit, and cutting the outlines again each time would only slow the return from a battle.
/// </summary>
public sealed class GlobeMeshes
{
    /// <summary>
    /// A region's land (top and walls, what taps hit), its border ribbon, and both in one mesh, the
    /// border in its colour through the vertex colours: what is drawn, one draw per region.
    /// </summary>
    public sealed record RegionMeshes(Mesh Land, Mesh Border, Mesh Drawn);

    static GlobeMeshes? _last;
    readonly Color _border, _worldBorder;

    GlobeMeshes(RegionAtlas atlas, Color border, Color worldBorder)
    {
        Atlas = atlas;
        _border = border;
        _worldBorder = worldBorder;
        Ocean = MeshFactory.SmoothSphere(GlobeShape.OceanRadius, 96, 48);
        Ocean.Name = "Ocean";
        var built = new RegionMeshes[atlas.Regions.Count + 1];
        // The regions are independent: cut them across the cores, the big "World" one among them.
        Parallel.For(0, built.Length, i => built[i] = i < atlas.Regions.Count
            ? BuildRegion(atlas.Regions[i].Id, atlas.Regions[i].Polygons, GlobeShape.RegionRadius, GlobeShape.RegionEdgeDegrees, GlobeShape.RegionBorderHalfWidth, border)
            : BuildRegion("World", atlas.World, GlobeShape.WorldRadius, GlobeShape.WorldEdgeDegrees, GlobeShape.WorldBorderHalfWidth, worldBorder));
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

    /// <summary>The meshes of this atlas with borders in these colours: those built last time when they are the same.</summary>
    public static GlobeMeshes For(RegionAtlas atlas, Color border, Color worldBorder)
    {
        var last = _last;
        if (last != null && ReferenceEquals(last.Atlas, atlas) && last._border == border && last._worldBorder == worldBorder) return last;
        return _last = new GlobeMeshes(atlas, border, worldBorder);
    }

    static RegionMeshes BuildRegion(string id, IReadOnlyList<GeoPolygon> polygons, float radius, float edgeDegrees, float borderHalfWidth, Color borderColor)
    {
        var land = GlobeSurface.Build(polygons, radius, GlobeShape.WallBottom, edgeDegrees, GlobeShape.HatchPeriodDegrees, id);
        var border = GlobeBorders.Build(polygons, radius + GlobeShape.BorderLift, borderHalfWidth, edgeDegrees, id + " border");
        var drawn = new MeshBuilder();
        drawn.AddMesh(land, Matrix4x4.Identity, Color.White);
        drawn.AddMesh(border, Matrix4x4.Identity, borderColor);
        return new RegionMeshes(land, border, drawn.Build(id + " drawn"));
    }
}
