/*
 * Takes arrays of one size from the pool until the last expected restock, noting each take that
 * finds none free. It then returns them all and takes as many again, which must allocate nothing.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class InstanceArraysTests
{
    [Theory]
    // A small size restocks room for a thousand instances at once; a large one starts with one array.
    [InlineData(16, new[] { 1, 65, 129 })]
    [InlineData(2048, new[] { 1, 2, 3, 5, 9 })]
    public void A_size_that_runs_dry_restocks_in_growing_chunks_so_rising_peaks_meet_few_allocations(int size, int[] expectedDry)
    {
        var arrays = new InstanceArrays();
        var held = new List<InstanceData[]>();
        var dryAt = new List<int>();
        for (int taken = 1; taken <= expectedDry[^1]; taken++)
        {
            // Read before Take, which does the restocking. For size 2048, running dry at 1, 2, 3,
            // 5 and 9 means chunks of 1, 1, 2 and 4 arrays in between.
            if (arrays.FreeCount(size) == 0) dryAt.Add(taken);
            held.Add(arrays.Take(size));
        }
        Assert.Equal(expectedDry, dryAt);
        Assert.Equal(held.Count, held.Distinct().Count());
        Assert.All(held, a => Assert.Equal(size, a.Length));
        foreach (var a in held) arrays.Return(a);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < held.Count; i++) arrays.Take(size);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
