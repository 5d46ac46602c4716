using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content.Campaign;

/// <summary>
/// The campaign map's objects: the "Globe" root carrying <see cref="MenuLevels"/> and
/// <see cref="Colors"/>, its first child "Regions" holding one <see cref="Level"/> object per
/// region of the region file (named by id, at the globe's centre, with its neighbours and front
/// yaw) and the "World" object. The globe's meshes, colliders and arrow looks are added to these
/// objects by the globe's own builder in the same scene build, before anything wakes.
/// </summary>
public static class CampaignMapBuilder
{
    public const string GlobeName = "Globe";
    public const string RegionsName = "Regions";

    static RegionAtlas? _atlas;

    /// <summary>The shipped region file, read once per run; null (logged) when it cannot be read.</summary>
    public static RegionAtlas? Atlas => _atlas ??= RegionAtlas.Load(RegionAtlas.DefaultPath);

    public static MenuLevels Build(GlobePalette palette)
    {
        var globe = new GameObject(GlobeName);
        // Added first, so it wakes before the regions that ask it for their saves.
        var map = globe.AddComponent<MenuLevels>(m =>
        {
            m.Materials = LevelMaterials(palette);
            m.HordeArrow4Template = ArrowTemplate("Horde Arrow", isUber: false);
            m.HordeArrow5Template = ArrowTemplate("Uber Horde Arrow", isUber: true);
        });
        globe.AddComponent<Colors>(c => c.Apply(palette));

        var regions = new GameObject(RegionsName, globe.Transform);
        var byId = new Dictionary<string, Level>(StringComparer.Ordinal);
        var atlas = Atlas;
        if (atlas != null)
        {
            foreach (var shape in atlas.Regions)
            {
                var level = new GameObject(shape.Id, regions.Transform).AddComponent<Level>(l => l.RotationX = shape.Yaw);
                byId[shape.Id] = level;
            }
            foreach (var shape in atlas.Regions)
                foreach (var n in shape.Neighbours)
                    if (byId.TryGetValue(n, out var neighbour)) byId[shape.Id].Neighbours.Add(neighbour);
        }
        new GameObject(Constants.LevelWorld, regions.Transform).AddComponent<Level>();
        return map;
    }

    /// <summary>One plain material per zombie level in the palette's colour; the globe may give them its own look.</summary>
    static List<Material> LevelMaterials(GlobePalette palette)
    {
        var materials = new List<Material>(GlobePalette.LevelCount);
        for (int i = 0; i < GlobePalette.LevelCount; i++) materials.Add(new Material("Region Level " + i) { Color = palette.Levels[i] });
        return materials;
    }

    static ObjectTemplate ArrowTemplate(string name, bool isUber) => new(name, parent =>
    {
        var arrow = new GameObject(name, parent);
        arrow.AddComponent<HordeMoveArrow>(a => a.IsUber = isUber);
        return arrow;
    });
}
