namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// The interface's shared state: live canvases, the drawing order of their graphics and the
/// layout pass. Hosts call <see cref="CollectDrawCommands"/> once per drawn frame.
/// </summary>
public static partial class UISystem
{
    static readonly LiveSet<Canvas> Canvases = new(8);
    static readonly LiveSet<RectTransform> Rects = new(256);

    /// <summary>
    /// Bumped whenever the interface's structure may have changed; rect transforms look their
    /// parents up again when it moves.
    /// </summary>
    internal static int StructureVersion { get; private set; }

    static int _seenHierarchy = -1;

    /// <summary>Asks for the drawing order to be rebuilt; changes of the object tree are noticed on their own.</summary>
    public static void MarkOrderDirty()
    {
        _orderDirty = true;
        StructureVersion++;
    }

    /// <summary>Fills <paramref name="list"/> (cleared first) with every live canvas's drawing, in drawing order.</summary>
    public static void CollectDrawCommands(UIDrawList list)
    {
        list.Clear();
        Refresh();
        for (int i = 0; i < Ordered.Count; i++)
        {
            var g = Ordered[i];
            if (g.GameObject.IsDestroying) continue;
            try { g.AddDrawCommands(list); }
            catch (Exception e) { Debug.LogException(e, $"{g.GetType().Name} on {g.GameObject.Name}"); }
        }
    }

    /// <summary>Notices re-parenting, rebuilds the order if needed and runs the layout groups. Cheap when nothing changed.</summary>
    internal static void Refresh()
    {
        if (Transform.HierarchyVersion != _seenHierarchy)
        {
            _seenHierarchy = Transform.HierarchyVersion;
            MarkOrderDirty();
        }
        for (int i = 0; i < Rects.Count; i++) Rects[i].ResolveParents();
        EnsureOrder();
        for (int i = 0; i < LayoutGroups.Count; i++)
        {
            var group = LayoutGroups[i];
            if (!group.IsActiveAndEnabled) continue;
            try { group.Apply(); }
            catch (Exception e) { Debug.LogException(e, $"{group.GetType().Name} on {group.GameObject.Name}"); }
        }
    }

    internal static void AddCanvas(Canvas c) { if (Canvases.Add(c)) MarkOrderDirty(); }
    internal static void RemoveCanvas(Canvas c) { if (Canvases.Remove(c)) MarkOrderDirty(); }
    internal static void AddRect(RectTransform r) { if (Rects.Add(r)) MarkOrderDirty(); }
    internal static void RemoveRect(RectTransform r) { if (Rects.Remove(r)) MarkOrderDirty(); }

    /// <summary>Forgets everything (the world was reset).</summary>
    internal static void Reset()
    {
        Canvases.Clear();
        Rects.Clear();
        Ordered.Clear();
        LayoutGroups.Clear();
        SortedCanvases.Clear();
        EventSystem.ClearCurrent();
        MarkOrderDirty();
    }
}
