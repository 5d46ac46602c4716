/*
 * Copies the battle grid into parallel arrays once, then times a bare walk of zombies over them.
 * The constructor stores each cell's position, flow and best next cell under one index, so a frame
 * reads no grid object and later changes to the grid go unseen. Measure hands Frame to
 * Measurement.OfLoop; each frame steps a zombie towards its target cell or, on arrival, gives it
 * the next cell or a new spawn.
 */
using System.Diagnostics;
using OutbreakAtlas.Game.Battle;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The least a frame can do: plain arrays, one pass moving each zombie towards the neighbour
/// with the lowest flow, respawning those that arrive. Lighter than the battle's work per zombie
/// (no turning, no cell lists, no output for the drawing): <see cref="CrowdBaselineLoop"/> is the fair one.
/// </summary>
public sealed class BaselineLoop
{
    const float Dt = 1f / 30f;
    readonly float[] _cellX, _cellZ;
    readonly int[] _next, _flow, _spawns;
    readonly float[] _x, _z, _speed;
    readonly int[] _target;
    /// <summary>
    /// Xorshift state: it must start nonzero, as zero yields only zeros. The fixed seed repeats the
    /// same spawn choices for each new loop.
    /// </summary>
    uint _random = 2463534242;

    public BaselineLoop(Grid grid, int zombies)
    {
        var cells = grid.Cells;
        int n = cells.Count;
        _cellX = new float[n];
        _cellZ = new float[n];
        _next = new int[n];
        _flow = new int[n];
        var index = new Dictionary<GridCell, int>(n);
        // Indices are complete before the next loop, as a neighbour may come later in the list.
        for (int i = 0; i < n; i++) index[cells[i]] = i;
        var spawns = new List<int>();
        for (int i = 0; i < n; i++)
        {
            var c = cells[i];
            _cellX[i] = c.WorldPosition.X;
            _cellZ[i] = c.WorldPosition.Z;
            _flow[i] = c.Flow;
            int best = -1, bestFlow = c.Flow;
            foreach (var nb in c.Neighbours)
                if (nb.IsWalkable && nb.Flow < bestFlow) { best = index[nb]; bestFlow = nb.Flow; }
            // Stays -1 where no walkable neighbour has a lower flow.
            _next[i] = best;
            if (c.IsSpawn) spawns.Add(i);
        }
        _spawns = spawns.ToArray();
        _x = new float[zombies];
        _z = new float[zombies];
        _speed = new float[zombies];
        _target = new int[zombies];
        for (int i = 0; i < zombies; i++)
        {
            Respawn(i);
            _speed[i] = 2f + (i % 7) * 0.4f;
        }
    }

    uint NextRandom()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return _random;
    }

    void Respawn(int i)
    {
        int s = _spawns[NextRandom() % (uint)_spawns.Length];
        _x[i] = _cellX[s];
        _z[i] = _cellZ[s];
        _target[i] = _next[s] >= 0 ? _next[s] : s;
    }

    void Frame()
    {
        for (int i = 0; i < _x.Length; i++)
        {
            int t = _target[i];
            float dx = _cellX[t] - _x[i], dz = _cellZ[t] - _z[i];
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d < 0.5f)
            {
                if (_flow[t] == 0 || _next[t] < 0) Respawn(i);
                else _target[i] = _next[t];
                continue;
            }
            // The fastest zombie covers (2 + 6 * 0.4) / 30 = 0.147 units a frame, under the 0.5
            // arrival radius, so it cannot step past its target. That check also keeps d above
            // zero here.
            float step = _speed[i] * Dt / d;
            _x[i] += dx * step;
            _z[i] += dz * step;
        }
    }

    public Measurement Measure(int frames) => Measurement.OfLoop(Frame, frames, _x.Length);
}
