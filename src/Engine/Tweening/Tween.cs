namespace OutbreakAtlas.Engine.Tweening;

/// <summary>
/// A tween as game code holds it: chainable setters, its state, and kill/complete.
/// <para>
/// The animation state lives in a pooled <see cref="TweenCore"/> that is reused once the tween ends.
/// The handle is a value (the core and which life of it the handle belongs to), so making a tween
/// allocates nothing once the pool is warm and any copy may be kept. When that life is over the
/// handle goes inert: setters do nothing, <see cref="IsActive"/> is false, Kill and Complete do
/// nothing — so a handle kept after its tween ended can never touch a later tween that reuses the
/// core. The default handle belongs to no tween and is inert too.
/// </para>
/// <para>
/// A tween starts on the next frame tick, reads its start value when its delay is over, runs on game
/// time (stopped while <see cref="Time.TimeScale"/> is 0) unless <see cref="SetUpdate"/> says otherwise,
/// and eases with <see cref="Ease.Default"/> (OutQuad) unless set. When it ends it runs OnComplete
/// (if it completed) and then OnKill. A tween whose target is a destroyed object is dropped without
/// any callback.
/// </para>
/// </summary>
public readonly struct Tween
{
    readonly TweenCore _core;
    readonly int _life;

    internal Tween(TweenCore core)
    {
        _core = core;
        _life = core.Generation;
    }

    /// <summary>The core while this handle's tween lives, else null.</summary>
    internal TweenCore? Core => IsActive ? _core : null;

    /// <summary>The tween has not yet ended (it may be waiting for its delay or paused).</summary>
    public bool IsActive => _core != null && _core.Generation == _life && _core.IsAlive;
    public bool IsPlaying => IsActive && !_core.Paused;
    public object? Target => IsActive ? _core.Target : null;
    /// <summary>Seconds of one loop (a speed-based tween shows its speed until it starts); 0 once ended.</summary>
    public float Duration => IsActive ? _core.Duration : 0f;
    /// <summary>Seconds played in the current loop, delay not counted; 0 once ended.</summary>
    public float Elapsed => IsActive ? _core.Elapsed : 0f;

    /// <summary>Waits this many seconds before starting; only before the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        Core?.SetDelay(TweenGuard.NonNegative(seconds, "Tween delay"));
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Core?.SetEase(ease);
        return this;
    }

    /// <summary>True: run on unscaled time, also while the game is paused.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        if (IsActive) _core.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>
    /// Reads the duration as a speed: units per second for moves and scales, degrees per second for
    /// rotations, colour distance per second for colours. Ignored by punches, shakes, calls and sequences.
    /// </summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        Core?.SetSpeedBased(speedBased);
        return this;
    }

    /// <summary>Plays this many times, restarting from the start value each time; -1 loops forever.</summary>
    public Tween SetLoops(int loops)
    {
        Core?.SetLoops(loops);
        return this;
    }

    /// <summary>The object <see cref="Tweens.Kill(object, bool)"/> and friends find this tween by.</summary>
    public Tween SetTarget(object target)
    {
        if (IsActive) _core.Target = target;
        return this;
    }

    /// <summary>Called every tick the tween plays, after the value is written.</summary>
    public Tween OnUpdate(Action callback)
    {
        Core?.SetOnUpdate(callback);
        return this;
    }

    /// <summary>Called when the tween reaches its end or is completed.</summary>
    public Tween OnComplete(Action callback)
    {
        Core?.SetOnComplete(callback);
        return this;
    }

    /// <summary>Called whenever the tween ends (after OnComplete when it completed).</summary>
    public Tween OnKill(Action callback)
    {
        Core?.SetOnKill(callback);
        return this;
    }

    public Tween Pause()
    {
        if (IsActive) _core.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (IsActive) _core.Paused = false;
        return this;
    }

    /// <summary>Stops the tween where it is and runs OnKill; with <paramref name="complete"/> it completes instead.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        else Core?.Kill(true);
    }

    /// <summary>Jumps to the end value (a punch or shake: its start), runs OnComplete, then kills.</summary>
    public void Complete() => Core?.CompleteSafely();
}
