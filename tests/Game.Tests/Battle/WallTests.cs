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
        Assert.True(cost > 0);
        int spent = 0;
        for (int n = 1; n <= 3; n++)
        {
            walls.OnEmptyGridCellClicked(Cell(field.Grid, n, 2));
            Assert.Equal((n * cost).ToString(), walls.Cost);
            Assert.Equal(WallSpawner.BuildResult.Built, walls.Build());
            spent += n * cost;
            Assert.Equal(1000 - spent, SessionData.Money);
        }
        SessionData.Money = 4 * cost - 1;
        walls.OnEmptyGridCellClicked(Cell(field.Grid, 4, 2));
        Assert.Equal(WallSpawner.BuildResult.NotEnoughMoney, walls.Build());
        Assert.Equal(4 * cost - 1, SessionData.Money);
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
        field.Walls.OnEmptyGridCellClicked(Cell(field.Grid, 3, 2));
        Assert.Equal(WallSpawner.BlockingPath, field.Walls.BlockText);
        Assert.Equal(WallSpawner.BuildResult.Refused, field.Walls.Build());
        Assert.False(Cell(field.Grid, 3, 2).IsBlocked);
        Assert.Equal(flowBefore, Cell(field.Grid, 0, 0).Flow);
        field.Walls.OnEmptyGridCellClicked(cell);
        Assert.Equal("", field.Walls.BlockText); // the other spawn still has a way round
    }

    [Fact]
    public void A_cell_with_zombies_is_refused_with_Blocked_by_Zombies()
    {
        StartApp();
        var field = Field(false, "S.....F", ".......");
        var cell = Cell(field.Grid, 3, 1);
        cell.Add(field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!);
        field.Walls.OnEmptyGridCellClicked(cell);
        Assert.Equal(WallSpawner.BlockedByZombies, field.Walls.BlockText);
        Assert.Equal(WallSpawner.BuildResult.Refused, field.Walls.Build());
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
        try { field.Grid.HandleGroundPoint(cell.WorldPosition); }
        finally { BattleEvents.EmptyGridCellClicked.Remove(onEmpty); }
        Assert.Equal(0, shown);
    }
}
