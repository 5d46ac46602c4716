using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Paid walls on free cells: a tap shows the price and whether the cell can take one; the n-th
/// wall of the battle costs n × "WallCost". A wall is refused while zombies stand in the cell or
/// when it would cut a spawn cell off from every finish cell.
/// </summary>
public sealed class WallSpawner : MBehaviour
{
    public const string BlockedByZombies = "Blocked by Zombies";
    public const string BlockingPath = "Blocking Path";

    public enum BuildResult { Built, Refused, NotEnoughMoney, NoCell }

    public ObjectTemplate? WallTemplate;
    public Battlefield Field = null!;
    Grid Grid => Field.Grid;
    int _wallCount = 1;
    GridCell? _gridCell;
    int _costPerWall;
    bool _isBlocked;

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
        else
        {
            c.IsBlocked = true;
            Grid.CalculateFlow();
            if (!Grid.IsFlowValid())
            {
                BlockText = BlockingPath;
                _isBlocked = true;
            }
        }
        GameEvents.CameraLookAt.Raise(c.WorldPosition);
        _gridCell = c;
        Cost = NextWallPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetPopup(true);
        c.IsBlocked = false;
        Grid.CalculateFlow();
    }

    /// <summary>The popup's build button. The decision shown at the tap stands.</summary>
    public BuildResult Build()
    {
        if (_gridCell == null || !IsPopupShown) return BuildResult.NoCell;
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
