namespace OutbreakAtlas.Engine;

/// <summary>The renderers that are live this frame; hosts iterate it instead of walking the tree.</summary>
public static class RenderRegistry
{
    static readonly List<MeshRenderer> Live = new(1024);

    public static int Count => Live.Count;
    public static MeshRenderer Get(int index) => Live[index];

    internal static void Add(MeshRenderer r)
    {
        if (r.RegistrySlot >= 0) return;
        r.RegistrySlot = Live.Count;
        Live.Add(r);
    }

    /// <summary>Swap-remove: order is not kept, hosts sort into batches anyway.</summary>
    internal static void Remove(MeshRenderer r)
    {
        int slot = r.RegistrySlot;
        if (slot < 0) return;
        int last = Live.Count - 1;
        var moved = Live[last];
        Live[slot] = moved;
        moved.RegistrySlot = slot;
        Live.RemoveAt(last);
        r.RegistrySlot = -1;
    }

    internal static void Clear()
    {
        foreach (var r in Live) r.RegistrySlot = -1;
        Live.Clear();
    }
}
