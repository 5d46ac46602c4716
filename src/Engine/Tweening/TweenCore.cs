namespace OutbreakAtlas.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, callbacks and what is animated.
/// One instance serves many tweens in turn; <see cref="Generation"/> is bumped when a tween ends,
/// which is how handles of earlier tweens tell that the instance is no longer theirs.
/// </summary>
internal sealed partial class TweenCore
{
    internal int Generation { get; private set; }
    internal bool IsAlive { get; private set; }
    internal bool Paused;
    internal bool Unscaled;
    internal object? Target;
    /// <summary>The sequence that plays this tween; such tweens are not ticked on their own.</summary>
    internal TweenCore? Owner { get; private set; }

    TweenChannel _channel;
    Ease _ease;
    float _delay, _delayLeft, _duration, _elapsed;
    int _loops, _loopsDone;
    bool _speedBased, _started, _doneInSequence;
    Action? _onUpdate, _onComplete, _onKill, _call;

    internal float Duration => _duration;
    internal float Elapsed => _elapsed;

    /// <summary>Starts a new tween's life in this instance.</summary>
    internal void Open(TweenChannel channel, float duration)
    {
        _channel = channel;
        _duration = duration;
        _ease = Ease.Default;
        _loops = 1;
        IsAlive = true;
    }

    /// <summary>Drops every reference so a pooled instance keeps nothing alive.</summary>
    internal void Clear()
    {
        Paused = Unscaled = false;
        Target = null;
        Owner = null;
        _delay = _delayLeft = _duration = _elapsed = 0f;
        _loopsDone = 0;
        _speedBased = _started = _doneInSequence = false;
        _onUpdate = _onComplete = _onKill = _call = null;
        ClearValues();
        ClearSequence();
    }

    internal void SetDelay(float seconds)
    {
        if (_started) return;
        _delay = _delayLeft = seconds;
    }

    internal void SetEase(Ease ease) => _ease = ease;
    internal void SetLoops(int loops) => _loops = loops < 0 ? -1 : Math.Max(1, loops);
    internal void SetSpeedBased(bool speedBased) { if (!_started && HasDistance) _speedBased = speedBased; }
    internal void SetCall(Action call) => _call = call;
    internal void SetOnUpdate(Action? callback) => _onUpdate = callback;
    internal void SetOnComplete(Action? callback) => _onComplete = callback;
    internal void SetOnKill(Action? callback) => _onKill = callback;

    /// <summary>Ends this life without completing; OnKill runs when <paramref name="notify"/> is set.</summary>
    internal void Kill(bool notify)
    {
        if (!IsAlive) return;
        IsAlive = false;
        Generation++;
        KillChildren(notify);
        var onKill = _onKill;
        if (!notify || onKill == null) return;
        try { onKill(); }
        catch (Exception e) { Debug.LogException(e, Describe("OnKill")); }
    }

    /// <summary>Kills the tween silently when its target or animated object has been destroyed.</summary>
    internal bool DropIfTargetGone()
    {
        if (!IsGone(Target) && !IsGone(_subject)) return false;
        Kill(false);
        return true;
    }

    static bool IsGone(object? o) => o switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    string Describe(string where) => $"tween {where} (target {Target ?? "none"})";
}
