using System.Numerics;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Instance storage for a frame's batches, by power-of-two size. A batch gives its array back when
/// the frame's batches are cleared and takes larger ones as it fills, so the storage follows the
/// loads wherever they land this frame: pooled batches change work from frame to frame (effects
/// come and go), and a steady scene allocates nothing once each size has been needed as often as
/// it is at once. A size that runs dry doubles its stock, so a scene still filling up (one more
/// crowded batch than ever before, now and then) allocates a few times early, not every so often.
/// </summary>
internal sealed class InstanceArrays
{
    public const int SmallestSize = 16;
    // Room for this many spares of a size is made when the size is first needed, not when its first array comes back.
    const int SparesPerSize = 16;
    /// <summary>Room for this many instances at least comes with each restock of a size.</summary>
    const int RestockInstances = 1024;
    readonly List<Stack<InstanceData[]>> _free = new();
    /// <summary>How many arrays of each size exist, waiting or in use.</summary>
    readonly List<int> _made = new();

    /// <summary>A spare array of <paramref name="size"/> (a power of two, at least <see cref="SmallestSize"/>), else a new one.</summary>
    public InstanceData[] Take(int size)
    {
        var stack = StackOf(size);
        if (stack.Count == 0)
        {
            int c = ClassOf(size);
            int count = Math.Max(_made[c], Math.Max(1, RestockInstances / size));
            _made[c] += count;
            for (int i = 0; i < count; i++) stack.Push(new InstanceData[size]);
        }
        return stack.Pop();
    }

    /// <summary>How many arrays of <paramref name="size"/> wait for a batch.</summary>
    public int FreeCount(int size) => StackOf(size).Count;

    public void Return(InstanceData[] array) => StackOf(array.Length).Push(array);

    Stack<InstanceData[]> StackOf(int size)
    {
        int c = ClassOf(size);
        while (_free.Count <= c)
        {
            _free.Add(new Stack<InstanceData[]>(SparesPerSize));
            _made.Add(0);
        }
        return _free[c];
    }

    static int ClassOf(int size) => BitOperations.Log2((uint)size) - BitOperations.Log2(SmallestSize);
}
