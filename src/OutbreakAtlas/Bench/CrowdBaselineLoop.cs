/*
 * Moves a crowd of walkers over flat copies of the grid's cells and times it per zombie and frame.
 * The constructor flattens the grid into arrays and puts each walker on a spawn cell; Measure then
 * repeats Frame, where a walker either chooses a target or steps towards the one it has. A walker
 * is in one cell's linked list at a time, so its Cell, its links and _head must change together,
 * through List and Unlist. A walker on a finish cell respawns, which keeps the crowd's size
 * constant.
 */
using System.Diagnostics;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Bench;

/// <summary>
/// What a crowd written plainly as arrays of structs costs when it does the battle's work per
/// zombie: choosing a random point in a lower neighbouring cell, turning towards it at a limited
/// rate, stepping, moving between the cells' lists of zombies on entry, and writing a position and
/// a rotation for the drawing. The fair yardstick of the battle's frame; the light loop does a
/// fraction of this.
/// </summary>
public sealed class CrowdBaselineLoop
{
    const float Dt = 1f / 30f;
    /// <summary>
    /// Random points lie within this distance of a cell's centre on each axis. The farthest corner
    /// is about 0.71 of the entry radius away, so each point lies inside that radius.
    /// </summary>
    const float HalfCell = ZombieMover.CellEntryRadius / 2f;
    const float TurnDegreesPerSecond = 360f;
    const int MaxNeighbours = 8;

    struct Walker
    {
        public float X, Z, DirX, DirZ, TargetX, TargetZ, Speed, LastDistance;
        public int Cell, TargetCell, NextInCell, PrevInCell;
        public bool HasTarget, Facing, Switched;
    }

    struct Node
    {
        public Vector3 Position;
        public Quaternion Rotation;
    }

    readonly float[] _cellX, _cellZ;
    /// <summary>
    /// The neighbours of cell c run from _neighbours[_neighbourStart[c]] up to, not including,
    /// _neighbours[_neighbourStart[c + 1]]; one extra entry closes the last cell's range.
    /// </summary>
    readonly int[] _flow, _neighbourStart, _neighbours, _spawns;
    readonly bool[] _finish;
    /// <summary>Each cell's list of walkers, linked through the walkers themselves: no list ever grows.</summary>
    readonly int[] _head;
    readonly Walker[] _walkers;
    readonly Node[] _nodes;
    readonly float _cosStep, _sinStep;
    /// <summary>
    /// Must not be zero, since the shifts and xors would then give zero for ever.
    /// </summary>
    uint _random = 2463534242;

    public CrowdBaselineLoop(Grid grid, int zombies)
    {
        var cells = grid.Cells;
        int n = cells.Count;
        _cellX = new float[n];
        _cellZ = new float[n];
        _flow = new int[n];
        _finish = new bool[n];
        _neighbourStart = new int[n + 1];
        _head = new int[n];
        // -1 marks an empty list, as 0 is a walker's index.
        Array.Fill(_head, -1);
        var index = new Dictionary<GridCell, int>(n);
        for (int i = 0; i < n; i++) index[cells[i]] = i;
        var neighbours = new List<int>();
        var spawns = new List<int>();
        for (int i = 0; i < n; i++)
        {
            var c = cells[i];
            _cellX[i] = c.WorldPosition.X;
            _cellZ[i] = c.WorldPosition.Z;
            _flow[i] = c.Flow;
            _finish[i] = c.IsFinish;
            _neighbourStart[i] = neighbours.Count;
            foreach (var nb in c.Neighbours)
                if (nb.IsWalkable) neighbours.Add(index[nb]);
            if (c.IsSpawn) spawns.Add(i);
        }
        _neighbourStart[n] = neighbours.Count;
        _neighbours = neighbours.ToArray();
        _spawns = spawns.ToArray();
        float step = TurnDegreesPerSecond * Dt * (MathF.PI / 180f);
        _cosStep = MathF.Cos(step);
        _sinStep = MathF.Sin(step);
        _walkers = new Walker[zombies];
        _nodes = new Node[zombies];
        for (int i = 0; i < zombies; i++)
        {
            _walkers[i].Speed = 2f + (i % 7) * 0.4f;
            // A new walker is in no list yet, and its zeroed links would point at walker 0, so
            // nothing may be unlinked here.
            Respawn(i, ref _walkers[i], listed: false);
        }
    }

