namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The static look of a battle map: light, camera, ground, obstacles and slot markers. Every
/// obstacle of a theme shares one mesh and one material, so the renderer instances them.
/// </summary>
public static class BattleScenery
{
    static readonly Dictionary<(BattleLook, int), (Mesh, Material)> Shared = new();
    static readonly Mesh SlotMesh = MeshFactory.Ring(0.9f, 1.2f, 20);
    static readonly Material SlotMaterial = new("Tower slot", ShaderKind.Unlit) { Color = new Color(0.4f, 0.9f, 1f, 1f) };

    public static void AddLightAndCamera(BattleMap map, BattleLook look)
    {
        RenderSettings.AmbientColor = new Color(0.45f, 0.48f, 0.55f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathf.FromEuler(55f, -30f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.95f, 0.85f); l.Intensity = 1.1f; });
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

    public static void AddGround(BattleMap map, BattleLook look)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = Centre(map) + new Vector3(0f, -0.01f, 0f);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.Plane(map.Width * BattleSceneBuilder.CellPitch, map.Height * BattleSceneBuilder.CellPitch);
            r.Material = new Material("Ground", ShaderKind.Lit) { Color = look.Ground };
            r.CastShadows = false;
        });
    }

    /// <summary>One obstacle on a blocked cell; the variant depends on the cell, so a map always looks the same.</summary>
    public static void AddObstacle(BattleLook look, Vector3 position, int x, int z)
    {
        int variant = (x * 7 + z * 13) % 3;
        var (mesh, material) = ObstacleOf(look, variant);
        var obstacle = new GameObject("Obstacle");
        obstacle.Transform.Position = position;
        obstacle.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.CastShadows = look.Obstacles != BattleLook.Shape.Water; });
    }

    static (Mesh, Material) ObstacleOf(BattleLook look, int variant)
    {
        if (Shared.TryGetValue((look, variant), out var found)) return found;
        float p = BattleSceneBuilder.CellPitch;
        Mesh mesh = look.Obstacles switch
        {
            BattleLook.Shape.Tree => MeshFactory.Cone(p * 0.4f, p * (1.2f + 0.3f * variant), 7),
            BattleLook.Shape.Rock => MeshFactory.Sphere(p * (0.35f + 0.07f * variant), 1),
            BattleLook.Shape.Water => MeshFactory.Box(new Vector3(p, 0.3f, p)),
            _ => MeshFactory.Box(new Vector3(p * 0.9f, p * (0.6f + 0.5f * variant), p * 0.9f)),
        };
        var color = variant == 1 ? look.ObstacleTop : look.Obstacle;
        var material = new Material("Obstacle " + look.Obstacles, ShaderKind.Lit) { Color = color };
        var pair = (mesh, material);
        Shared[(look, variant)] = pair;
        return pair;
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
