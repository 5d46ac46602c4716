/*
 * Checks the battle grid on small maps written as text, where a character's column is x and its
 * row is z. The tests cover the flow counts that lead to the finish, the lookup of cells by
 * position and range, the record of the strongest zombie in a cell, and taps on the ground. They
 * need no started application, because GridOf builds the grid alone.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Battle;

public class GridTests : BattleTestBase
{
    [Fact]
    public void Flow_counts_steps_to_the_nearest_finish_and_never_enters_blocked_or_turret_cells()
    {
        var grid = GridOf(
            "F....F",
            ".#T...",
            "S#.##.");
        Assert.Equal(0, Cell(grid, 0, 0).Flow);
        Assert.Equal(2, Cell(grid, 2, 0).Flow);   // between the two finishes: the smaller count
        // Two steps straight up the left column to the finish in the corner.
        Assert.Equal(2, Cell(grid, 0, 2).Flow);
        Assert.Equal(GridCell.Unreachable, Cell(grid, 1, 1).Flow); // blocked next to a finish
        Assert.Equal(GridCell.Unreachable, Cell(grid, 2, 1).Flow); // turret
        // Its diagonal neighbour at (3, 1) is open, so this also shows that steps go only along
        // rows and columns.
        Assert.Equal(GridCell.Unreachable, Cell(grid, 2, 2).Flow); // walled in
        // The walled-in cell does not matter here, since validity asks only whether the spawns can
        // reach a finish.
        Assert.True(grid.IsFlowValid());
    }

    [Fact]
    public void A_spawn_cut_off_makes_the_flow_invalid_and_an_empty_spawn_list_is_valid()
    {
        var grid = GridOf("S#F", "##.");
        Assert.False(grid.IsFlowValid());
        // With no spawns left there is nothing to be cut off, so the same broken map passes.
        grid.SpawnGridCells.Clear();
        Assert.True(grid.IsFlowValid());
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.49f, 2)]
    public void Positions_round_to_the_nearest_cell_halves_to_even(float pitches, int expectedX)
    {
        var grid = GridOf("S.....F");
        var cell = grid.GetNearestGridCell(new Vector3(pitches * BattleSceneBuilder.CellPitch, 0f, 0f));
        Assert.Equal(expectedX, cell!.Position.X);
        // -10 is more than three cells left of the grid, so the lookup gives null rather than the
        // closest edge cell.
        Assert.Null(grid.GetNearestGridCell(new Vector3(-10f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(3f, 1)]      // the neighbour at exactly the range is left out
    [InlineData(3.01f, 3)]
    public void Cells_around_a_point_lie_strictly_within_the_range(float range, int expected)
    {
        var grid = GridOf("S...F");
        var at = Cell(grid, 2, 0).WorldPosition;
        // The buffer starts with a stale cell, which the lookup must clear; otherwise a range of
        // zero would count 1.
        var buffer = new List<GridCell> { Cell(grid, 0, 0) };
        grid.GetGridCellAroundWorldPosition(at, range, buffer);
        Assert.Equal(expected, buffer.Count);
    }

    [Theory]
    [InlineData(1e5f, 15)]
    [InlineData(1e9f, 15)]
    [InlineData(1e38f, 15)]
    [InlineData(float.PositiveInfinity, 15)]
    [InlineData(float.NaN, 0)]
    public async Task A_huge_range_finds_the_whole_grid_at_once_from_inside_or_far_off(float range, int expected)
    {
        var grid = GridOf("S...F", ".....", "....F");
        foreach (var at in new[] { Cell(grid, 2, 1).WorldPosition, new Vector3(-1e6f, 0f, 1e6f), new Vector3(1e6f, 0f, -1e6f) })
        {
            // The lookup runs on another thread so that an endless scan fails after five seconds
            // instead of hanging the test run.
            var lookup = Task.Run(() =>
            {
                var buffer = new List<GridCell>();
                grid.GetGridCellAroundWorldPosition(at, range, buffer);
                return buffer.Count;
            });
            bool ended = await Task.WhenAny(lookup, Task.Delay(TimeSpan.FromSeconds(5))) == lookup;
            Assert.True(ended, $"the lookup around {at} with range {range} did not end");
            // Far off the grid, a range short of the distance reaches nothing.
            int reached = at.X == -1e6f || at.X == 1e6f ? (range > 2e6f ? expected : 0) : expected;
            Assert.Equal(reached, await lookup);
        }
    }

    [Fact]
    public void Cells_around_a_point_come_row_by_row_in_the_order_towers_sort_and_shuffle_them_from()
    {
        var grid = GridOf("S..", "...", "..F");
        var buffer = new List<GridCell>();
        grid.GetGridCellAroundWorldPosition(Cell(grid, 1, 1).WorldPosition, 3.01f, buffer);
        // Rows come first, then x within a row. The corners lie about 4.24 units away, outside the
        // range of 3.01.
        Assert.Equal(new[] { (1, 0), (0, 1), (1, 1), (2, 1), (1, 2) }, buffer.Select(c => (c.Position.X, c.Position.Z)));
    }

    [Fact]
    public void Removing_the_strongest_zombie_forgets_the_maximum_even_with_stronger_ones_left()
    {
        var grid = GridOf("S.F");
        var cell = Cell(grid, 1, 0);
        var weak = new GameObject("a").AddComponent<Zombie>(z => z.HpLeft = 5);
        var strong = new GameObject("b").AddComponent<Zombie>(z => z.HpLeft = 9);
        cell.Add(weak);
        cell.Add(strong);
        Assert.Same(strong, cell.MaxHpZombie);
        // The cell is not told of the lost hit points, so its record stays at 9.
        strong.HpLeft = 1;
        var stronger = new GameObject("c").AddComponent<Zombie>(z => z.HpLeft = 8);
        cell.Add(stronger); // 8 is not above the recorded 9
        cell.Remove(strong);
        // Removal resets the record without searching those left, so it reads 0 although a zombie
        // with 8 is still in the cell.
        Assert.Equal(0, cell.MaxHp);
        Assert.Null(cell.MaxHpZombie);
        Assert.Equal(2, cell.Zombies.Count);
    }

    [Theory]
    [InlineData(0, 0, false)] // spawn
    [InlineData(4, 0, false)] // finish
    [InlineData(2, 1, false)] // turret
    [InlineData(1, 1, false)] // blocked
    [InlineData(9, 9, false)] // off the grid
    [InlineData(2, 0, true)]
    public void Only_a_tap_on_a_free_cell_raises_EmptyGridCellClicked(int x, int z, bool raised)
    {
        var grid = GridOf("S...F", "##T##");
        GridCell? got = null;
        Action<GridCell> handler = c => got = c;
        BattleEvents.EmptyGridCellClicked.Add(handler);
        // The point at (9, 9) has no cell under it, and the tap must pass without an event.
        try { grid.HandleGroundPoint(new Vector3(x * BattleSceneBuilder.CellPitch, 0f, z * BattleSceneBuilder.CellPitch)); }
        finally { BattleEvents.EmptyGridCellClicked.Remove(handler); }
        Assert.Equal(raised, got != null);
    }
}
