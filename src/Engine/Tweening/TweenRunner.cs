namespace OutbreakAtlas.Engine.Tweening;

/// <summary>
/// Owns every live tween and advances them once per frame. Tweens created while it ticks wait
/// in a side list until the tick is over, so they start on the next tick; killed tweens stay in
/// place until the end of a tick and only then go back to the pool, so callbacks may create and
/// kill tweens (their own included) at any time.
/// </summary>
internal sealed class TweenRunner : IFrameSystem
{
    internal static readonly TweenRunner Instance = new();

    readonly List<TweenCore> _active = new(256);
    readonly List<TweenCore> _added = new(32);
    readonly Stack<TweenCore> _pool = new(256);
    bool _ticking;
    uint _seedCounter;

    TweenRunner() { }

    internal TweenCore Spawn(TweenChannel channel, float duration)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        core.Open(channel, duration);
        (_ticking ? _added : _active).Add(core);
        return core;
    }

    /// <summary>A fresh seed for a shake, independent of the game's random generator.</summary>
    internal uint NextSeed() => TweenWaves.Mix(++_seedCounter);

    public void Tick()
    {
        if (_ticking) return;
        _ticking = true;
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        bool gamePaused = Time.TimeScale <= 0f;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var core = _active[i];
                if (!core.IsAlive || core.Owner != null || core.DropIfTargetGone() || core.Paused) continue;
                // Game-time tweens stand entirely still while the game is paused, zero-length ones too.
                if (core.Unscaled) core.Step(unscaled);
                else if (!gamePaused) core.Step(scaled);
            }
        }
        finally { _ticking = false; }
        RemoveEnded();
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
    }

    void RemoveEnded()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (core.IsAlive) _active[w++] = core;
            else Release(core);
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    void Release(TweenCore core)
    {
        core.Clear();
        _pool.Push(core);
    }

    public void Reset()
    {
        DropAll(_active);
        DropAll(_added);
        _ticking = false;
    }

    void DropAll(List<TweenCore> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Kill(false);
            Release(list[i]);
        }
        list.Clear();
    }

    /// <summary>
    /// Counts the live tweens of <paramref name="target"/> and kills or completes them. With no
    /// target every live tween is counted, but only tweens outside sequences are ended: a sequence
    /// ends its own tweens in timeline order. Only tweens that existed when the call began are visited.
    /// </summary>
    internal int Visit(object? target, TweenOp op)
    {
        int activeCount = _active.Count, addedCount = _added.Count;
        return VisitList(_active, activeCount, target, op) + VisitList(_added, addedCount, target, op);
    }

    static int VisitList(List<TweenCore> list, int count, object? target, TweenOp op)
    {
        int n = 0;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var core = list[i];
            if (!core.IsAlive || (target != null && !ReferenceEquals(core.Target, target))) continue;
            if (target == null && op != TweenOp.Count && core.Owner != null) continue;
            n++;
            if (op == TweenOp.Kill) core.Kill(true);
            else if (op == TweenOp.Complete) core.CompleteSafely();
        }
        return n;
    }
}
