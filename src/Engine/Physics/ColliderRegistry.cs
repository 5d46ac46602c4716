namespace OutbreakAtlas.Engine;

/// <summary>The colliders that can be hit: enabled, on active objects. Swap-remove, so order is not kept.</summary>
internal static class ColliderRegistry
{
    static readonly List<Collider> Live = new(256);

    public static int Count => Live.Count;
    public static Collider Get(int index) => Live[index];

    public static void Add(Collider c)
    {
        if (c.RegistrySlot >= 0) return;
        c.RegistrySlot = Live.Count;
        Live.Add(c);
    }

    public static void Remove(Collider c)
    {
        int slot = c.RegistrySlot;
        if (slot < 0) return;
        int last = Live.Count - 1;
        var moved = Live[last];
        Live[slot] = moved;
        moved.RegistrySlot = slot;
        Live.RemoveAt(last);
        c.RegistrySlot = -1;
    }
}
