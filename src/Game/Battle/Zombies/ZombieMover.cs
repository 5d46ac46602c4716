using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Steers every zombie once per frame down the flow field, counts those that reach a finish cell
/// as lost hit points, and announces the victory when spawning is over and nobody is left.
/// The motion of listed zombies lives here in one array indexed by slot, so the pass over
/// thousands of zombies reads contiguous memory.
/// </summary>
public sealed partial class ZombieMover : MBehaviour
{
    readonly Dictionary<string, List<int>> _byType = new(256, StringComparer.Ordinal);
    // The type lists of slots in the order they were first seen: a list made during a pass is visited from the next frame.
    readonly List<List<int>> _lists = new(8);
    // The open neighbours a choosing zombie may step to, by their place in the cell's list: numbers, so
    // noting one stores no reference the collector must be told about. Grows to the most neighbours a cell has.
    int[] _choices = new int[4];
    ZombieMotion[] _motion = new ZombieMotion[InitialSlots];
    ZombieTurn[] _turns = new ZombieTurn[InitialSlots];
    Zombie?[] _zombies = new Zombie?[InitialSlots];
    Vector4[] _plays = new Vector4[InitialSlots];
    ZombieCells[] _cells = new ZombieCells[InitialSlots];
    Vector3[] _scales = new Vector3[InitialSlots];
    // The level of detail each zombie was drawn at, kept by the window host; moved with its slot.
    LodPick[] _lodPicks = new LodPick[InitialSlots];
    readonly Stack<int> _freeSlots = new(InitialSlots);
    int _slotsUsed;
    float _dt;
    public bool IsSpawningFinished;
    bool _hasZombies;

    const int InitialSlots = 256;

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

    /// <summary>
    /// Fills <paramref name="into"/> with, for every living zombie, the cell it takes its next step
    /// from: the cell it walks to, or the one it stands in. A cell may come more than once.
    /// </summary>
    public void CollectNextStepCells(List<GridCell> into)
    {
        into.Clear();
        for (int i = 0; i < _slotsUsed; i++)
        {
            if (_zombies[i] == null || _motion[i].IsDead) continue;
            ref var cells = ref _cells[i];
            var cell = _motion[i].HasTarget ? cells.Target ?? cells.Cell : cells.Cell;
            if (cell != null) into.Add(cell);
        }
    }

    internal ref ZombieMotion MotionAt(int slot) => ref _motion[slot];
    internal ref ZombieTurn TurnAt(int slot) => ref _turns[slot];
    internal ref Vector4 PlayAt(int slot) => ref _plays[slot];
    internal ref ZombieCells CellsAt(int slot) => ref _cells[slot];

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.ZombieSpawned, OnZombieSpawned);
        Listen(GameEvents.LevelFinished, () => Enabled = false);
    }

    void OnZombieSpawned(Zombie zombie)
    {
        if (zombie.Mover != null)
        {
            // Handed out again before the pass dropped it: a boss or a plain zombie now, at its new size.
            if (zombie.Mover == this) _scales[zombie.MoverSlot] = zombie.SceneNode.LossyScale;
            return;
        }
        if (!_byType.TryGetValue(zombie.Type, out var list))
        {
            list = new List<int>(128);
            _byType.Add(zombie.Type, list);
            _lists.Add(list);
            _bodies.Add(CreateBodies(zombie));
        }
        int slot = TakeSlot();
        _listedSincePacking++;
        _scales[slot] = zombie.SceneNode.LossyScale;
        _lodPicks[slot].Reset();
        zombie.AttachTo(this, slot, ref _motion[slot], ref _turns[slot], ref _plays[slot], ref _cells[slot]);
        _zombies[slot] = zombie;
        list.Add(slot);
    }

    int TakeSlot()
    {
        if (_freeSlots.Count > 0) return _freeSlots.Pop();
        if (_slotsUsed == _motion.Length)
        {
            int size = _motion.Length * 2;
            Array.Resize(ref _motion, size);
            Array.Resize(ref _turns, size);
            Array.Resize(ref _zombies, size);
            Array.Resize(ref _plays, size);
            Array.Resize(ref _cells, size);
            Array.Resize(ref _scales, size);
            Array.Resize(ref _lodPicks, size);
        }
        return _slotsUsed++;
    }

    void Drop(int slot)
    {
        var z = _zombies[slot]!;
        z.Detach(in _motion[slot], in _turns[slot], in _plays[slot], in _cells[slot]);
        _zombies[slot] = null;
        _cells[slot] = default;
        _freeSlots.Push(slot);
        z.LeaveCells();
    }

    protected override void Update()
    {
        _hasZombies = false;
        _dt = Time.DeltaTime;
        if (_listedSincePacking > Count / RelistedShareBeforePacking) Pack();
        int lists = _lists.Count;
        for (int i = 0; i < lists; i++) Pass(_lists[i]);
        WriteMovedCellSlots();
        if (IsSpawningFinished && !_hasZombies)
        {
            GameEvents.LastZombieKilled.Raise();
            GameObject.Destroy(GameObject);
            Enabled = false;
        }
    }

    void Pass(List<int> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            int s = list[i];
            if (_motion[s].IsDead)
            {
                list.RemoveAt(i);
                Drop(s);
                continue;
            }
            _hasZombies = true;
            if (!_motion[s].HasTarget) ChooseTarget(s);
            else Step(s);
        }
    }
}
