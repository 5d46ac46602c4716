/*
 * Checks the records that tie zombies to grid cells: a cell lists its zombies, and a zombie's
 * CellSlot is its index in that list. One test walks whole crowds, with deaths, and compares the
 * lists and the GridCellChanged events after every frame. Another removes zombies from a cell
 * directly, with wrong indexes recorded. The last gives a cell extra neighbours and looks at which
 * ones the mover picks as targets.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Battle;

public class ZombieMoverCellsTests : BattleTestBase
{
    /// <summary>The cell listing each zombie, checking that each is listed once and knows where.</summary>
    static Dictionary<Zombie, GridCell> AssertEveryEntryKnowsItsPlace(Grid grid, List<Zombie> zombies)
    {
        // Built from the grid's side, so a stale entry is found even if the zombie itself no
        // longer points to that cell. TryAdd fails on a second listing, in another cell or in the
        // same one.
        var listedIn = new Dictionary<Zombie, GridCell>();
        foreach (var cell in grid.Cells)
            for (int i = 0; i < cell.Zombies.Count; i++)
            {
                var z = cell.Zombies[i];
                Assert.True(listedIn.TryAdd(z, cell), $"{z.Name} is listed in two cells");
                Assert.Equal(i, z.CellSlot);
            }
        // Only the fallen are checked for absence; a living zombie may be in no cell, and callers
        // must allow for that.
        foreach (var z in zombies)
            if (z.IsDead) Assert.False(listedIn.ContainsKey(z), $"{z.Name} fell and is still listed");
        return listedIn;
    }

    [Theory]
    // One row: the whole crowd queues through the same few cells, so removals keep moving entries up.
    [InlineData(1, 1, 0)]
    [InlineData(1, 60, 7)]
    [InlineData(1, 300, 3)]
    [InlineData(3, 300, 5)]
    public void After_every_pass_each_cell_entry_knows_its_place_and_watchers_hear_every_cell_change(int rows, int crowd, int killEvery)
    {
        StartApp();
        var map = Enumerable.Repeat("...........", rows).ToArray();
        // Only the top row has a start and a finish; further rows are open ground beside it.
        map[0] = "S.........F";
        var field = Field(false, map);
        var zombies = new List<Zombie>();
        for (int i = 0; i < crowd; i++) zombies.Add(field.Spawner.Spawn(i % 2 == 0 ? Constants.ZombieTank : Constants.ZombieFast, 1f, false, true, Vector3.Zero)!);
        var heard = new Dictionary<Zombie, int>();
        // The event must come after the move: by the time a watcher hears it, the cell it is given
        // already lists the zombie.
        Action<Zombie, GridCell> listener = (z, cell) =>
        {
            Assert.Contains(z, cell.Zombies);
            heard[z] = heard.GetValueOrDefault(z) + 1;
        };
        // Only every third zombie is watched, so watched and unwatched ones are mixed in the same
        // cells.
        var watched = zombies.Where((_, i) => i % 3 == 0).ToList();
        foreach (var z in watched) z.GridCellChanged.Add(listener);
        var entered = new Dictionary<Zombie, int>();
        var lastCell = new Dictionary<Zombie, GridCell>();
        var tower = new GameObject("Tower").AddComponent<Tower>();
        // Kills fall on frames 5, 15, 25 and so on, from a shifting start. With 60 zombies and
        // killEvery 7, frame 5 kills indexes 5 and 33, and frame 15 kills 1, 29 and 57. A
        // killEvery of 0 kills none.
        for (int frame = 0; frame < 90; frame++)
        {
            // Deaths in the middle of the walk leave their cells between passes.
            if (killEvery > 0 && frame % 10 == 5)
                for (int i = frame % killEvery; i < zombies.Count; i += killEvery * 4)
                    if (!zombies[i].IsDead) BulletsManager.ApplyDamage(tower, 1_000_000, zombies[i]);
            Frames(1, 1f / 30f);
            var listedIn = AssertEveryEntryKnowsItsPlace(field.Grid, zombies);
            foreach (var z in watched)
            {
                // Counts a change when the listing differs from the last one seen, the first
                // listing included. It looks once a frame, so it matches the events only while a
                // zombie changes cell at most once per frame.
                if (!listedIn.TryGetValue(z, out var cell) || lastCell.GetValueOrDefault(z) == cell) continue;
                lastCell[z] = cell;
                entered[z] = entered.GetValueOrDefault(z) + 1;
            }
        }
        // Without this, two empty tallies would compare as equal and the test would prove nothing.
        Assert.NotEmpty(entered);
        Assert.Equal(entered.OrderBy(e => e.Key.Name), heard.OrderBy(e => e.Key.Name));

        // Once the watchers leave, the mover raises nothing more.
        foreach (var z in watched) z.GridCellChanged.Remove(listener);
        heard.Clear();
        Frames(30, 1f / 30f);
        Assert.Empty(heard);
    }

    [Theory]
    [InlineData(0, 0)]   // right
    [InlineData(0, 3)]   // another zombie's place
    [InlineData(2, -1)]  // none
    [InlineData(4, 99)]  // past the end
    [InlineData(4, 4)]   // the last entry, which nobody takes the place of
    public void A_removal_whose_place_record_is_stale_still_takes_out_that_zombie_and_keeps_the_order(int removed, int recorded)
    {
        var cell = Cell(GridOf("S.F"), 1, 0);
        // The zombies are bare components, since only the cell's own bookkeeping is under test and
        // no mover is involved.
        var zombies = Enumerable.Range(0, 5).Select(i => new GameObject("z" + i).AddComponent<Zombie>()).ToList();
        foreach (var z in zombies) cell.Add(z);
        var model = zombies.ToList();
        // The expected list fills the gap with the last entry. Removing index 0 of z0 to z4 gives
        // z4, z1, z2, z3; removing index 4 just shortens the list.
        model[removed] = model[^1];
        model.RemoveAt(model.Count - 1);

        // Spoils the record on purpose; Remove must still find the right zombie and leave correct
        // indexes on the others.
        zombies[removed].CellSlot = recorded;
        cell.Remove(zombies[removed]);

        Assert.Equal(model, cell.Zombies);
        for (int i = 0; i < model.Count; i++) Assert.Equal(i, model[i].CellSlot);
        // A zombie no longer listed changes nothing.
        cell.Remove(zombies[removed]);
        Assert.Equal(model, cell.Zombies);
    }

    [Fact]
    public void A_cell_with_more_neighbours_than_the_lattice_gives_offers_every_lower_one()
    {
        StartApp();
        var field = Field(false, "S.........F", "S.........F", "S.........F");
        var grid = field.Grid;
        var from = Cell(grid, 3, 1);
        // Six more than its four: the choice must hold them all.
        from.Neighbours.AddRange(new[] { Cell(grid, 5, 0), Cell(grid, 6, 0), Cell(grid, 7, 0), Cell(grid, 5, 2), Cell(grid, 6, 2), Cell(grid, 7, 2) });
        // Seven are strictly lower: the next cell along the row and the six added ones. A target
        // of equal flow is also accepted below, but need not be chosen.
        var lower = from.Neighbours.Where(n => n.Flow < from.Flow).ToHashSet();
        var allowed = from.Neighbours.Where(n => n.Flow <= from.Flow).ToHashSet();
        Assert.Equal(7, lower.Count);
        var zombies = new List<Zombie>();
        // The crowd is far larger than the number of choices, so that every lower neighbour gets
        // picked by someone. The zombies are placed straight on the cell, which the next check
        // confirms.
        for (int i = 0; i < 200; i++) zombies.Add(field.Spawner.Spawn(Constants.ZombieTank, 1f, false, false, from.WorldPosition)!);
        Assert.All(zombies, z => Assert.Same(from, z.GridCell));
        Frames(1, 1f / 30f);
        var chosen = new HashSet<GridCell>();
        foreach (var z in zombies)
        {
            Assert.True(z.TargetGridCell != null && allowed.Contains(z.TargetGridCell), $"{z.Name} walks to {z.TargetGridCell?.Position}");
            chosen.Add(z.TargetGridCell!);
        }
        // The first argument is the larger set: all the lower cells must be among those chosen,
        // while equal ones may be there too.
        Assert.Subset(chosen, lower);
    }
}
