namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Spare storage for the cells' zombie lists, by power-of-two size. Arrays circulate between
/// cells as crowds move, a growing cell takes a larger spare when its own size has run out, and a
/// thinning cell shrinks only into a waiting spare, so once a battle has seen its busiest moment
/// nothing more is allocated; <see cref="Reserve"/> lets a grid stock up before the first frame.
/// </summary>
public static class ZombieArrayPool
{
    public const int SmallestSize = 8;
    const int Classes = 24;
    static readonly Stack<Zombie?[]>?[] Free = new Stack<Zombie?[]>?[Classes];

    static int ClassOf(int size) => System.Numerics.BitOperations.Log2((uint)size) - 3;

    static Stack<Zombie?[]> StackOf(int size)
    {
        if (size < SmallestSize || !System.Numerics.BitOperations.IsPow2(size) || ClassOf(size) >= Classes)
            throw new ArgumentOutOfRangeException(nameof(size), $"{size} is not a power of two from {SmallestSize}");
        return Free[ClassOf(size)] ??= new Stack<Zombie?[]>(64);
    }

    public static int FreeCount(int size) => StackOf(size).Count;

    /// <summary>An array of at least <paramref name="size"/>: a spare of that size, else the smallest larger spare, else a new one.</summary>
    internal static Zombie?[] Take(int size)
    {
        StackOf(size);
        for (int c = ClassOf(size); c < Classes; c++)
        {
            var stack = Free[c];
            if (stack != null && stack.Count > 0) return stack.Pop();
        }
        return new Zombie?[size];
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
        while (stack.Count < count) stack.Push(new Zombie?[size]);
    }
}
