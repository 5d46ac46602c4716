namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// A zombie's own notification. Towers and bullets attach and detach on every target change,
/// so unlike the bus it must not allocate: handlers live in a list and a raise works on a
/// reused snapshot, so handlers may detach themselves while it runs.
/// </summary>
public sealed class ZombieEvent<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> _handlers = new(4);
    TDelegate[] _snapshot = new TDelegate[4];
    int _raising;

    // Kept here as well: the mover asks on every cell change, and one object less to reach is a cache miss less.
    int _count;
    readonly Action<int>? _countChanged;

    public ZombieEvent() { }

    /// <summary>An event that tells <paramref name="countChanged"/> its handler count whenever it changes.</summary>
    public ZombieEvent(Action<int> countChanged) => _countChanged = countChanged;

    public int HandlerCount => _count;

    public void Add(TDelegate handler)
    {
        _handlers.Add(handler);
        SetCount(_handlers.Count);
    }

    public void Remove(TDelegate handler)
    {
        _handlers.Remove(handler);
        SetCount(_handlers.Count);
    }

    public void Clear()
    {
        _handlers.Clear();
        SetCount(0);
    }

    void SetCount(int count)
    {
        _count = count;
        _countChanged?.Invoke(count);
    }

    /// <summary>Copies the handlers for one raise; a nested raise gets a copy of its own.</summary>
    public ReadOnlySpan<TDelegate> BeginRaise()
    {
        int n = _handlers.Count;
        var buffer = _raising > 0 ? new TDelegate[n] : _snapshot;
        if (buffer.Length < n) buffer = _snapshot = new TDelegate[Math.Max(n, buffer.Length * 2)];
        _handlers.CopyTo(buffer);
        _raising++;
        return new ReadOnlySpan<TDelegate>(buffer, 0, n);
    }

    public void EndRaise() => _raising--;
}
