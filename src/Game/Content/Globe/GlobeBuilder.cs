using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content.Campaign;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using MenuController = OutbreakAtlas.Game.Campaign.Menu;

namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// Dresses the campaign map's objects as the globe: the ocean, the land of the world, a walled,
/// outlined mesh with a collider for every region, dots on the smallest, the hatch and pulse of
/// the levels, the hordes' arrows and crows; then the light, the camera and the globe's controllers (intro,
/// turning, zoom, taps) and the popup that turns the globe back to the USA.
/// </summary>
public static class GlobeBuilder
{
    /// <summary>The camera's distance from the globe's centre when the map opens, and the nearest and farthest the wheel takes it.</summary>
    public const float CameraDistance = GlobeShape.OceanRadius * 2.3f;
    public const float NearestCamera = GlobeShape.OceanRadius * 1.6f;
    public const float FarthestCamera = GlobeShape.OceanRadius * 3.6f;
    /// <summary>Camera travel per degree of vertical drag.</summary>
    public const float CameraTravel = GlobeShape.OceanRadius * -0.012f;
    /// <summary>Where the globe comes from in the intro.</summary>
    static readonly Vector3 IntroStart = new Vector3(0f, -0.4f, 3f) * GlobeShape.OceanRadius;
    public const float FieldOfView = 30f;
    /// <summary>Where the light comes from: above, left and in front of the globe, so its face is lit and its rim falls off.</summary>
    static readonly Vector3 LightTravel = Vector3.Normalize(new Vector3(0.55f, -0.45f, 0.7f));
    /// <summary>Regions smaller than a disc of this radius get a dot (world units).</summary>
    public const float MarkerFootprint = GlobeShape.OceanRadius * 0.009f;
    public const float MarkerRadius = GlobeShape.OceanRadius * 0.0042f;
    public const float MarkerRingRadius = GlobeShape.OceanRadius * 0.006f;
    /// <summary>How far the camera may go above and below the highest and lowest arrow anchor.</summary>
    public const float HeightMargin = GlobeShape.OceanRadius * 0.08f;

    public static void Build(MenuLevels map, Camera camera, MenuController menu, Canvas canvas)
    {
        var atlas = CampaignMapBuilder.Atlas;
        if (atlas == null) return;
        var look = GlobeLook.Load();
        var meshes = GlobeMeshes.For(atlas, look.Border, look.WorldBorder);
        var globe = map.GameObject;

        DressLevels(map.Materials, look);
        map.HordeArrow4Template = HordeArrows.Template("Horde Arrow", isUber: false, look.HordeArrow);
        map.HordeArrow5Template = HordeArrows.Template("Uber Horde Arrow", isUber: true, look.UberHordeArrow);

        var ocean = new GameObject("Ocean", globe.Transform);
        var water = globe.GetComponent<Colors>()?.WaterColor ?? Color.Black;
        ocean.AddComponent<MeshRenderer>(r => { r.Mesh = meshes.Ocean; r.Material = new Material("Ocean") { Color = water }; });
        // The ocean takes taps too, so a tap on open water cannot reach land on the far side.
        ocean.AddComponent<SphereCollider>(c => c.Radius = GlobeShape.OceanRadius);

        var regions = globe.Transform.Find(CampaignMapBuilder.RegionsName);
        var levels = new List<Level>();
        regions?.GameObject.GetComponentsInChildren(levels, includeInactive: true);
        var land = new Material("World land") { Color = globe.GetComponent<Colors>()?.LandColor ?? Color.Gray };
        var markerRing = new Material("Marker ring", ShaderKind.Unlit) { Color = look.MarkerRing };
        foreach (var level in levels)
        {
            if (level.IsWorld) Dress(level.GameObject, meshes.World, land);
            else if (meshes.Regions.TryGetValue(level.Name, out var m) && atlas.Get(level.Name) is { } shape)
            {
                Dress(level.GameObject, m, map.Materials.Count > 0 ? map.Materials[0] : land);
                float footprint = Footprint(shape);
                level.GameObject.AddComponent<RegionTapTarget>(t => { t.SurfaceRadius = GlobeShape.RegionRadius; t.FootprintRadius = footprint; });
                if (footprint < MarkerFootprint) AddMarker(level, shape, markerRing);
            }
        }

        var focus = FocusLevel(levels);
        if (focus != null) globe.Transform.LocalRotation = Mathf.FromEuler(0f, focus.RotationX, 0f);
        PlaceCamera(camera, focus, look);
        AddLight(look);
        AddControllers(globe, map, look, levels);
        GlobeCrows.Add(map, levels.Count(l => !l.IsWorld));
        ReturnPopupBuilder.Build(menu, canvas);
    }

