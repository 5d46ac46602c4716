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
                model[i] = model[^1];
                model.RemoveAt(model.Count - 1);
            }
            Assert.Equal(model, cell.Zombies);
        }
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
        Assert.Equal(128, first.Zombies.Capacity);
        foreach (var z in zombies) first.Remove(z);
        Assert.Empty(first.Zombies);
        Assert.Equal(ZombieArrayPool.SmallestSize, first.Zombies.Capacity);
        int spare = ZombieArrayPool.FreeCount(128);
        Assert.True(spare > 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var z in zombies) second.Add(z);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(spare - 1, ZombieArrayPool.FreeCount(128));
        Assert.Equal(zombies, second.Zombies);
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
