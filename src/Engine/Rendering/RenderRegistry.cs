namespace OutbreakAtlas.Engine;

/// <summary>The renderers that are live this frame; hosts iterate it instead of walking the tree. Order is not kept.</summary>
public static class RenderRegistry
{
    static readonly LiveSet<MeshRenderer> Live = new(1024);

    public static int Count => Live.Count;
    public static MeshRenderer Get(int index) => Live[index];
    internal static void Add(MeshRenderer r) => Live.Add(r);
    internal static void Remove(MeshRenderer r) => Live.Remove(r);
    internal static void Clear() => Live.Clear();
}
