using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.BattleUI.TowerPanel;

namespace OutbreakAtlas.Game.Tests.BattleUI.Walls;

/// <summary>The ghost wall on the cell the wall popup means: green when Wall would build it, red when it would be refused.</summary>
public class WallGhostTests : BattleScreenTestBase
{
    // One corridor from spawn to finish; the bottom row hangs off it through one gap.
    static readonly string[] Rows = { "S.......F", "####.####", "........." };

    WallGhost _ghost = null!;
    WallPopup _popup = null!;
    int _wallCost;

    void Start(int money)
    {
        StartBattle(money, false, Rows);
        var scene = SceneManager.ActiveScene;
        _ghost = Enumerable.Range(0, scene.RootCount).Select(scene.GetRoot).Single(r => r.Name == "Wall Ghost").GetComponent<WallGhost>()!;
        _popup = Find<WallPopup>("Wall Popup");
        _wallCost = BattleVariables.Int(Constants.WallCost, 0);
    }

    GridCell At(int x, int z) => Cell(Battle.Grid, x, z);

    /// <summary>A tap on the cell, then time for the popup to open.</summary>
    void Tap(GridCell cell)
    {
        ClickWorld(cell.WorldPosition);
        WaitOpen();
    }

    [Theory]
    [InlineData(6, 2, false, 1, true)]
    // Cuts the only path.
    [InlineData(2, 0, false, 1, false)]
    [InlineData(6, 2, true, 1, false)]
    // The rules allow it, the money does not.
    [InlineData(6, 2, false, 0, false)]
    public void The_ghost_stands_on_the_tapped_cell_green_only_when_the_wall_would_be_built(int x, int z, bool zombieInCell, int walls, bool accepted)
    {
        Start(0);
        SessionData.Money = walls * _wallCost;
        var cell = At(x, z);
        if (zombieInCell) cell.Add(Battle.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!);
        Assert.False(_ghost.IsShown);
        Tap(cell);
        Assert.True(_popup.IsOpen);
        Assert.True(_ghost.IsShown);
        Assert.Equal(cell.WorldPosition.X, _ghost.Transform.Position.X, 3);
        Assert.Equal(cell.WorldPosition.Z, _ghost.Transform.Position.Z, 3);
        Assert.Equal(accepted, _ghost.ShowsAccepted);
        // What the colour promised is what the button does.
        ClickOn(_popup.Wall);
        Assert.Equal(accepted, cell.IsBlocked);
        Frames(20);
        Assert.False(_ghost.IsShown == accepted, accepted ? "the ghost stayed over the built wall" : "a refusal took the ghost away");
    }

    [Fact]
    public void The_ghost_turns_green_when_the_money_arrives_follows_the_next_tap_and_goes_with_the_popup()
    {
        Start(0);
        Tap(At(6, 2));
        Assert.False(_ghost.ShowsAccepted);
        App.Coins.AddResource(Constants.Money, _wallCost);
        Frames();
        Assert.True(_ghost.ShowsAccepted);

        Tap(At(2, 0));
        Assert.Equal(At(2, 0).WorldPosition.X, _ghost.Transform.Position.X, 3);
        Assert.False(_ghost.ShowsAccepted);

        ClickOn(_popup.Close);
        Assert.False(_ghost.IsShown);
        Tap(At(6, 2));
        Key(KeyCode.Escape);
        Assert.False(_ghost.IsShown);
    }
}
