using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Paid walls on free cells: a tap shows the price and whether the cell can take one; the n-th
/// wall of the battle costs n × "WallCost". A wall is refused while zombies stand in the cell, when
/// it would cut a spawn cell off from every finish cell, or when it would shut a living zombie in
/// where no way leads to a finish (the battle could then never end).
/// </summary>
public sealed class WallSpawner : MBehaviour
{
    public const string BlockedByZombies = "Blocked by Zombies";
    public const string BlockingPath = "Blocking Path";

    public enum BuildResult { Built, Refused, NotEnoughMoney, NoCell }

    public ObjectTemplate? WallTemplate;
    public Battlefield Field = null!;
    Grid Grid => Field.Grid;
    /// <summary>Lists the living zombies whose way a wall must not cut; none in a battle without zombies.</summary>
    ZombieMover? Mover => Field.Mover;
    int _wallCount = 1;
    GridCell? _gridCell;
    int _costPerWall;
    bool _isBlocked;
    readonly List<GridCell> _zombieCells = new();

    /// <summary>The popup's texts: the refusal reason (empty when a wall may stand) and the price.</summary>
    public string BlockText { get; private set; } = "";
    public string Cost { get; private set; } = "";
    public bool IsBlocked => _isBlocked;
    public bool IsPopupShown { get; private set; }
    public GridCell? SelectedCell => _gridCell;
    public int WallsBuilt => _wallCount - 1;
    public int NextWallPrice => _wallCount * _costPerWall;
    /// <summary>The popup should show (true) or hide (false).</summary>
    public readonly GameEvent<bool> PopupChanged = new();

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.EmptyGridCellClicked, OnEmptyGridCellClicked);
    }

    protected override void Start()
    {
        _costPerWall = BattleVariables.Int(Constants.WallCost, 15);
        _wallCount = 1;
    }

    public void OnEmptyGridCellClicked(GridCell c)
    {
        _isBlocked = false;
        BlockText = "";
        if (c.Zombies.Count > 0)
        {
            BlockText = BlockedByZombies;
            _isBlocked = true;
        }
        else if (WouldCutAWay(c))
        {
            BlockText = BlockingPath;
            _isBlocked = true;
        }
        GameEvents.CameraLookAt.Raise(c.WorldPosition);
        _gridCell = c;
        Cost = NextWallPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetPopup(true);
    }

    /// <summary>
    /// Tries the wall on the flow field and undoes it: true when a spawn cell or a living zombie
    /// would be left without a way to a finish.
    /// </summary>
    bool WouldCutAWay(GridCell c)
    {
        c.IsBlocked = true;
        Grid.CalculateFlow();
        bool cut = !Grid.IsFlowValid() || StrandsAZombie();
        c.IsBlocked = false;
        Grid.CalculateFlow();
        return cut;
    }

    bool StrandsAZombie()
    {
        if (Mover == null) return false;
        Mover.CollectNextStepCells(_zombieCells);
        for (int i = 0; i < _zombieCells.Count; i++)
            if (!_zombieCells[i].HasWayToFinish) return true;
        return false;
    }

    /// <summary>
    /// The popup's build button. The decision shown at the tap stands, except that the way is tried
    /// again: a zombie may have walked into a pocket the wall would close since the tap.
    /// </summary>
    public BuildResult Build()
    {
        if (_gridCell == null || !IsPopupShown) return BuildResult.NoCell;
        if (!_isBlocked && WouldCutAWay(_gridCell))
        {
            BlockText = BlockingPath;
            _isBlocked = true;
        }
        if (_isBlocked) return BuildResult.Refused;
        int price = _costPerWall * _wallCount;
        var coins = App.Coins;
        if (!coins.HasResource(Constants.Money, price)) return BuildResult.NotEnoughMoney;
        coins.RemoveResource(Constants.Money, price);
        if (WallTemplate != null)
        {
            var offset = new Vector3(GlobalRandom.Range(-0.1f, 0.1f), GlobalRandom.Range(-0.1f, 0.3f), GlobalRandom.Range(-0.1f, 0.1f));
            GameObject.Instantiate(WallTemplate, _gridCell.WorldPosition + offset, Mathf.FromEuler(0f, GlobalRandom.Range(-5f, 5f), 0f), null);
        }
        _gridCell.IsBlocked = true;
        BattleEvents.WallBuilt.Raise(_gridCell);
        Grid.CalculateFlow();
        _wallCount++;
        SetPopup(false);
        return BuildResult.Built;
    }

    public void Close() => SetPopup(false);

    void SetPopup(bool shown)
    {
        IsPopupShown = shown;
        PopupChanged.Raise(shown);
    }
}
