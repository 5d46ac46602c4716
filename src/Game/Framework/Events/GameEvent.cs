namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// A notification without arguments: a bus entry, or one a battle part raises for its screen
/// (the result shown, a lost hit point). Raising with no handler does nothing; a handler's
/// exception reaches the raiser.
/// </summary>
public sealed class GameEvent : IListenable
{
    HandlerList<Action> _handlers;

    public int HandlerCount => _handlers.Count;
    public void Add(Action handler) => _handlers.Add(handler);
    public void Remove(Action handler) => _handlers.Remove(handler);
    void IListenable.Detach(Delegate handler) => Remove((Action)handler);

    public void Raise()
    {
        var list = _handlers.Snapshot;
        for (int i = 0; i < list.Length; i++) list[i]();
    }
}

/// <summary>A notification with one argument.</summary>
public sealed class GameEvent<T> : IListenable
{
    HandlerList<Action<T>> _handlers;

    public int HandlerCount => _handlers.Count;
    public void Add(Action<T> handler) => _handlers.Add(handler);
    public void Remove(Action<T> handler) => _handlers.Remove(handler);
    void IListenable.Detach(Delegate handler) => Remove((Action<T>)handler);

    public void Raise(T arg)
    {
        var list = _handlers.Snapshot;
        for (int i = 0; i < list.Length; i++) list[i](arg);
    }
}

/// <summary>A notification with two arguments.</summary>
public sealed class GameEvent<T1, T2> : IListenable
{
    HandlerList<Action<T1, T2>> _handlers;

    public int HandlerCount => _handlers.Count;
    public void Add(Action<T1, T2> handler) => _handlers.Add(handler);
    public void Remove(Action<T1, T2> handler) => _handlers.Remove(handler);
    void IListenable.Detach(Delegate handler) => Remove((Action<T1, T2>)handler);

    public void Raise(T1 a, T2 b)
    {
        var list = _handlers.Snapshot;
        for (int i = 0; i < list.Length; i++) list[i](a, b);
    }
}
