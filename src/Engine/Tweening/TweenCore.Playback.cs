namespace OutbreakAtlas.Engine.Tweening;

internal sealed partial class TweenCore
{
    /// <summary>Advances by <paramref name="dt"/> seconds; a throwing callback is logged and kills the tween.</summary>
    internal void Step(float dt)
    {
        try { Advance(dt); }
        catch (Exception e) { Fail(e, "update"); }
    }

    /// <summary>Jumps to the end value, runs OnComplete, then kills; a throwing callback is logged.</summary>
    internal void CompleteSafely()
    {
        if (!IsAlive) return;
        if (DropIfTargetGone()) return;
        try { Complete(); }
        catch (Exception e) { Fail(e, "complete"); }
    }

    void Fail(Exception e, string where)
    {
        Debug.LogException(e, Describe(where));
        Kill(true);
    }

    // After every call into game code the tween may have been killed (by itself or anyone);
    // each such point checks the life it started with and stops if it changed.
    void Advance(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        int life = Generation;
        if (!_started) { Begin(); if (Generation != life) return; }
        while (true)
        {
            float left = _duration - _elapsed;
            if (dt < left)
            {
                _elapsed += dt;
                ApplyAt(_elapsed);
                if (Generation == life) _onUpdate?.Invoke();
                return;
            }
            dt -= left;
            _elapsed = _duration;
            if (_loops > 0 && _loopsDone + 1 >= _loops) { Finish(life); return; }
            _loopsDone++;
            ApplyEnd();
            if (Generation != life) return;
            _elapsed = 0f;
            RewindChildren();
            if (_duration <= 0f)
            {
                // An endless loop of zero length plays one loop per tick.
                _onUpdate?.Invoke();
                return;
            }
        }
    }

    /// <summary>The tween leaves its delay: start values are read now, not at creation.</summary>
    void Begin()
    {
        _started = true;
        Capture();
        if (!_speedBased) return;
        float speed = _duration;
        _duration = speed > 0f ? Distance() / speed : 0f;
    }

    void Finish(int life)
    {
        ApplyEnd();
        if (Generation != life) return;
        _onUpdate?.Invoke();
        if (Generation != life) return;
        EndCallbacks(life);
        if (Generation != life) return;
        // Inside a sequence the tween may play again on the sequence's next loop.
        if (Owner != null) _doneInSequence = true;
        else Kill(true);
    }

    void Complete()
    {
        int life = Generation;
        _delayLeft = 0f;
        if (!_started) { Begin(); if (Generation != life) return; }
        ApplyEnd();
        if (Generation != life) return;
        EndCallbacks(life);
        Kill(true);
    }

    void EndCallbacks(int life)
    {
        _call?.Invoke();
        if (Generation == life) _onComplete?.Invoke();
    }

    /// <summary>Back to the start value, ready to play again (a looping sequence restarting).</summary>
    void Rewind()
    {
        if (!_started) return;
        _elapsed = 0f;
        _loopsDone = 0;
        _delayLeft = _delay;
        _doneInSequence = false;
        if (_channel == TweenChannel.Sequence) RewindChildren();
        else Apply(0f, false);
    }

    void ApplyAt(float elapsed)
    {
        if (_channel == TweenChannel.Sequence) PlayChildrenTo(elapsed);
        else if (_channel != TweenChannel.Call) Apply(EaseFunctions.Evaluate(_ease, elapsed / _duration), false);
    }

    void ApplyEnd()
    {
        if (_channel == TweenChannel.Sequence) PlayChildrenTo(_duration);
        else if (_channel != TweenChannel.Call) Apply(1f, true);
    }
}
