using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The static look of a battle map: light, camera, the scenery of its theme and slot markers. Scenery
/// never moves, so it is merged into a few large meshes that share one vertex-coloured material.
/// </summary>
public static class BattleScenery
{
    public const string RootName = "Scenery";
    /// <summary>Cells of scenery around the grid: enough that the camera, dragged past the edge and zoomed out, sees no void.</summary>
    const int MinMargin = 26, MaxMargin = 34;
    /// <summary>Props and ground tiles merge into squares of this many cells a side.</summary>
    const int ChunkCells = 16;

    static readonly Mesh SlotMesh = MeshFactory.Ring(0.9f, 1.2f, 20);
    static readonly Material SlotMaterial = new("Tower slot", ShaderKind.Unlit) { Color = new Color(0.4f, 0.9f, 1f, 1f) };

    public static void AddLightAndCamera(BattleMap map, BattleLook look)
    {
        RenderSettings.AmbientColor = new Color(0.45f, 0.48f, 0.55f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathf.FromEuler(55f, -30f, 0f);
        var light = sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.95f, 0.85f); l.Intensity = 1.1f; });
        BattleDayCycle.Attach(light);
        // Headless runs keep a fixed camera: the rig may turn to a random bearing, which would draw
        // from the battle's random sequence and change what a seeded simulation plays.
        if (!Application.IsHeadless)
        {
            BattleUiBuilder.AddCameraRig(map, look);
            return;
        }
        var centre = Centre(map);
        float span = MathF.Max(map.Width, map.Height) * BattleSceneBuilder.CellPitch;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = centre + new Vector3(0f, span * 1.05f, -span * 0.75f);
        cam.Transform.LookAt(centre);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.ClearColor = look.Sky; c.FarClip = span * 4f; });
    }

    public static Vector3 Centre(BattleMap map) =>
        new((map.Width - 1) * BattleSceneBuilder.CellPitch / 2f, 0f, (map.Height - 1) * BattleSceneBuilder.CellPitch / 2f);

    /// <summary>
    /// The map's scenery under one "Scenery" object: ground and water, the theme's props, the zone borders
    /// and the landmark. Headless runs have no one to show it to and skip it, so simulations stay fast.
    /// </summary>
    public static GameObject? Add(BattleMap map, BattleLook look) => Application.IsHeadless ? null : Build(map, look);

    /// <summary>Builds the scenery whether or not anything draws it.</summary>
    public static GameObject Build(BattleMap map, BattleLook look)
    {
        var root = new GameObject(RootName);
        var grid = new SceneryGrid(map, look, Math.Clamp(Math.Max(map.Width, map.Height), MinMargin, MaxMargin));
        BattleLandmarks.Place(map, grid, root.Transform);
        BattleGround.Build(grid, new SceneryChunks(ChunkCells * BattleSceneBuilder.CellPitch), new GroundTiles(ChunkCells, BattleSceneBuilder.CellPitch), root.Transform);
        var props = new PropLayers(ChunkCells * BattleSceneBuilder.CellPitch, GraphicsSettings.Values);
        BattleProps.Place(grid, props);
        var levels = props.Build(root.Transform, PropModels.Merged);
        root.AddComponent<SceneryDensity>(d => d.Levels = levels);
        BattleZones.Build(map, root.Transform);
        return root;
    }

    /// <summary>The placeholder ring shown on an empty tower slot.</summary>
    public static GameObject AddSlotMarker(Transform slot)
    {
        var marker = new GameObject("Hologram", slot);
        marker.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        marker.AddComponent<MeshRenderer>(r => { r.Mesh = SlotMesh; r.Material = SlotMaterial; r.CastShadows = false; });
        return marker;
    }
}
