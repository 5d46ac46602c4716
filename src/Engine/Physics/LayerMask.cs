namespace OutbreakAtlas.Engine;

/// <summary>
/// Names of the 32 object layers and masks built from them. A mask has bit <c>1 &lt;&lt; layer</c>
/// set for every layer it takes in. Names are static content: they survive world resets.
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;

    static readonly string[] Names = CreateDefaults();

    static string[] CreateDefaults()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>Names a layer. A name may belong to one layer only; an empty name frees the layer.</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
        {
            Debug.LogError($"LayerMask.Define: layer {layer} is outside 0..{LayerCount - 1}.");
            return;
        }
        name ??= "";
        int owner = name.Length == 0 ? -1 : NameToLayer(name);
        if (owner >= 0 && owner != layer)
        {
            Debug.LogError($"LayerMask.Define: the name '{name}' already belongs to layer {owner}.");
            return;
        }
        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The layer's name; empty for unnamed or out-of-range layers.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? Names[layer] : "";

    public static int GetMask(params string[] names) => GetMask((IReadOnlyList<string>)names);

    /// <summary>The mask of the named layers; unknown names are reported and left out.</summary>
    public static int GetMask(IReadOnlyList<string> names)
    {
        if (names == null) return 0;
        int mask = 0;
        for (int i = 0; i < names.Count; i++)
        {
            int layer = NameToLayer(names[i]);
            if (layer < 0) Debug.LogWarning($"LayerMask.GetMask: no layer is named '{names[i]}'.");
            else mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="mask"/> takes in <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < LayerCount && (mask & (1 << layer)) != 0;
}
