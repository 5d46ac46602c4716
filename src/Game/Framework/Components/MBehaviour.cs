namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// Base of the game's components: subscribes to the bus when created and unsubscribes when
/// destroyed, so a merely deactivated component keeps listening. Derived classes override
/// <see cref="RegisterEvents"/> (base first) and attach each handler there with <c>Listen</c>;
/// the base <see cref="UnRegisterEvents"/> takes off everything that was attached, so nothing is
/// written twice. Those that need more work at creation or destruction override Awake (base
/// first) or OnDestroy (base last).
/// </summary>
public abstract class MBehaviour : Script
{
    // What this component attached, in order; made at its first Listen, so most components keep none.
    List<(IListenable Entry, Delegate Handler)>? _listening;

    protected override void Awake() => RegisterEvents();

    protected override void OnDestroy() => UnRegisterEvents();

    protected virtual void RegisterEvents() { }

    /// <summary>Takes off every handler attached with Listen, the latest first.</summary>
    protected virtual void UnRegisterEvents()
    {
        if (_listening == null) return;
        for (int i = _listening.Count - 1; i >= 0; i--) _listening[i].Entry.Detach(_listening[i].Handler);
        _listening.Clear();
    }

    /// <summary>How many handlers this component has attached and not yet taken off.</summary>
    public int ListeningCount => _listening?.Count ?? 0;

    protected void Listen(GameEvent entry, Action handler) { Record(entry, handler); entry.Add(handler); }
    protected void Listen<T>(GameEvent<T> entry, Action<T> handler) { Record(entry, handler); entry.Add(handler); }
    protected void Listen<T1, T2>(GameEvent<T1, T2> entry, Action<T1, T2> handler) { Record(entry, handler); entry.Add(handler); }
    /// <summary>Answers a query while this component exists.</summary>
    protected void Listen<TResult>(GameQuery<TResult> entry, Func<TResult> handler) { Record(entry, handler); entry.Add(handler); }
    protected void Listen<T, TResult>(GameQuery<T, TResult> entry, Func<T, TResult> handler) { Record(entry, handler); entry.Add(handler); }
    protected void Listen<T1, T2, TResult>(GameQuery<T1, T2, TResult> entry, Func<T1, T2, TResult> handler) { Record(entry, handler); entry.Add(handler); }

    /// <summary>
    /// A handler attached twice would run twice per raise and outlive the one detach; that is a
    /// mistake in the component, so it is refused before anything is attached.
    /// </summary>
    void Record(IListenable entry, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(handler);
        _listening ??= new List<(IListenable, Delegate)>(4);
        for (int i = 0; i < _listening.Count; i++)
        {
            if (_listening[i].Entry == entry && _listening[i].Handler.Equals(handler))
                throw new InvalidOperationException($"{GetType().Name} on {GameObject.Name} attaches {handler.Method.Name} twice to the same entry");
        }
        _listening.Add((entry, handler));
    }
}
