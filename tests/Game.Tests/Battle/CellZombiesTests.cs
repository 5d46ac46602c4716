/*
 * Checks how a grid cell stores its crowd: the order of entries after removals, and the arrays it
 * takes from and gives back to ZombieArrayPool as the crowd grows and thins. The pool is shared
 * static state, so the tests measure its free counts first, reserve the sizes they need, or empty
 * a size and return the arrays in a finally block. Most use bare zombies on a one-row grid, with
 * no application started.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;

namespace OutbreakAtlas.Game.Tests.Battle;

public class CellZombiesTests : BattleTestBase
{
    static Zombie NewZombie(int i) => new GameObject("z" + i).AddComponent<Zombie>();

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 300)]
    [InlineData(3, 1000)]
    public void Entries_keep_the_order_of_a_swap_removing_list_through_growth_and_thinning(int seed, int steps)
    {
        var grid = GridOf("S.F");
        var cell = Cell(grid, 1, 0);
        // A fixed seed replays the same adds and removals on each run, so a failing step can be
        // reproduced.
        var random = new Random(seed);
        var model = new List<Zombie>();
        var pool = new List<Zombie>();
        for (int i = 0; i < 200; i++) pool.Add(NewZombie(i));
        for (int step = 0; step < steps; step++)
        {
            // Crowds come and go in waves, so the storage both grows and shrinks.
            bool add = model.Count == 0 || (model.Count < pool.Count && random.Next(100) < (step / 100 % 2 == 0 ? 70 : 30));
            if (add)
            {
                var z = pool.Find(p => !model.Contains(p))!;
                cell.Add(z);
                model.Add(z);
            }
            else
            {
                int i = random.Next(model.Count);
                cell.Remove(model[i]);
                // Mirrors the removal expected of the cell: the last entry fills the gap. Taking b
                // from a, b, c, d leaves a, d, c; taking the last entry just drops it.
                model[i] = model[^1];
                model.RemoveAt(model.Count - 1);
            }
            Assert.Equal(model, cell.Zombies);
        }
        // IndexOf has to follow the entries that removals moved, not the places where they were
        // first added.
        for (int i = 0; i < model.Count; i++) Assert.Equal(i, cell.Zombies.IndexOf(model[i]));
    }

    [Fact]
    public void A_thinned_crowd_hands_its_room_back_for_the_next_crowded_cell()
    {
        var grid = GridOf("S..F");
        var first = Cell(grid, 1, 0);
        var second = Cell(grid, 2, 0);
        var zombies = new List<Zombie>();
        for (int i = 0; i < 100; i++) zombies.Add(NewZombie(i));
        foreach (var z in zombies) first.Add(z);
        // A hundred zombies do not fit in 64, so the storage has doubled to 128.
        Assert.Equal(128, first.Zombies.Capacity);
        // Puts a spare of each smaller size in the pool. A thinning cell moves down only when a
        // smaller array is waiting, so without these it could keep its 128.
        for (int size = ZombieArrayPool.SmallestSize; size < 128; size *= 2) ZombieArrayPool.Reserve(size, 1);
        foreach (var z in zombies) first.Remove(z);
        Assert.Empty(first.Zombies);
        Assert.Equal(ZombieArrayPool.SmallestSize, first.Zombies.Capacity);
        int spare = ZombieArrayPool.FreeCount(128);
        Assert.True(spare > 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var z in zombies) second.Add(z);
        // Growing to a hundred again must run wholly on pooled arrays; a single new array on the
        // way would show up here as allocated bytes.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(spare - 1, ZombieArrayPool.FreeCount(128));
        Assert.Equal(zombies, second.Zombies);
    }

    [Fact]
    public void With_no_spare_of_its_next_size_a_growing_cell_takes_a_larger_one_and_a_thinning_cell_keeps_its_own()
    {
        var grid = GridOf("S.F");
        var cell = Cell(grid, 1, 0);
        var drained = new List<Zombie?[]>();
        while (ZombieArrayPool.TryTake(16, out var spare)) drained.Add(spare);
        // With the 16s drained, this makes sure that a 32 is there for the cell to skip to.
        ZombieArrayPool.Reserve(32, 1);
        try
        {
            var zombies = new List<Zombie>();
            // Nine zombies would fit in a 16, so a capacity of 32 below proves that the cell took
            // the larger array.
            for (int i = 0; i < 9; i++) zombies.Add(NewZombie(i));
            int spare32 = ZombieArrayPool.FreeCount(32);
            foreach (var z in zombies) cell.Add(z);
            Assert.Equal(32, cell.Zombies.Capacity);
            Assert.Equal(spare32 - 1, ZombieArrayPool.FreeCount(32));
            // Thinning to a quarter would move into a 16, and none waits: the cell keeps its room.
            for (int i = 0; i < 8; i++) cell.Remove(zombies[i]);
            Assert.Equal(32, cell.Zombies.Capacity);
            // The count is still zero, so thinning did not restock the pool just to shrink.
            Assert.Equal(0, ZombieArrayPool.FreeCount(16));
            Assert.Equal(new[] { zombies[8] }, cell.Zombies);
        }
        finally
        {
            foreach (var a in drained) ZombieArrayPool.Return(a, 0);
        }
    }

    [Fact]
    public void A_size_that_runs_dry_doubles_its_stock_so_a_growing_demand_meets_few_restocks()
    {
        // A size no battle reaches, so the stock counts only what this test takes.
        const int size = 1 << 16;
        var held = new List<Zombie?[]>();
        var dryAt = new List<int>();
        try
        {
            for (int taken = 1; taken <= 17; taken++)
            {
                if (ZombieArrayPool.FreeCount(size) == 0) dryAt.Add(taken);
                held.Add(ZombieArrayPool.Take(size));
            }
            // Each dry take adds as many arrays as were made before, at least one: the total goes
            // 1, 2, 4, 8, 16, 32, so the stock runs out at takes 1, 2, 3, 5, 9 and 17. Of the 32,
            // 17 are held and 15 remain. The figures rely on the size starting with no stock.
            Assert.Equal(new[] { 1, 2, 3, 5, 9, 17 }, dryAt);
            Assert.Equal(15, ZombieArrayPool.FreeCount(size));
            // Arrays compare by reference, so 17 distinct ones means that none was handed out
            // twice.
            Assert.Equal(17, held.Distinct().Count());
            Assert.All(held, a => Assert.Equal(size, a.Length));
        }
        finally
        {
            foreach (var a in held) ZombieArrayPool.Return(a, 0);
        }
    }

    [Fact]
    public void Reading_past_the_crowd_names_the_index_and_the_count()
    {
        var grid = GridOf("S.F");
        var cell = Cell(grid, 1, 0);
        cell.Add(NewZombie(0));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => cell.Zombies[1]);
        Assert.Contains("1 is not below the 1 zombies", e.Message);
    }
}
