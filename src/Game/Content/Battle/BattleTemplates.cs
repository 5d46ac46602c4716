/*
 * Holds the battle's shared blood, zone and wall templates, built once when the class is first
 * used, and fills the catalogue through Register. Register passes zombies, towers and battle
 * scenes on to their own classes, and can be called repeatedly.
 */
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>Registers the battle's object templates and holds the scene-wide ones.</summary>
public static class BattleTemplates
{
    public static readonly ObjectTemplate Blood = EffectTemplates.Timed("Blood", MeshFactory.Cylinder(0.6f, 0.02f, 8), Color.FromHex("#7A1010"), 1.5f, ShaderKind.Transparent);
    public static readonly ObjectTemplate SpawnZone = EffectTemplates.Marker("Spawn zone", MeshFactory.Box(new Vector3(BattleSceneBuilder.CellPitch, 0.05f, BattleSceneBuilder.CellPitch)), new Color(0.9f, 0.2f, 0.2f, 0.45f));
    public static readonly ObjectTemplate SafeZone = EffectTemplates.Marker("Safe zone", MeshFactory.Box(new Vector3(BattleSceneBuilder.CellPitch, 0.05f, BattleSceneBuilder.CellPitch)), new Color(0.2f, 0.9f, 0.4f, 0.45f));
    /// <summary>
    /// At 0.95 of a cell each way, walls on neighbouring cells leave a gap of a twentieth of a cell
    /// between them.
    /// </summary>
    public static readonly Mesh WallMesh = MeshFactory.Box(new Vector3(BattleSceneBuilder.CellPitch * 0.95f, 1.6f, BattleSceneBuilder.CellPitch * 0.95f));
    public static readonly ObjectTemplate Wall = EffectTemplates.Marker("Wall", WallMesh, Color.FromHex("#8A7A6A"), ShaderKind.Lit);

    /// <summary>Zombies, towers and battle scenes; again after the catalogue was cleared, else nothing.</summary>
    public static void Register()
    {
        // One entry from each group stands for the whole group. If any of the three is missing,
        // all three groups are registered again.
        if (Resources.Contains(Tower.TemplatePath(Constants.Tesla, TowerTemplates.MaxLevel)) && Resources.Contains(ZombieSpawner.TemplatePathPrefix + Constants.ZombieMother)
            && SceneManager.IsRegistered(BattleScenes.Liberty)) return;
        ZombieTemplates.Register();
        TowerTemplates.Register();
        BattleSceneBuilder.RegisterAll();
    }
}
