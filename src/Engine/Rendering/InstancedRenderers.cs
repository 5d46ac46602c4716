namespace OutbreakAtlas.Engine;

/// <summary>The instanced renderers that are live this frame, for hosts to draw. Order is not kept.</summary>
public static class InstancedRenderers
{
    static readonly LiveSet<InstancedRenderer> Live = new(16);

    public static int Count => Live.Count;
    public static InstancedRenderer Get(int index) => Live[index];
    internal static void Add(InstancedRenderer r) => Live.Add(r);
    internal static void Remove(InstancedRenderer r) => Live.Remove(r);
    internal static void Clear() => Live.Clear();
}