    /// <summary>The hatch of every level on its material, shared by every region at that level.</summary>
    static void DressLevels(List<Material> materials, GlobeLook look)
    {
        for (int i = 0; i < materials.Count && i < look.HatchLevels.Length; i++)
            materials[i].Texture = HatchTextures.Build(look.HatchLevels[i], look.Hatch, "Hatch " + i);
    }

    static void Dress(GameObject region, GlobeMeshes.RegionMeshes meshes, Material material)
    {
        region.AddComponent<MeshRenderer>(r => { r.Mesh = meshes.Drawn; r.Material = material; });
        region.AddComponent<MeshCollider>(c => c.Mesh = meshes.Land);
    }

    /// <summary>
    /// How big the region is to a finger: the radius of a disc of its area, in world units at the
    /// region's radius. A long thin region (Delaware) is as hard to hit as a round one of its area.
    /// </summary>
    static float Footprint(RegionShape shape) => MathF.Sqrt(GlobeSurface.Area(shape.Polygons) / MathF.PI) * GlobeShape.RegionRadius;

    static void AddMarker(Level level, RegionShape shape, Material ringMaterial)
    {
        var up = GlobeProjection.ToLocal(shape.Center);
        var marker = new GameObject("Marker", level.Transform);
        marker.Transform.LocalPosition = up * (GlobeShape.RegionRadius + 2f * GlobeShape.BorderLift);
        // Lying flat on the globe: its up is the globe's up there, its forward points north.
        var north = Vector3.Normalize(Vector3.UnitY - up * up.Y);
        marker.Transform.LocalRotation = Mathf.LookRotation(north, up);
        var ring = new GameObject("Ring", marker.Transform);
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = MarkerMeshes.Ring; r.Material = ringMaterial; });
        var dot = new GameObject("Dot", marker.Transform);
        dot.Transform.LocalPosition = new Vector3(0f, GlobeShape.BorderLift, 0f);
        var fill = dot.AddComponent<MeshRenderer>(r => r.Mesh = MarkerMeshes.Dot);
        marker.AddComponent<RegionMarker>(m => { m.Level = level; m.Fill = fill; });
    }

    /// <summary>The region the map opens on: the last one played, else the one shown before any battle.</summary>
    static Level? FocusLevel(List<Level> levels)
    {
        string name = string.IsNullOrEmpty(SessionData.LastLevel) ? Constants.DefaultLevel : SessionData.LastLevel;
        return levels.Find(l => l.Name == name) ?? levels.Find(l => l.Name == Constants.DefaultLevel);
    }

    static void PlaceCamera(Camera camera, Level? focus, GlobeLook look)
    {
        camera.FieldOfView = FieldOfView;
        camera.NearClip = GlobeShape.OceanRadius * 0.05f;
        camera.FarClip = GlobeShape.OceanRadius * 20f;
        camera.ClearColor = look.Space;
        float height = focus?.GetPivotPosition().Y ?? 0f;
        camera.Transform.Position = new Vector3(0f, height, -CameraDistance);
        camera.Transform.Rotation = Quaternion.Identity;
    }

    static void AddLight(GlobeLook look)
    {
        RenderSettings.AmbientColor = look.Ambient;
        var sun = new GameObject("Sun");
        sun.Transform.LookAt(LightTravel);
        sun.AddComponent<Light>(l => { l.Color = look.Light; l.Intensity = 1f; });
    }

    static void AddControllers(GameObject globe, MenuLevels map, GlobeLook look, List<Level> levels)
    {
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        foreach (var level in levels)
        {
            if (level.IsWorld) continue;
            float y = level.GetPivotPosition().Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        if (low > high) (low, high) = (0f, GlobeShape.OceanRadius);
        globe.AddComponent<MenuPlanet>(p => p.StartPosition = IntroStart);
        globe.AddComponent<PlanetRotation>(r => { r.LimitY = new MinMaxFloat(low - HeightMargin, high + HeightMargin); r.CoefY = CameraTravel; });
        globe.AddComponent<PlanetZoom>(z => z.Distance = new MinMaxFloat(NearestCamera, FarthestCamera));
        globe.AddComponent<LevelSelector>(s => s.LevelLayerMask = LayerMask.GetMask("Default"));
        globe.AddComponent<LevelPulse>(p => { p.Materials = map.Materials; p.Strength = look.Pulse; p.Period = look.PulsePeriod; });
    }
}
