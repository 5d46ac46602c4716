namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Spare storage for the cells' zombie lists, by power-of-two size. Arrays circulate between
/// cells as crowds move, a growing cell takes a larger spare when its own size has run out, and a
/// thinning cell shrinks only into a waiting spare, so once a battle has seen its busiest moment
/// nothing more is allocated; <see cref="Reserve"/> lets a grid stock up before the first frame.
/// When a size runs dry its stock doubles at once: a big crowd keeps setting small new records of
/// how many cells are crowded together, and meeting each with one new array would allocate all
/// battle long, while doubling allocates a few times during the build-up and then never again.
/// </summary>
public static class ZombieArrayPool
{
    public const int SmallestSize = 8;
    const int Classes = 24;
    /// <summary>Room for this many zombies at least comes with each restock of a size (256 KB of references).</summary>
    const int RestockEntries = 32 * 1024;
    static readonly Stack<Zombie?[]>?[] Free = new Stack<Zombie?[]>?[Classes];
    /// <summary>How many arrays of each size exist, waiting or in use.</summary>
    static readonly int[] Made = new int[Classes];

    static int ClassOf(int size) => System.Numerics.BitOperations.Log2((uint)size) - 3;

    static Stack<Zombie?[]> StackOf(int size)
    {
        if (size < SmallestSize || !System.Numerics.BitOperations.IsPow2(size) || ClassOf(size) >= Classes)
            throw new ArgumentOutOfRangeException(nameof(size), $"{size} is not a power of two from {SmallestSize}");
        return Free[ClassOf(size)] ??= new Stack<Zombie?[]>(64);
    }

    public static int FreeCount(int size) => StackOf(size).Count;

    /// <summary>
    /// An array of at least <paramref name="size"/>: a spare of that size, else the smallest larger
    /// spare, else a new one: the stock of that size doubles, and grows by at least
    /// <see cref="RestockEntries"/> entries, so a crowd still massing meets few restocks.
    /// </summary>
    internal static Zombie?[] Take(int size)
    {
        var own = StackOf(size);
        for (int c = ClassOf(size); c < Classes; c++)
        {
            var stack = Free[c];
            if (stack != null && stack.Count > 0) return stack.Pop();
        }
        Stock(own, size, Math.Max(Made[ClassOf(size)], Math.Max(1, RestockEntries / size)));
        return own.Pop();
    }

    static void Stock(Stack<Zombie?[]> stack, int size, int count)
    {
        Made[ClassOf(size)] += count;
        for (int i = 0; i < count; i++) stack.Push(new Zombie?[size]);
    }

    /// <summary>A spare of exactly <paramref name="size"/>, if one waits; never allocates.</summary>
    internal static bool TryTake(int size, out Zombie?[] array)
    {
        var stack = StackOf(size);
        if (stack.Count > 0)
        {
            array = stack.Pop();
            return true;
        }
        array = null!;
        return false;
    }

    /// <summary>Takes an array back; its first <paramref name="used"/> entries are cleared so it keeps no zombie alive.</summary>
    internal static void Return(Zombie?[] array, int used)
    {
        Array.Clear(array, 0, used);
        StackOf(array.Length).Push(array);
    }

    /// <summary>Makes sure at least <paramref name="count"/> spare arrays of <paramref name="size"/> wait in the pool.</summary>
    public static void Reserve(int size, int count)
    {
        var stack = StackOf(size);
        if (stack.Count < count) Stock(stack, size, count - stack.Count);
    }
}
