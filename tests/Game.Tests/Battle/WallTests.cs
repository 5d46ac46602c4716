/*
 * Checks the rules for placing walls: price, refusal and the way to the finish. The sequence is a
 * tap on a cell through OnEmptyGridCellClicked, which sets the price and any refusal text, and
 * then Build, which answers Built, Refused or NotEnoughMoney. Cells are addressed by column and
 * row, counted from zero at the top left of the text rows, where # is a wall, S a spawn and F the
 * finish. Since a tap tries the wall out against the flow to the finish, refusals are also checked
 * for leaving cells, flow and money as they were.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Battle;

public class WallTests : BattleTestBase
{
    [Fact]
    public void The_nth_wall_costs_n_times_WallCost_and_refusals_do_not_raise_the_price()
    {
        StartApp(money: 1000);
        var field = Field(false, "S.....F", ".......", ".......");
        var walls = field.Walls;
        int cost = BattleVariables.Int(Constants.WallCost, 0);
        // A missing variable falls back to 0, which would let the price checks below pass without
        // meaning.
        Assert.True(cost > 0);
        int spent = 0;
        for (int n = 1; n <= 3; n++)
        {
            walls.OnEmptyGridCellClicked(Cell(field.Grid, n, 2));
            Assert.Equal((n * cost).ToString(), walls.Cost);
            Assert.Equal(WallSpawner.BuildResult.Built, walls.Build());
            // Three walls cost 1 + 2 + 3 = 6 times the base price in total.
            spent += n * cost;
            Assert.Equal(1000 - spent, SessionData.Money);
        }
        // The fourth wall costs four times the base price, and the player is one short of it.
        SessionData.Money = 4 * cost - 1;
        walls.OnEmptyGridCellClicked(Cell(field.Grid, 4, 2));
        Assert.Equal(WallSpawner.BuildResult.NotEnoughMoney, walls.Build());
        Assert.Equal(4 * cost - 1, SessionData.Money);
        // The price follows the walls built, not the attempts: after the failed fourth it is still
        // the fourth's.
        Assert.Equal(4 * cost, walls.NextWallPrice);
        Assert.True(Cell(field.Grid, 1, 2).IsBlocked);
    }

    [Fact]
    public void A_wall_cutting_off_one_spawn_is_refused_with_Blocking_Path_and_the_flow_is_restored()
    {
        StartApp();
        var field = Field(false, "S.#...F", "..#.#..", "S...#..");
        var cell = Cell(field.Grid, 1, 0);
        int flowBefore = Cell(field.Grid, 0, 0).Flow;
        // Column 2 is open in the bottom row only, so the way from the left side leads through
        // this cell.
        field.Walls.OnEmptyGridCellClicked(Cell(field.Grid, 3, 2));
        Assert.Equal(WallSpawner.BlockingPath, field.Walls.BlockText);
        Assert.Equal(WallSpawner.BuildResult.Refused, field.Walls.Build());
        Assert.False(Cell(field.Grid, 3, 2).IsBlocked);
        // An equal flow value at the spawn shows that the refused wall left no trace in the path
        // field.
        Assert.Equal(flowBefore, Cell(field.Grid, 0, 0).Flow);
        field.Walls.OnEmptyGridCellClicked(cell);
        // With column 1 of the top row walled, the upper spawn can still step down and go round.
        Assert.Equal("", field.Walls.BlockText); // the other spawn still has a way round
    }

    [Fact]
    public void A_cell_with_zombies_is_refused_with_Blocked_by_Zombies()
    {
        StartApp();
        var field = Field(false, "S.....F", ".......");
        var cell = Cell(field.Grid, 3, 1);
        // The refusal goes by the cell's own list of zombies, so the spawned one is registered
        // there by hand.
        cell.Add(field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!);
        field.Walls.OnEmptyGridCellClicked(cell);
        Assert.Equal(WallSpawner.BlockedByZombies, field.Walls.BlockText);
        Assert.Equal(WallSpawner.BuildResult.Refused, field.Walls.Build());
    }

    /// <summary>A zombie standing in the cell, registered there as the mover leaves it between steps.</summary>
    static Zombie ZombieIn(Battlefield field, GridCell cell)
    {
        var z = field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!;
        // The zombie's cell, its position and the cell's list are set together, because path
        // checks and movement may read any of them.
        z.GridCell = cell;
        z.Position = cell.WorldPosition;
        cell.Add(z);
        return z;
    }

    // A corridor along the top over a wall row: a zombie in the corridor between two walls would have no way out.
    static readonly string[] Corridor = { "S.....F", ".#####.", "......." };

    [Fact]
    public void A_wall_that_would_shut_a_living_zombie_in_is_refused_with_Blocking_Path_and_the_zombie_walks_on()
    {
        StartApp(money: 1000, hp: 10);
        var field = Field(false, Corridor);
        var walls = field.Walls;
        var z = ZombieIn(field, Cell(field.Grid, 3, 0));
        // This shuts the corridor to the right of the zombie, which can still walk left to column
        // 0 and along the bottom row.
        walls.OnEmptyGridCellClicked(Cell(field.Grid, 4, 0));
        Assert.Equal("", walls.BlockText); // the zombie turns back round the bottom
        Assert.Equal(WallSpawner.BuildResult.Built, walls.Build());
        int money = SessionData.Money;
        // The zombie in column 3 would now stand between walls in columns 2 and 4 with the wall
        // row beneath, although the spawn itself keeps its way.
        walls.OnEmptyGridCellClicked(Cell(field.Grid, 2, 0));
        Assert.Equal(WallSpawner.BlockingPath, walls.BlockText);
        Assert.Equal(WallSpawner.BuildResult.Refused, walls.Build());
        Assert.False(Cell(field.Grid, 2, 0).IsBlocked);
        Assert.Equal(money, SessionData.Money);
        // The trial must be undone in the flow as well, or the zombie would stay without a
        // direction.
        Assert.True(Cell(field.Grid, 3, 0).HasWayToFinish);
        // Refused, the wall leaves the zombie its way: it reaches the safe zone and the battle can end.
        Assert.True(FramesUntil(() => SessionData.Hp == 9, 30 * 60));
        Assert.True(z.IsDead);
    }

    [Fact]
    public void Only_living_zombies_hold_a_cell_open()
    {
        StartApp(money: 1000);
        var field = Field(false, Corridor);
        var walls = field.Walls;
        var z = ZombieIn(field, Cell(field.Grid, 3, 0));
        walls.OnEmptyGridCellClicked(Cell(field.Grid, 4, 0));
        walls.Build();
        // The dead zombie is still registered in its cell, so the wall is allowed because of its
        // state and not because the cell is empty.
        z.IsDead = true;
        walls.OnEmptyGridCellClicked(Cell(field.Grid, 2, 0));
        Assert.Equal("", walls.BlockText);
        Assert.Equal(WallSpawner.BuildResult.Built, walls.Build());
    }

    [Fact]
    public void The_way_is_tried_again_at_the_press_when_a_zombie_walked_into_the_pocket_since_the_tap()
    {
        StartApp(money: 1000);
        var field = Field(false, Corridor);
        var walls = field.Walls;
        // The zombie starts left of column 2, so at the tap the pocket in column 3 is empty and
        // the wall is acceptable.
        var z = ZombieIn(field, Cell(field.Grid, 1, 0));
        walls.OnEmptyGridCellClicked(Cell(field.Grid, 4, 0));
        walls.Build();
        walls.OnEmptyGridCellClicked(Cell(field.Grid, 2, 0));
        Assert.Equal("", walls.BlockText);
        // The zombie steps on into the corridor before the player presses the popup's button.
        Cell(field.Grid, 1, 0).Remove(z);
        // The move is made by hand in the cell and its list, with no frame run between the tap and
        // the press.
        z.GridCell = Cell(field.Grid, 3, 0);
        z.GridCell.Add(z);
        int money = SessionData.Money;
        // Build may not rely on the result of the tap; it tries the way again and also updates the
        // text to the new reason.
        Assert.Equal(WallSpawner.BuildResult.Refused, walls.Build());
        Assert.Equal(WallSpawner.BlockingPath, walls.BlockText);
        Assert.False(Cell(field.Grid, 2, 0).IsBlocked);
        Assert.Equal(money, SessionData.Money);
    }

    [Fact]
    public void A_built_walls_cell_is_no_longer_offered()
    {
        StartApp();
        var field = Field(false, "S.....F", ".......");
        var cell = Cell(field.Grid, 3, 1);
        field.Walls.OnEmptyGridCellClicked(cell);
        field.Walls.Build();
        int shown = 0;
        Action<OutbreakAtlas.Game.Battle.GridCell> onEmpty = _ => shown++;
        BattleEvents.EmptyGridCellClicked.Add(onEmpty);
        // The listener is attached only after the wall stands, so it counts this tap alone.
        try { field.Grid.HandleGroundPoint(cell.WorldPosition); }
        finally { BattleEvents.EmptyGridCellClicked.Remove(onEmpty); }
        Assert.Equal(0, shown);
    }
}
