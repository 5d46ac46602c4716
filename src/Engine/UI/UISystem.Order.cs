/*
 * Works out the order in which graphics draw, which raycasts walk backwards to find the topmost.
 * When _orderDirty is set, EnsureOrder sorts the canvases and Visit walks each one's objects,
 * filling Ordered and LayoutGroups and handing each graphic its nearest active canvas group and
 * mask.
 */
namespace OutbreakAtlas.Engine.UI;

public static partial class UISystem
{
    static readonly List<Canvas> SortedCanvases = new(8);
    static readonly List<Graphic> Ordered = new(256);
    static readonly List<LayoutGroup> LayoutGroups = new(16);
    static bool _orderDirty = true;

    /// <summary>
    /// Canvases by sorting order (ties by creation), and within a canvas depth first: a parent
    /// before its children, an earlier sibling before a later one. Rebuilt only when marked dirty.
    /// </summary>
    static void EnsureOrder()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        Ordered.Clear();
        LayoutGroups.Clear();
        SortCanvases();
        // Each canvas starts with no group or mask, so a nested one takes none from the objects
        // above it.
        for (int i = 0; i < SortedCanvases.Count; i++) Visit(SortedCanvases[i].Transform, null, null, true);
    }

    static void SortCanvases()
    {
        SortedCanvases.Clear();
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            // Inserts from the end: sorting orders 0, 5, 0 become 0, 0, 5, the lower CreationIndex
            // first among the equals.
            int at = SortedCanvases.Count;
            while (at > 0 && DrawsAfter(SortedCanvases[at - 1], c)) at--;
            SortedCanvases.Insert(at, c);
        }
    }

    static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.CreationIndex > b.CreationIndex;

    static void Visit(Transform t, CanvasGroup? group, RectMask? mask, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        int count = go.ComponentCount;
        // A full pass before the graphics, so a group or mask also covers graphics that come
        // before it on the same object.
        for (int i = 0; i < count; i++)
        {
            switch (go.GetComponentAt(i))
            {
                // A nested canvas draws its own subtree in its own turn.
                case Canvas when !isRoot: return;
                case CanvasGroup cg when cg.IsActiveAndEnabled: cg.ParentGroup = group; group = cg; break;
                case RectMask m when m.IsActiveAndEnabled: m.ParentMask = mask; mask = m; break;
                case LayoutGroup lg when lg.IsActiveAndEnabled: LayoutGroups.Add(lg); break;
            }
        }
        for (int i = 0; i < count; i++)
        {
            if (go.GetComponentAt(i) is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.Group = group;
            g.Mask = mask;
            // Equals its index in Ordered; RaycastAll reports it as the depth.
            g.DrawIndex = Ordered.Count;
            Ordered.Add(g);
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), group, mask, false);
    }
}
