using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Effects;
using OutbreakAtlas.Game.Battle;
using Grid = OutbreakAtlas.Game.Battle.Grid;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// Builds a battle scene from a map: the grid of cells (four-way neighbours) with its flow
/// field, the tower slots, the scenery, and the battle's logic objects.
/// </summary>
public static class BattleSceneBuilder
{
    public const float CellPitch = 3f;

    public static void RegisterAll()
    {
        foreach (var map in BattleMaps.All)
        {
            var m = map;
            SceneManager.Register(m.Name, _ => Build(m));
        }
    }

    public static Battlefield Build(BattleMap map)
    {
        var look = BattleLook.For(map.Theme);
        BattleScenery.AddLightAndCamera(map, look);
        var logic = new GameObject("Battle");
        // The parts reach each other through the field, so it stands first; the parts keep the order they attach to the bus in.
        var field = logic.AddComponent<Battlefield>(f => f.SceneName = map.Name);
        field.Grid = BuildGrid(map, look);
        var effects = new GameObject("Effects");
        effects.AddComponent<EffectPool>();
        field.Mover = new GameObject("ZombieMover").AddComponent<ZombieMover>(m => { m.ShadowMesh = BlobShadow.Mesh; m.ShadowMaterial = BlobShadow.Material; m.ShadowRadius = ZombieTemplates.ShadowRadius; });
        field.Spawner = new GameObject("ZombieSpawner", logic.Transform).AddComponent<ZombieSpawner>(s => { s.Field = field; s.BloodParticlesTemplate = BattleTemplates.Blood; });
        field.WaveManager = new GameObject("ZombieWaveManager", logic.Transform).AddComponent<ZombieWaveManager>(w => w.Field = field);
        field.Bullets = new GameObject("BulletsManager").AddComponent<BulletsManager>(b => b.Field = field);
        field.Progress = new GameObject("LevelProgress", logic.Transform).AddComponent<LevelProgress>(p => p.Field = field);
        field.Win = new GameObject("WinLogic", logic.Transform).AddComponent<WinLogic>();
        field.Defeat = new GameObject("DefeatLogic", logic.Transform).AddComponent<DefeatLogic>();
        field.Pause = new GameObject("PauseLogic", logic.Transform).AddComponent<PauseLogic>();
        field.SpeedUp = new GameObject("SpeedUp", logic.Transform).AddComponent<SpeedUp>();
        field.Stats = new GameObject("BattleStats", logic.Transform).AddComponent<BattleStats>();
        field.Walls = new GameObject("WallSpawner", logic.Transform).AddComponent<WallSpawner>(w => { w.Field = field; w.WallTemplate = BattleTemplates.Wall; });
        // Only the picture of the kills: it listens after every rule has had its say.
        effects.AddComponent<ZombieRemains>(r => ZombieTemplates.AddRemainsLooks(r.Looks));
        // Any type may walk on: where the crowd takes its sprites, the window renders them before the battle's first frame shows.
        if (QualitySettings.LodBias < ZombieModels.SpritesBelowDetailBias)
            foreach (var type in ZombieTemplates.All) ZombieTemplates.MotionsOf(type).WalkLevels.PrepareSprites();
        effects.AddComponent<WalkCadence>(c => c.StrideLength = ZombieTemplates.StrideLength);
        AddSlots(map, field);
        Game.Battle.Autoplay.BattleAutoplay.AttachIfRequested(field);
        // Headless runs (the simulator, the benchmark) have no screen for the interface, nor anyone to see the crows.
        if (!Application.IsHeadless)
        {
            BattleUiBuilder.Build(field);
            BattleFlock.Add(map);
            ScreenFade.Add();
        }
        return field;
    }

    /// <summary>The grid alone, with its flow field, and the theme's scenery around it.</summary>
    public static Grid BuildGrid(BattleMap map, BattleLook look)
    {
        var gridObject = new GameObject("Grid");
        var cells = new GridCell[map.Width, map.Height];
        var spawns = new List<GridCell>();
        for (int z = 0; z < map.Height; z++)
        {
            for (int x = 0; x < map.Width; x++)
            {
                char kind = map.At(x, z);
                var cellObject = new GameObject($"Cell {x},{z}", gridObject.Transform);
                cellObject.Transform.LocalPosition = new Vector3(x * CellPitch, 0f, z * CellPitch);
                var cell = cellObject.AddComponent<GridCell>(c =>
                {
                    c.Position = (x, 0, z);
                    c.IsBlocked = BattleMap.IsBlocked(kind);
                    c.IsSpawn = kind == 'S';
                    c.IsFinish = kind == 'F';
                    c.IsTurret = kind == 'T';
                    c.Size = new Vector3(CellPitch, 1f, CellPitch);
                    c.SpawnZoneTemplate = BattleTemplates.SpawnZone;
                    c.SafeZoneTemplate = BattleTemplates.SafeZone;
                });
                cells[x, z] = cell;
                if (cell.IsSpawn) spawns.Add(cell);
            }
        }
        for (int z = 0; z < map.Height; z++)
        {
            for (int x = 0; x < map.Width; x++)
            {
                var n = cells[x, z].Neighbours;
                if (x > 0) n.Add(cells[x - 1, z]);
                if (x < map.Width - 1) n.Add(cells[x + 1, z]);
                if (z > 0) n.Add(cells[x, z - 1]);
                if (z < map.Height - 1) n.Add(cells[x, z + 1]);
            }
        }
        var grid = gridObject.AddComponent<Grid>(g =>
        {
            g.GridSize = new Vector3(map.Width, 1f, map.Height);
            g.GridCellSize = new Vector3(CellPitch, 1f, CellPitch);
            g.CellSpread = BattleVariables.Float("CellSpread", Grid.DefaultCellSpread);
            g.SpawnGridCells.AddRange(spawns);
        });
        BattleScenery.Add(map, look);
        return grid;
    }

    static void AddSlots(BattleMap map, Battlefield field)
    {
        for (int z = 0; z < map.Height; z++)
        {
            for (int x = 0; x < map.Width; x++)
            {
                if (map.At(x, z) != 'T') continue;
                var slotObject = new GameObject($"TowerSlot {field.Slots.Count}");
                slotObject.Transform.Position = new Vector3(x * CellPitch, 0f, z * CellPitch);
                var hologram = BattleScenery.AddSlotMarker(slotObject.Transform);
                field.Slots.Add(slotObject.AddComponent<TowerSlot>(s => { s.Field = field; s.Hologram = hologram; }));
            }
        }
    }
}
