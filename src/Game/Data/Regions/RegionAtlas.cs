/*
 * Reads a JSON region file into immutable-by-reference lists of shapes plus an index by id. Load
 * is the way in: it reads the text, Parse walks the JSON tree, Polygons turns each nested
 * coordinate array into rings, and the private constructor builds the index last. Nothing is
 * returned half-filled: a failure that Load catches gives null for the whole file, so callers must
 * check for it.
 */
using System.Text.Json;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The shipped region file (content/geo/regions.json, made by tools/geo): the outline, centre,
/// front yaw and neighbours of every region of the globe, and the land outside the USA that the
/// "World" region shows.
/// </summary>
public sealed class RegionAtlas
{
    readonly Dictionary<string, RegionShape> _byId;

    RegionAtlas(RegionShape[] regions, GeoPolygon[] world)
    {
        Regions = regions;
        World = world;
        _byId = new Dictionary<string, RegionShape>(regions.Length, StringComparer.Ordinal);
        // On a repeated id the first region keeps the index entry, while the list still holds
        // both.
        foreach (var r in regions) _byId.TryAdd(r.Id, r);
    }

    public static string DefaultPath => ContentPaths.Get("geo", "regions.json");

    /// <summary>The regions in the order of their ids.</summary>
    public IReadOnlyList<RegionShape> Regions { get; }
    /// <summary>Land outside the USA.</summary>
    public IReadOnlyList<GeoPolygon> World { get; }

    public RegionShape? Get(string id) => _byId.TryGetValue(id, out var r) ? r : null;

    /// <summary>The atlas of the file, or null (with an error line) when it cannot be read.</summary>
    public static RegionAtlas? Load(string path)
    {
        // The filter covers more than file errors: a missing property raises KeyNotFoundException,
        // a value of the wrong JSON kind InvalidOperationException, and a polygon without rings
        // ArgumentException from GeoPolygon.
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
            Debug.LogError("Region file " + path + " could not be read: " + e.Message);
            return null;
        }
    }

    static RegionAtlas Parse(string json)
    {
        // Elements are views into this document and die with it, so everything kept is copied out
        // as strings and floats before the return.
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var regions = new List<RegionShape>();
        foreach (var r in root.GetProperty("regions").EnumerateArray())
        {
            var center = r.GetProperty("center");
            var neighbours = new List<string>();
            foreach (var n in r.GetProperty("neighbours").EnumerateArray()) neighbours.Add(n.GetString()!);
            regions.Add(new RegionShape(
                r.GetProperty("id").GetString()!,
                r.GetProperty("name").GetString()!,
                r.GetProperty("state").GetString()!,
                new Vector2(center[0].GetSingle(), center[1].GetSingle()),
                r.GetProperty("yaw").GetSingle(),
                neighbours.ToArray(),
                Polygons(r.GetProperty("polygons"))));
        }
        return new RegionAtlas(regions.ToArray(), Polygons(root.GetProperty("world").GetProperty("polygons")));
    }

    static GeoPolygon[] Polygons(JsonElement polygons)
    {
        var result = new List<GeoPolygon>();
        foreach (var polygon in polygons.EnumerateArray())
        {
            var rings = new List<Vector2[]>();
            foreach (var ring in polygon.EnumerateArray())
            {
                // A ring is a flat run of lon, lat, lon, lat, so six numbers make three points.
                var points = new Vector2[ring.GetArrayLength() / 2];
                int i = 0;
                float lon = 0;
                foreach (var v in ring.EnumerateArray())
                {
                    // Even positions hold a longitude until its latitude follows: at i = 3 the
                    // pair is stored in points[1].
                    if ((i & 1) == 0) lon = v.GetSingle();
                    else points[i >> 1] = new Vector2(lon, v.GetSingle());
                    i++;
                }
                rings.Add(points);
            }
            result.Add(new GeoPolygon(rings.ToArray()));
        }
        return result.ToArray();
    }
}
