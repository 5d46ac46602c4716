namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// Ordered handlers of one bus entry. Copy-on-write: attaching or detaching builds a new array,
/// so a raise in progress keeps calling the handlers that were attached when it began, and a
/// raise itself allocates nothing.
/// </summary>
public struct HandlerList<TDelegate> where TDelegate : Delegate
{
    TDelegate[]? _items;

    public readonly TDelegate[] Snapshot => _items ?? Array.Empty<TDelegate>();
    public readonly int Count => _items?.Length ?? 0;

    public void Add(TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var old = Snapshot;
        var next = new TDelegate[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[old.Length] = handler;
        _items = next;
    }

    /// <summary>Removes the most recently attached occurrence of the same handler (same object and operation).</summary>
    public void Remove(TDelegate handler)
    {
        var old = Snapshot;
        for (int i = old.Length - 1; i >= 0; i--)
        {
            if (!old[i].Equals(handler)) continue;
            var next = new TDelegate[old.Length - 1];
            Array.Copy(old, 0, next, 0, i);
            Array.Copy(old, i + 1, next, i, old.Length - i - 1);
            _items = next.Length == 0 ? null : next;
            return;
        }
    }

    public void Clear() => _items = null;
}
