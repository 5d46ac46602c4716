/*
 * Spawn takes a zombie from the pool of its type, or instantiates one from a template, then places
 * and resets it and raises ZombieSpawned, on which ZombieMover lists it. ZombieKilled brings it
 * back: OnZombieKilled hides it and puts it into the pool GetOrCreate draws from. One object thus
 * serves many lives, so what is rolled at creation stays with it, while position, hit points and
 * boss status are set again at each spawn. ZombieWaveManager calls Spawn for wave steps and for
 * the children of a dead mother.
 */
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>Turns spawn requests into zombies on the field, reusing pooled ones, and takes the dead back.</summary>
public sealed class ZombieSpawner : MBehaviour
{
    public const string TemplatePathPrefix = "Zombies/";
    public const float ZombieSizeAdd = 0f;

    public Battlefield Field = null!;
    public ObjectTemplate? BloodParticlesTemplate;
    readonly Dictionary<string, List<Zombie>> _zombiePool = new(256, StringComparer.Ordinal);
    public float MoneyCoef = 1f;
    int _i;
    readonly List<GridCell> _around = new(16);

    protected override void Awake()
    {
        base.Awake();
        MoneyCoef = BattleVariables.Float("ZombieMoneyCoef", 1f);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.ZombieKilled, OnZombieKilled);
    }

    /// <summary>Pooled zombies of a type, oldest first.</summary>
    public int PooledCount(string type) => _zombiePool.TryGetValue(type, out var l) ? l.Count : 0;

    public Zombie? Spawn(string type, float hpCoef, bool isBoss, bool useRandomSpawnPoint, Vector3 position)
    {
        var zombie = GetOrCreate(type);
        if (zombie == null) return null;
        // Makes the mover choose a fresh step from the new cell instead of walking on to the last
        // life's target.
        zombie.HasTarget = false;
        var grid = Field.Grid;
        var spawns = grid.SpawnGridCells;
        zombie.GridCell = spawns.Count > 0 ? spawns[GlobalRandom.Range(0, spawns.Count)] : null;
        if (useRandomSpawnPoint)
        {
            zombie.Position = zombie.GridCell?.GetRandomPoint() ?? position;
        }
        else
        {
            zombie.Position = position + new Vector3(GlobalRandom.Range(-1f, 1f), 0f, GlobalRandom.Range(-1f, 1f));
            var cell = grid.GetNearestGridCell(zombie.Position);
            if (cell == null)
            {
                grid.GetGridCellAroundWorldPosition(zombie.Position, 4f, _around);
                if (_around.Count > 0) cell = _around[GlobalRandom.Range(0, _around.Count)];
            }
            // With no cell near the position, the random spawn cell picked above stays as the
            // starting cell.
            if (cell != null) zombie.GridCell = cell;
        }
        var node = zombie.SceneNode;
        node.Position = zombie.Position;
        // Scales from the unchanged Hp, so reuse never compounds: 100 at a coefficient of 1.08
        // gives 108 in each life.
        zombie.HpLeft = Mathf.RoundToInt(zombie.Hp * hpCoef);
        node.Rotation = Mathf.FromEuler(0f, GlobalRandom.Range(0f, 360f), 0f);
        // Read from the node fetched above: asking the zombie again would turn the node back to its last heading.
        zombie.Direction = node.Forward;
        zombie.Randomize();
        zombie.IsBoss = isBoss;
        if (isBoss)
        {
            // Must precede ZombieSpawned, whose handler in the mover reads the scale;
            // OnZombieKilled halves both values again.
            zombie.SceneNode.LocalScale *= 2f;
            zombie.Speed *= 2f;
        }
        zombie.GameObject.SetActive(true);
        zombie.Killed.Clear();
        // A reused zombie may still hold its mover slot; clearing this before the next pass keeps
        // it from being dropped as dead.
        zombie.IsDead = false;
        zombie.LastHitFromTower = null;
        BattleEvents.ZombieSpawned.Raise(zombie);
        return zombie;
    }

    Zombie? GetOrCreate(string type)
    {
        if (_zombiePool.TryGetValue(type, out var pool) && pool.Count > 0)
        {
            var pooled = pool[0];
            pool.RemoveAt(0);
            return pooled;
        }
        var template = Resources.Load(TemplatePathPrefix + type);
        if (template == null)
        {
            Debug.LogError("Missing zombie template at resource path " + TemplatePathPrefix + type);
            return null;
        }
        var obj = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, null);
        obj.Name = type + _i;
        _i++;
        var zombie = obj.GetComponent<Zombie>();
        if (zombie == null)
        {
            Debug.LogError("The template at " + TemplatePathPrefix + type + " has no Zombie");
            GameObject.Destroy(obj);
            return null;
        }
        // Applied once per object, as is RandomizeOnce: both multiply in place, so repeating them
        // on a pooled zombie would compound.
        zombie.Money = Mathf.RoundToInt(MoneyCoef * zombie.Money);
        RandomizeOnce(zombie);
        return zombie;
    }

    static void RandomizeOnce(Zombie zombie)
    {
        zombie.Speed *= GlobalRandom.Range(0.85f, 1.1f);
        zombie.RotationSpeed *= GlobalRandom.Range(0.85f, 1.1f);
        var node = zombie.SceneNode;
        node.LocalScale *= GlobalRandom.Range(0.85f, 1.1f) + ZombieSizeAdd;
        // Half of the zombies also get one axis stretched or squeezed, each axis about equally
        // often; that axis can then range from about 0.72 (0.85 * 0.85) to 1.21 of the template's.
        if (GlobalRandom.Value < 0.5f)
        {
            float v = GlobalRandom.Value;
            float f = GlobalRandom.Range(0.85f, 1.1f);
            var s = node.LocalScale;
            if (v < 0.33f) s.X *= f;
            else if (v < 0.66f) s.Y *= f;
            else s.Z *= f;
            node.LocalScale = s;
        }
        // Taken after the stretch, so it follows the final height.
        zombie.HitOffset = new Vector3(0f, node.LocalScale.Y, 0f);
    }

    void OnZombieKilled(Zombie zombie, Tower? tower)
    {
        zombie.LeaveCells();
        zombie.GameObject.SetActive(false);
        if (!_zombiePool.TryGetValue(zombie.Type, out var pool))
        {
            pool = new List<Zombie>(128);
            _zombiePool.Add(zombie.Type, pool);
        }
        pool.Add(zombie);
        if (BloodParticlesTemplate != null)
        {
            var blood = EffectPool.Spawn(BloodParticlesTemplate, zombie.Position, Quaternion.Identity);
            // Reads the scale before the boss size is undone below, so a boss leaves twice the
            // blood size of its ordinary self.
            blood.Transform.LocalScale = zombie.SceneNode.LocalScale * 2f;
        }
        if (zombie.IsBoss)
        {
            zombie.SceneNode.LocalScale *= 0.5f;
            zombie.Speed *= 0.5f;
            zombie.IsBoss = false;
        }
    }
}
