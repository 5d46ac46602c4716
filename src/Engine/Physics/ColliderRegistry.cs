namespace OutbreakAtlas.Engine;

/// <summary>The colliders that can be hit: enabled, on active objects. Order is not kept.</summary>
internal static class ColliderRegistry
{
    static readonly LiveSet<Collider> Live = new(256);

    public static int Count => Live.Count;
    public static Collider Get(int index) => Live[index];
    public static void Add(Collider c) => Live.Add(c);
    public static void Remove(Collider c) => Live.Remove(c);
    internal static void Clear() => Live.Clear();
}
