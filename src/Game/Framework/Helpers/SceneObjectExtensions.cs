namespace OutbreakAtlas.Game.Framework;

/// <summary>Searches in the tree of scene objects; names compare exactly.</summary>
public static class SceneObjectExtensions
{
    static readonly Queue<Transform> ToScan = new();

    /// <summary>The first ancestor with that name, from the parent up.</summary>
    public static Transform? FindInParent(this Transform self, string name)
    {
        for (var t = self.Parent; t != null; t = t.Parent)
            if (t.GameObject.Name == name) return t;
        return null;
    }

    /// <summary>Depth first; a child with the name is returned before its own subtree is searched.</summary>
    public static Transform? FindInChildren(this Transform self, string name)
    {
        for (int i = 0; i < self.ChildCount; i++)
        {
            var child = self.GetChild(i);
            if (child.GameObject.Name == name) return child;
            var deeper = child.FindInChildren(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public static GameObject? FindInChildren(this GameObject self, string name) => self.Transform.FindInChildren(name)?.GameObject;

    /// <summary>The ancestors from the parent up to the root.</summary>
    public static List<Transform> GetAllParents(this Transform node)
    {
        var parents = new List<Transform>();
        for (var t = node.Parent; t != null; t = t.Parent) parents.Add(t);
        return parents;
    }

    /// <summary>The nearest ancestor of <paramref name="self"/> that is also an ancestor of <paramref name="other"/>.</summary>
    public static Transform? GetCommonParent(this Transform self, Transform other)
    {
        var theirs = other.GetAllParents();
        for (var t = self.Parent; t != null; t = t.Parent)
            if (theirs.Contains(t)) return t;
        return null;
    }

    public static GameObject? GetCommonParent(this GameObject self, GameObject other) => self.Transform.GetCommonParent(other.Transform)?.GameObject;

    /// <summary>A T on the parent, the grandparent and so on; the node itself is not searched.</summary>
    public static T? GetComponentInParentCustom<T>(this Transform node) where T : class
    {
        for (var t = node.Parent; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Breadth first, level by level in sibling order. Not re-entrant: it shares one queue.</summary>
    public static T? GetComponentInChildrenBFS<T>(this Component c, bool includeInactive = false, bool includeSelf = true) where T : class
    {
        ToScan.Clear();
        if (includeSelf)
        {
            var own = c.GameObject.GetComponent<T>();
            if (own != null) return own;
        }
        EnqueueChildren(c.Transform, includeInactive);
        while (ToScan.Count > 0)
        {
            var t = ToScan.Dequeue();
            var found = t.GameObject.GetComponent<T>();
            if (found != null) { ToScan.Clear(); return found; }
            EnqueueChildren(t, includeInactive);
        }
        return null;
    }

    static void EnqueueChildren(Transform t, bool includeInactive)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (includeInactive || child.GameObject.ActiveSelf) ToScan.Enqueue(child);
        }
    }

    /// <summary>Destroys every child, last first.</summary>
    public static void DestroyChildren(this Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--) GameObject.Destroy(parent.GetChild(i).GameObject);
    }
}
