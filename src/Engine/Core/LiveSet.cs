namespace OutbreakAtlas.Engine;

/// <summary>A member of a <see cref="LiveSet{T}"/> remembers its index there, so removal is O(1).</summary>
internal interface ISlotted
{
    int RegistrySlot { get; set; }
}

/// <summary>
/// The live members of a kind (renderers, colliders, canvases …) that per-frame code iterates by
/// index. Swap-remove, so order is not kept; adding twice or removing a stranger does nothing.
/// </summary>
internal sealed class LiveSet<T> where T : class, ISlotted
{
    readonly List<T> _items;

    public LiveSet(int capacity) { _items = new List<T>(capacity); }

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public bool Add(T item)
    {
        if (item.RegistrySlot >= 0) return false;
        item.RegistrySlot = _items.Count;
        _items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        int slot = item.RegistrySlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item) return false;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        moved.RegistrySlot = slot;
        _items.RemoveAt(last);
        item.RegistrySlot = -1;
        return true;
    }

    public void Clear()
    {
        foreach (var item in _items) item.RegistrySlot = -1;
        _items.Clear();
    }
}
