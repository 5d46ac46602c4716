namespace OutbreakAtlas.Game.Battle.Autoplay;

/// <summary>
/// The autoplay's picture of the zombies' way. Zombies step to a random neighbour lower on the
/// flow field, so from the spawns they spread downhill; the traffic of a cell is the share of
/// zombies expected to pass it. Also how many towers watch each cell, and what-if flow fields with
/// one more blocked cell, worked out on buffers of its own so the battle's grid is never touched.
/// </summary>
public sealed class RouteMap
{
    /// <summary>Cells fewer zombies pass than this share are not worth a wall.</summary>
    public const float BusyTraffic = 0.05f;

    readonly List<GridCell> _cells = new();
    readonly Dictionary<GridCell, int> _index = new();
    readonly int[][] _neighbours;
    readonly int[] _spawns;
    readonly int[] _flow;
    readonly int[] _whatIf;
    readonly float[] _traffic;
    readonly float[] _whatIfTraffic;
    readonly int[] _coverage;
    readonly int[] _order;
    readonly int[] _bucket;
    readonly Queue<int> _open = new();
    readonly List<GridCell> _busy = new();
    readonly bool[] _held;
    readonly List<int> _heldCells = new();

    public RouteMap(Grid grid)
    {
        var cells = grid.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            _cells.Add(cells[i]);
            _index[cells[i]] = i;
        }
        int n = _cells.Count;
        _neighbours = new int[n][];
        for (int i = 0; i < n; i++)
        {
            var list = _cells[i].Neighbours;
            _neighbours[i] = new int[list.Count];
            for (int k = 0; k < list.Count; k++) _neighbours[i][k] = _index[list[k]];
        }
        _spawns = new int[grid.SpawnGridCells.Count];
        for (int i = 0; i < _spawns.Length; i++) _spawns[i] = _index[grid.SpawnGridCells[i]];
        _flow = new int[n];
        _whatIf = new int[n];
        _traffic = new float[n];
        _whatIfTraffic = new float[n];
        _coverage = new int[n];
        _order = new int[n];
        _bucket = new int[n + 2];
        _held = new bool[n];
    }

    /// <summary>The cells at least <see cref="BusyTraffic"/> of the zombies pass, in grid order.</summary>
    public IReadOnlyList<GridCell> BusyCells => _busy;

    /// <summary>Steps from every spawn to a finish, summed: how long the zombies walk.</summary>
    public int Length { get; private set; }

    /// <summary>Traffic times the towers watching, summed over the cells: how much fire the zombies walk through.</summary>
    public float Exposure { get; private set; }

    /// <summary>The share of zombies expected to pass the cell (0 off the route).</summary>
    public float Traffic(GridCell cell) => _index.TryGetValue(cell, out int i) ? _traffic[i] : 0f;

    /// <summary>The traffic of the cell that no tower watches yet: shared among the towers watching it, plus one more.</summary>
    public float UnwatchedTraffic(GridCell cell) => _index.TryGetValue(cell, out int i) ? _traffic[i] / (1 + _coverage[i]) : 0f;

    /// <summary>Reads the grid's flow field (after a wall) and the towers' watched cells.</summary>
    public void Refresh(IReadOnlyList<TowerSlot> slots)
    {
        for (int i = 0; i < _cells.Count; i++) _flow[i] = _cells[i].Flow;
        Length = SpawnLength(_flow);
        Spread(_flow, _traffic);
        _busy.Clear();
        for (int i = 0; i < _cells.Count; i++)
            if (_traffic[i] >= BusyTraffic) _busy.Add(_cells[i]);
        Array.Clear(_coverage);
        for (int s = 0; s < slots.Count; s++)
        {
            var tower = slots[s].Tower;
            if (tower == null) continue;
            var watched = tower.GridCellsInRange;
            for (int k = 0; k < watched.Count; k++)
                if (_index.TryGetValue(watched[k], out int i)) _coverage[i]++;
        }
        Exposure = ExposureOf(_traffic);
    }

    /// <summary>The cells living zombies take their next step from, which a wall must leave a way out of; replaces the last ones.</summary>
    public void HoldZombiesAt(IReadOnlyList<GridCell> cells)
    {
        for (int i = 0; i < _heldCells.Count; i++) _held[_heldCells[i]] = false;
        _heldCells.Clear();
        for (int k = 0; k < cells.Count; k++)
        {
            if (!_index.TryGetValue(cells[k], out int i) || _held[i]) continue;
            _held[i] = true;
            _heldCells.Add(i);
        }
    }

    /// <summary>
    /// The route length were <paramref name="extra"/> blocked too, or -1 when a spawn or a held
    /// zombie would be cut off; <see cref="ExposureOfWhatIf"/> then reads the same what-if.
    /// </summary>
    public int LengthWith(GridCell extra)
    {
        int blocked = _index[extra];
        for (int i = 0; i < _whatIf.Length; i++)
        {
            _whatIf[i] = GridCell.Unreachable;
            if (!_cells[i].IsFinish || i == blocked) continue;
            _whatIf[i] = 0;
            _open.Enqueue(i);
        }
        while (_open.Count > 0)
        {
            int c = _open.Dequeue();
            int next = _whatIf[c] + 1;
            var around = _neighbours[c];
            for (int k = 0; k < around.Length; k++)
            {
                int n = around[k];
                if (n == blocked || !_cells[n].IsWalkable || next >= _whatIf[n]) continue;
                _whatIf[n] = next;
                _open.Enqueue(n);
            }
        }
        return StrandsHeld(blocked) ? -1 : SpawnLength(_whatIf);
    }

    /// <summary>As the grid judges a zombie's cell: a way from it, or from an open neighbour of a blocked one.</summary>
    bool StrandsHeld(int blocked)
    {
        for (int k = 0; k < _heldCells.Count; k++)
        {
            int i = _heldCells[k];
            if (_whatIf[i] < GridCell.Unreachable) continue;
            if (i != blocked && _cells[i].IsWalkable) return true;
            bool wayOut = false;
            var around = _neighbours[i];
            for (int a = 0; a < around.Length && !wayOut; a++)
            {
                int n = around[a];
                wayOut = n != blocked && _cells[n].IsWalkable && _whatIf[n] < GridCell.Unreachable;
            }
            if (!wayOut) return true;
        }
        return false;
    }

    public float ExposureOfWhatIf()
    {
        Spread(_whatIf, _whatIfTraffic);
        return ExposureOf(_whatIfTraffic);
    }

    int SpawnLength(int[] flow)
    {
        int sum = 0;
        for (int s = 0; s < _spawns.Length; s++)
        {
            int f = flow[_spawns[s]];
            if (f >= GridCell.Unreachable) return -1;
            sum += f;
        }
        return sum;
    }

    float ExposureOf(float[] traffic)
    {
        float sum = 0f;
        for (int i = 0; i < traffic.Length; i++) sum += traffic[i] * _coverage[i];
        return sum;
    }

    /// <summary>
    /// Zombies leave every spawn in equal shares and split evenly over the lower neighbours of each
    /// cell; the cells are taken from the top of the flow field down, so every share arrives before it moves on.
    /// </summary>
    void Spread(int[] flow, float[] traffic)
    {
        Array.Clear(traffic);
        int top = 0, reachable = 0;
        Array.Clear(_bucket);
        for (int i = 0; i < flow.Length; i++)
        {
            if (flow[i] >= GridCell.Unreachable) continue;
            _bucket[flow[i] + 1]++;
            if (flow[i] > top) top = flow[i];
            reachable++;
        }
        for (int f = 1; f <= top + 1; f++) _bucket[f] += _bucket[f - 1];
        for (int i = 0; i < flow.Length; i++)
            if (flow[i] < GridCell.Unreachable) _order[_bucket[flow[i]]++] = i;
        for (int s = 0; s < _spawns.Length; s++) traffic[_spawns[s]] += 1f / _spawns.Length;
        for (int o = reachable - 1; o >= 0; o--)
        {
            int c = _order[o];
            float share = traffic[c];
            if (share <= 0f || flow[c] == 0) continue;
            var around = _neighbours[c];
            int lower = 0;
            for (int k = 0; k < around.Length; k++)
                if (IsDownhill(flow, c, around[k])) lower++;
            if (lower == 0) continue;
            share /= lower;
            for (int k = 0; k < around.Length; k++)
                if (IsDownhill(flow, c, around[k])) traffic[around[k]] += share;
        }
    }

    bool IsDownhill(int[] flow, int from, int to) => flow[to] < flow[from] && _cells[to].IsWalkable;
}
