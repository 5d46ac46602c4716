namespace OutbreakAtlas.Engine;

/// <summary>
/// A named set of root objects, in the order they became roots. Each root remembers its slot, so
/// adding or removing one costs the same at any crowd size: a removal leaves a hole, closed when
/// holes outnumber roots or when someone reads the roots by index.
/// </summary>
public sealed class Scene
{
    /// <summary>Below this many holes a removal never compacts: small scenes keep their slots still.</summary>
    const int MinHolesToCompact = 64;

    readonly List<GameObject?> _slots = new();
    int _holes;

    internal Scene(string name) { Name = name; }

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsValid => IsLoaded;
    public int RootCount => _slots.Count - _holes;

    public GameObject GetRoot(int index)
    {
        Compact();
        return _slots[index]!;
    }

    public void GetRootObjects(List<GameObject> results)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i] is { } root) results.Add(root);
    }

    internal void AddRoot(GameObject obj)
    {
        if (!Holds(obj))
        {
            obj.RootSlot = _slots.Count;
            _slots.Add(obj);
        }
        obj.Scene = this;
    }

    internal void RemoveRoot(GameObject obj)
    {
        if (!Holds(obj)) return;
        int slot = obj.RootSlot;
        obj.RootSlot = -1;
        if (slot == _slots.Count - 1)
        {
            _slots.RemoveAt(slot);
            return;
        }
        _slots[slot] = null;
        _holes++;
        if (_holes >= MinHolesToCompact && _holes * 2 > _slots.Count) Compact();
    }

    internal int RootIndexOf(GameObject obj)
    {
        Compact();
        return Holds(obj) ? obj.RootSlot : -1;
    }

    internal void SetRootIndex(GameObject obj, int index)
    {
        if (!Holds(obj)) return;
        Compact();
        int from = obj.RootSlot;
        _slots.RemoveAt(from);
        int to = Math.Clamp(index, 0, _slots.Count);
        _slots.Insert(to, obj);
        for (int i = Math.Min(from, to); i <= Math.Max(from, to); i++) _slots[i]!.RootSlot = i;
        Transform.BumpHierarchy();
    }

    bool Holds(GameObject obj) => obj.RootSlot >= 0 && obj.RootSlot < _slots.Count && _slots[obj.RootSlot] == obj;

    /// <summary>Closes the holes, keeping the roots' order.</summary>
    void Compact()
    {
        if (_holes == 0) return;
        int kept = 0;
        for (int i = 0; i < _slots.Count; i++)
        {
            var root = _slots[i];
            if (root == null) continue;
            root.RootSlot = kept;
            _slots[kept++] = root;
        }
        _slots.RemoveRange(kept, _slots.Count - kept);
        _holes = 0;
    }

    public override string ToString() => Name;
}
