using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Steers every zombie once per frame down the flow field, counts those that reach a finish cell
/// as lost hit points, and announces the victory when spawning is over and nobody is left.
/// </summary>
public sealed class ZombieMover : MBehaviour
{
    readonly Dictionary<string, List<Zombie>> _zombies = new(256, StringComparer.Ordinal);
    // The type lists in the order they were first seen: a list made during a pass is visited from the next frame.
    readonly List<List<Zombie>> _lists = new(8);
    readonly List<GridCell> _temp4 = new(4);
    float _dt;
    public bool IsSpawningFinished;
    bool _hasZombies;

    readonly Action<Zombie> _onSpawned;
    readonly Action _onLevelFinished;

    public ZombieMover()
    {
        _onSpawned = OnZombieSpawned;
        _onLevelFinished = () => Enabled = false;
    }

    /// <summary>Zombies listed now, dead ones not yet dropped included.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _lists.Count; i++) n += _lists[i].Count;
            return n;
        }
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        GameEvents.ZombieSpawned.Add(_onSpawned);
        GameEvents.LevelFinished.Add(_onLevelFinished);
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        GameEvents.ZombieSpawned.Remove(_onSpawned);
        GameEvents.LevelFinished.Remove(_onLevelFinished);
    }

    void OnZombieSpawned(Zombie zombie)
    {
        if (zombie.InMover) return;
        if (!_zombies.TryGetValue(zombie.Type, out var list))
        {
            list = new List<Zombie>(128);
            _zombies.Add(zombie.Type, list);
            _lists.Add(list);
        }
        list.Add(zombie);
        zombie.InMover = true;
    }

    protected override void Update()
    {
        _hasZombies = false;
        _dt = Time.DeltaTime;
        int lists = _lists.Count;
        for (int i = 0; i < lists; i++) Pass(_lists[i]);
        if (IsSpawningFinished && !_hasZombies)
        {
            GameEvents.LastZombieKilled.Raise();
            GameObject.Destroy(GameObject);
            Enabled = false;
        }
    }

    void Pass(List<Zombie> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var z = list[i];
            if (z.IsDead)
            {
                list.RemoveAt(i);
                z.InMover = false;
                z.LeaveCells();
                continue;
            }
            _hasZombies = true;
            if (!z.HasTarget) ChooseTarget(z);
            else Step(z);
        }
    }

    void Step(Zombie z)
    {
        var p = z.Position;
        if (!z.IsFacingTarget)
        {
            var t = Vector3.Normalize(z.TargetPosition - p);
            bool reached;
            if (t.Y == 0f && z.Direction.Y == 0f)
            {
                z.PrepareTurn(_dt);
                z.Direction = BattleMath.TurnFlat(z.Direction, t, z.TurnCos, z.TurnSin, out reached);
                z.SceneNode.Rotation = BattleMath.YawTowards(z.Direction);
            }
            else
            {
                z.Direction = BattleMath.RotateTowards(z.Direction, t, z.RotationSpeed * _dt * (MathF.PI / 180f), out reached);
                if (reached) z.Direction = t;
                if (z.Direction != Vector3.Zero) z.SceneNode.Rotation = Mathf.LookRotation(z.Direction);
            }
            // A finished turn counts as facing: rounding may keep the dot product a hair below 1.
            if (reached || Vector3.Dot(t, z.Direction) >= 1f) z.IsFacingTarget = true;
        }
        z.Position = p + z.Direction * (z.Speed * _dt);
        z.SceneNode.Position = z.Position;
        float d = Vector3.Distance(p, z.TargetPosition);
        if (d < 1.5f)
        {
            z.HasTarget = false;
            if (!z.IsSwitchedToTargetCell) SwitchCells(z);
            z.GridCell = z.TargetGridCell;
        }
        if (d > z.LastDistance) z.IsFacingTarget = false;
        z.LastDistance = d;
        var target = z.TargetGridCell;
        if (target != null && !z.IsSwitchedToTargetCell && Vector3.Distance(p, target.WorldPosition) < 3f) SwitchCells(z);
    }

    static void SwitchCells(Zombie z)
    {
        z.GridCell?.Remove(z);
        var target = z.TargetGridCell!;
        target.Add(z);
        z.IsSwitchedToTargetCell = true;
        if (z.GridCellChanged.HandlerCount > 0) z.RaiseGridCellChanged(target);
    }

    void ChooseTarget(Zombie z)
    {
        var cell = z.GridCell;
        if (cell == null) return;
        int f = cell.Flow;
        _temp4.Clear();
        var neighbours = cell.Neighbours;
        for (int i = 0; i < neighbours.Count; i++)
        {
            var n = neighbours[i];
            if (!n.IsWalkable) continue;
            if (n.Flow == f)
            {
                if (GlobalRandom.Value < Constants.ChanceToConsiderSameFlow) _temp4.Add(n);
            }
            else if (n.Flow < f) _temp4.Add(n);
        }
        if (_temp4.Count == 0) return;
        var next = _temp4[GlobalRandom.Range(0, _temp4.Count)];
        z.TargetGridCell = next;
        z.TargetPosition = next.GetRandomPoint();
        z.HasTarget = true;
        z.IsSwitchedToTargetCell = false;
        z.IsFacingTarget = false;
        z.LastDistance = float.MaxValue;
        if (!cell.IsFinish) return;
        // Reached the safe zone: it leaves as killed without a tower and costs a hit point.
        z.IsDead = true;
        if (z.Killed.HandlerCount > 0) z.RaiseKilled();
        z.LeaveCells();
        GameEvents.ZombieKilled.Raise(z, null);
        if (GameEvents.LevelHpLost.HandlerCount > 0) GameEvents.LevelHpLost.Raise();
    }
}
