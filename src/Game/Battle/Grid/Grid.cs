using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// The battle's cell lattice: finds the cell under a point, the cells around it, and keeps the
/// flow field (steps to the nearest finish cell) that zombies walk down.
/// </summary>
public sealed class Grid : MBehaviour
{
    public Vector3 GridSize;
    public Vector3 GridCellSize = new(3f, 1f, 3f);
    public ObjectTemplate? GridCellTemplate;
    public int BlockingLayerMask;
    public Transform? GridSetters;
    public readonly List<GridCell> SpawnGridCells = new();
    /// <summary>The largest crowd in one cell the grid stocks storage for before the battle.</summary>
    public const int StockedCrowd = 256;
    /// <summary>
    /// Share of a cell's width, along each axis, that the points zombies aim at cover: a crowd spreads
    /// over the road instead of walking one line through the cell centres, and keeps clear of the cell's edges.
    /// </summary>
    public const float DefaultCellSpread = 0.7f;
    public float CellSpread = DefaultCellSpread;
    readonly Dictionary<int, GridCell> _gridCells = new(1024);
    readonly Queue<GridCell> _unchecked = new(512);
    // Scene-hierarchy order of the cells, kept once so the flow pass walks no tree.
    readonly List<GridCell> _ordered = new(1024);
    // The highest lattice column and row holding a cell: lookups around a point never scan past them.
    int _lastX, _lastZ;

    public IReadOnlyList<GridCell> Cells => _ordered;

    protected override void Awake()
    {
        base.Awake();
        if (GridSetters != null) GameObject.Destroy(GridSetters.GameObject);
        _gridCells.Clear();
        _ordered.Clear();
        _lastX = _lastZ = 0;
        var found = new List<GridCell>(1024);
        GameObject.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
        {
            var cell = found[i];
            if (!cell.GameObject.ActiveInHierarchy) continue;
            _gridCells[cell.Key] = cell;
            _ordered.Add(cell);
            _lastX = Math.Max(_lastX, cell.Position.X);
            _lastZ = Math.Max(_lastZ, cell.Position.Z);
        }
        SpreadCells();
        // The stored flow came from this same computation; running it here makes it hold however the scene was made.
        CalculateFlow();
        ReserveCrowdRoom();
    }

    void SpreadCells()
    {
        float spread = float.IsFinite(CellSpread) ? Math.Clamp(CellSpread, 0f, 1f) : 0f;
        for (int i = 0; i < _ordered.Count; i++)
            _ordered[i].SetSpread(0.5f * spread * GridCellSize.X, 0.5f * spread * GridCellSize.Z);
    }

    /// <summary>
    /// Stocks room for crowded cells before the first wave: of each size up to the largest crowd a
    /// cell is stocked for, as many arrays as hold twice as many zombies as there are walkable cells.
    /// </summary>
    void ReserveCrowdRoom()
    {
        int walkable = 0;
        for (int i = 0; i < _ordered.Count; i++)
            if (_ordered[i].IsWalkable) walkable++;
        for (int size = ZombieArrayPool.SmallestSize * 2; size <= StockedCrowd; size *= 2)
            ZombieArrayPool.Reserve(size, 2 * walkable / size + 1);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.GroundClicked, OnGroundClicked);
    }

    /// <summary>Breadth-first search from every finish cell; blocked and turret cells are never entered.</summary>
    public void CalculateFlow()
    {
        _unchecked.Clear();
        for (int i = 0; i < _ordered.Count; i++)
        {
            var cell = _ordered[i];
            cell.Flow = GridCell.Unreachable;
            if (!cell.IsFinish) continue;
            cell.Flow = 0;
            _unchecked.Enqueue(cell);
        }
        while (_unchecked.Count > 0)
        {
            var c = _unchecked.Dequeue();
            int next = c.Flow + 1;
            var neighbours = c.Neighbours;
            for (int i = 0; i < neighbours.Count; i++)
            {
                var n = neighbours[i];
                if (n.IsBlocked || n.IsTurret || next >= n.Flow) continue;
                n.Flow = next;
                _unchecked.Enqueue(n);
            }
        }
    }

    public bool IsFlowValid()
    {
        for (int i = 0; i < SpawnGridCells.Count; i++)
            if (SpawnGridCells[i].Flow >= GridCell.Unreachable) return false;
        return true;
    }

    public GridCell? GetNearestGridCell(Vector3 worldPosition)
    {
        var local = Transform.InverseTransformPoint(worldPosition);
        int x = (int)MathF.Round(local.X / GridCellSize.X, MidpointRounding.ToEven);
        int z = (int)MathF.Round(local.Z / GridCellSize.Z, MidpointRounding.ToEven);
        return _gridCells.TryGetValue(x + 1000 * z, out var cell) ? cell : null;
    }

    /// <summary>
    /// The cells whose centre lies strictly closer than <paramref name="range"/>, in the lattice's
    /// row order, into the caller's buffer (cleared first) and looked up only in the lattice square
    /// around the point, so area impacts neither allocate nor walk the whole grid. The grid object
    /// must not be rotated.
    /// </summary>
    public void GetGridCellAroundWorldPosition(Vector3 worldPosition, float range, List<GridCell> into)
    {
        into.Clear();
        if (range <= 0f) return;
        var local = worldPosition - Transform.Position;
        int x0 = (int)MathF.Floor((local.X - range) / GridCellSize.X), x1 = (int)MathF.Ceiling((local.X + range) / GridCellSize.X);
        int z0 = (int)MathF.Floor((local.Z - range) / GridCellSize.Z), z1 = (int)MathF.Ceiling((local.Z + range) / GridCellSize.Z);
        if (x0 < 0) x0 = 0;
        if (z0 < 0) z0 = 0;
        if (x1 > _lastX) x1 = _lastX;
        if (z1 > _lastZ) z1 = _lastZ;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!_gridCells.TryGetValue(x + 1000 * z, out var cell)) continue;
                if (Vector3.Distance(worldPosition, cell.WorldPosition) < range) into.Add(cell);
            }
        }
    }

    void OnGroundClicked()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        HandleGroundPoint(RayCastHelperSmall.GetGroundPoint(camera, Input.MousePosition));
    }

    /// <summary>A tap on free ground: blocked, finish, spawn and turret cells, and points off the grid, raise nothing.</summary>
    public void HandleGroundPoint(Vector3 point)
    {
        var cell = GetNearestGridCell(point);
        if (cell == null || cell.IsBlocked || cell.IsFinish || cell.IsSpawn || cell.IsTurret) return;
        if (BattleEvents.EmptyGridCellClicked.HandlerCount > 0) BattleEvents.EmptyGridCellClicked.Raise(cell);
    }
}