    uint NextRandom()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return _random;
    }

    /// <summary>
    /// The top 24 bits fit a float exactly, so the result is at least 0 and below 1.
    /// </summary>
    float NextUnit() => (NextRandom() >> 8) * (1f / (1 << 24));

    void Respawn(int i, ref Walker w, bool listed)
    {
        if (listed) Unlist(i, ref w);
        int s = _spawns[NextRandom() % (uint)_spawns.Length];
        w.X = _cellX[s] + (NextUnit() * 2f - 1f) * HalfCell;
        w.Z = _cellZ[s] + (NextUnit() * 2f - 1f) * HalfCell;
        w.DirX = 0f;
        w.DirZ = 1f;
        w.HasTarget = false;
        List(s, i, ref w);
    }

    void List(int cell, int i, ref Walker w)
    {
        w.Cell = cell;
        w.PrevInCell = -1;
        w.NextInCell = _head[cell];
        if (w.NextInCell >= 0) _walkers[w.NextInCell].PrevInCell = i;
        _head[cell] = i;
    }

    /// <summary>
    /// Needs the walker's Cell and both links as List left them, and leaves them stale, so List
    /// must follow.
    /// </summary>
    void Unlist(int i, ref Walker w)
    {
        if (w.PrevInCell >= 0) _walkers[w.PrevInCell].NextInCell = w.NextInCell;
        else _head[w.Cell] = w.NextInCell;
        if (w.NextInCell >= 0) _walkers[w.NextInCell].PrevInCell = w.PrevInCell;
    }

    void SwitchCells(int i, ref Walker w)
    {
        Unlist(i, ref w);
        List(w.TargetCell, i, ref w);
        w.Switched = true;
    }

    void ChooseTarget(int i, ref Walker w)
    {
        int cell = w.Cell, f = _flow[cell];
        Span<int> options = stackalloc int[MaxNeighbours];
        int count = 0;
        for (int k = _neighbourStart[cell]; k < _neighbourStart[cell + 1] && count < MaxNeighbours; k++)
        {
            int nb = _neighbours[k];
            // A lower neighbour qualifies without a draw, a level one only by chance, and a higher
            // one not at all.
            if (_flow[nb] < f || (_flow[nb] == f && NextUnit() < Constants.ChanceToConsiderSameFlow)) options[count++] = nb;
        }
        // With no candidate outside a finish cell, the walker stays without a target and tries
        // again next frame.
        if (_finish[cell] || count == 0)
        {
            if (_finish[cell]) Respawn(i, ref w, listed: true);
            return;
        }
        int next = options[(int)(NextRandom() % (uint)count)];
        w.TargetCell = next;
        w.TargetX = _cellX[next] + (NextUnit() * 2f - 1f) * HalfCell;
        w.TargetZ = _cellZ[next] + (NextUnit() * 2f - 1f) * HalfCell;
        w.HasTarget = true;
        w.Facing = false;
        w.Switched = false;
        w.LastDistance = float.MaxValue;
    }

    void Step(int i, ref Walker w)
    {
        float x = w.X, z = w.Z;
        bool turned = false;
        if (!w.Facing)
        {
            float tx = w.TargetX - x, tz = w.TargetZ - z;
            float len = MathF.Sqrt(tx * tx + tz * tz);
            if (len > 0f) { tx /= len; tz /= len; }
            float dot = w.DirX * tx + w.DirZ * tz;
            // One step turns 360 / 30 = 12 degrees, so a dot product of at least cos 12°, about
            // 0.978, means the rest of the turn fits in this step.
            if (dot >= _cosStep) { w.DirX = tx; w.DirZ = tz; w.Facing = true; }
            else
            {
                // The sign picks the shorter way round: heading (0, 1) with the target towards (1,
                // 0) gives 1, and the heading becomes about (0.21, 0.98).
                float s = w.DirZ * tx - w.DirX * tz >= 0f ? _sinStep : -_sinStep;
                float dx = w.DirX * _cosStep + w.DirZ * s, dz = w.DirZ * _cosStep - w.DirX * s;
                w.DirX = dx;
                w.DirZ = dz;
            }
            turned = true;
        }
        w.X = x + w.DirX * w.Speed * Dt;
        w.Z = z + w.DirZ * w.Speed * Dt;
        float ox = w.TargetX - x, oz = w.TargetZ - z;
        float d = MathF.Sqrt(ox * ox + oz * oz);
        if (d < ZombieMover.TargetReachedRadius)
        {
            w.HasTarget = false;
            // The next choice starts from the walker's Cell, so that must be the target's cell by
            // now.
            if (!w.Switched) SwitchCells(i, ref w);
        }
        // Moving away means the target was passed or missed, so the next step turns again.
        if (d > w.LastDistance) w.Facing = false;
        w.LastDistance = d;
        float cx = _cellX[w.TargetCell] - x, cz = _cellZ[w.TargetCell] - z;
        if (!w.Switched & w.HasTarget & cx * cx + cz * cz < ZombieMover.CellEntryRadius * ZombieMover.CellEntryRadius) SwitchCells(i, ref w);

        ref var node = ref _nodes[i];
        node.Position = new Vector3(w.X, 0f, w.Z);
        if (turned)
        {
            // Half-angle formulas with DirZ as the cosine: heading (1, 0) gives c = s = 0.707, a
            // quarter turn about Y. Max keeps rounding from putting a negative number under the
            // root.
            float c = MathF.Sqrt(MathF.Max(0f, (1f + w.DirZ) * 0.5f));
            float s = MathF.Sqrt(MathF.Max(0f, (1f - w.DirZ) * 0.5f));
            node.Rotation = new Quaternion(0f, w.DirX < 0f ? -s : s, 0f, c);
        }
    }

    void Frame()
    {
        var walkers = _walkers;
        for (int i = 0; i < walkers.Length; i++)
        {
            ref var w = ref walkers[i];
            if (!w.HasTarget) ChooseTarget(i, ref w);
            else Step(i, ref w);
        }
    }

    public Measurement Measure(int frames) => Measurement.OfLoop(Frame, frames, _walkers.Length);
}
