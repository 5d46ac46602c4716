namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// A bus question with one answering component. Every attached handler runs; the last one's value
/// is the answer. With no answerer the result is the entry's empty value.
/// </summary>
public sealed class GameQuery<TResult> : IListenable
{
    readonly Func<TResult>? _empty;
    HandlerList<Func<TResult>> _handlers;

    /// <param name="empty">Makes the empty answer (an empty list, say); default(TResult) when absent.</param>
    public GameQuery(Func<TResult>? empty = null) { _empty = empty; }

    public int HandlerCount => _handlers.Count;
    public void Add(Func<TResult> handler) => _handlers.Add(handler);
    public void Remove(Func<TResult> handler) => _handlers.Remove(handler);
    void IListenable.Detach(Delegate handler) => Remove((Func<TResult>)handler);

    public TResult Ask()
    {
        var list = _handlers.Snapshot;
        if (list.Length == 0) return _empty != null ? _empty() : default!;
        TResult result = default!;
        for (int i = 0; i < list.Length; i++) result = list[i]();
        return result;
    }
}

/// <summary>A bus question with one argument.</summary>
public sealed class GameQuery<T, TResult> : IListenable
{
    readonly Func<TResult>? _empty;
    HandlerList<Func<T, TResult>> _handlers;

    public GameQuery(Func<TResult>? empty = null) { _empty = empty; }

    public int HandlerCount => _handlers.Count;
    public void Add(Func<T, TResult> handler) => _handlers.Add(handler);
    public void Remove(Func<T, TResult> handler) => _handlers.Remove(handler);
    void IListenable.Detach(Delegate handler) => Remove((Func<T, TResult>)handler);

    public TResult Ask(T arg)
    {
        var list = _handlers.Snapshot;
        if (list.Length == 0) return _empty != null ? _empty() : default!;
        TResult result = default!;
        for (int i = 0; i < list.Length; i++) result = list[i](arg);
        return result;
    }
}

/// <summary>A bus question with two arguments.</summary>
public sealed class GameQuery<T1, T2, TResult> : IListenable
{
    readonly Func<TResult>? _empty;
    HandlerList<Func<T1, T2, TResult>> _handlers;

    public GameQuery(Func<TResult>? empty = null) { _empty = empty; }

    public int HandlerCount => _handlers.Count;
    public void Add(Func<T1, T2, TResult> handler) => _handlers.Add(handler);
    public void Remove(Func<T1, T2, TResult> handler) => _handlers.Remove(handler);
    void IListenable.Detach(Delegate handler) => Remove((Func<T1, T2, TResult>)handler);

    public TResult Ask(T1 a, T2 b)
    {
        var list = _handlers.Snapshot;
        if (list.Length == 0) return _empty != null ? _empty() : default!;
        TResult result = default!;
        for (int i = 0; i < list.Length; i++) result = list[i](a, b);
        return result;
    }
}
