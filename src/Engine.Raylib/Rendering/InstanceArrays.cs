using System.Numerics;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Instance storage for a frame's batches, by power-of-two size. A batch gives its array back when
/// the frame's batches are cleared and takes larger ones as it fills, so the storage follows the
/// loads wherever they land this frame: pooled batches change work from frame to frame (effects
/// come and go), and a steady scene allocates nothing once each size has been needed as often as
/// it is at once.
/// </summary>
internal sealed class InstanceArrays
{
    public const int SmallestSize = 16;
    // Room for this many spares of a size is made when the size is first needed, not when its first array comes back.
    const int SparesPerSize = 16;
    readonly List<Stack<InstanceData[]>> _free = new();

    /// <summary>A spare array of <paramref name="size"/> (a power of two, at least <see cref="SmallestSize"/>), else a new one.</summary>
    public InstanceData[] Take(int size)
    {
        var stack = StackOf(size);
        return stack.Count > 0 ? stack.Pop() : new InstanceData[size];
    }

    public void Return(InstanceData[] array) => StackOf(array.Length).Push(array);

    Stack<InstanceData[]> StackOf(int size)
    {
        int c = BitOperations.Log2((uint)size) - BitOperations.Log2(SmallestSize);
        while (_free.Count <= c) _free.Add(new Stack<InstanceData[]>(SparesPerSize));
        return _free[c];
    }
}
