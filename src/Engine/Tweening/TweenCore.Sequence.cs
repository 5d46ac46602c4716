namespace OutbreakAtlas.Engine.Tweening;

internal sealed partial class TweenCore
{
    List<SequenceEntry>? _entries;
    float _lastAppendAt;

    internal float LastAppendAt => _lastAppendAt;

    /// <summary>
    /// Takes <paramref name="child"/> into this sequence at <paramref name="at"/> seconds.
    /// The child must be fresh (not started, not in another sequence) so its start values are
    /// read when the sequence reaches it. Returns why it cannot, or null.
    /// </summary>
    internal string? Adopt(TweenCore child, float at, bool isAppend)
    {
        if (_started) return "the sequence has already started";
        if (child == this) return "a sequence cannot contain itself";
        if (!child.IsAlive) return "the tween has already ended";
        if (child._started) return "the tween has already started";
        if (child.Owner != null) return "the tween is already in a sequence";
        if (child._loops < 0)
        {
            Debug.LogWarning("A tween with endless loops in a sequence plays once.");
            child._loops = 1;
        }
        if (child._speedBased)
        {
            Debug.LogWarning("A speed-based tween in a sequence reads its speed as seconds.");
            child._speedBased = false;
        }
        child.Owner = this;
        float span = child._delay + child._duration * child._loops;
        (_entries ??= new List<SequenceEntry>(8)).Add(new SequenceEntry { At = at, Span = span, Tween = child, Life = child.Generation });
        if (isAppend) _lastAppendAt = at;
        _duration = MathF.Max(_duration, at + span);
        return null;
    }

    internal string? AddCallback(Action callback, float at)
    {
        if (_started) return "the sequence has already started";
        (_entries ??= new List<SequenceEntry>(8)).Add(new SequenceEntry { At = at, Callback = callback });
        _duration = MathF.Max(_duration, at);
        return null;
    }

    internal string? AddInterval(float seconds)
    {
        if (_started) return "the sequence has already started";
        _duration += seconds;
        return null;
    }

    /// <summary>Plays every item up to <paramref name="position"/> seconds into the current loop.</summary>
    void PlayChildrenTo(float position)
    {
        if (_entries == null) return;
        int life = Generation;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (position < e.At) continue;
            if (e.Callback != null)
            {
                if (e.Fired) continue;
                e.Fired = true;
                _entries[i] = e;
                e.Callback();
            }
            else
            {
                var child = e.Tween!;
                if (child.Generation != e.Life || child._doneInSequence || child.DropIfTargetGone()) continue;
                float local = MathF.Min(position - e.At, e.Span);
                float delta = local - e.Played;
                bool reachedEnd = local >= e.Span;
                if (delta <= 0f && !reachedEnd) continue;
                e.Played = local;
                _entries[i] = e;
                // At the end of its span the child is played out fully, so summed float steps cannot leave it short.
                child.Step(reachedEnd ? float.PositiveInfinity : delta);
            }
            if (Generation != life) return;
        }
    }

    /// <summary>Puts the items back to their start, last first, so the earliest start value wins.</summary>
    void RewindChildren()
    {
        if (_entries == null) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            e.Fired = false;
            e.Played = 0f;
            _entries[i] = e;
            if (e.Tween != null && e.Tween.Generation == e.Life) e.Tween.Rewind();
        }
    }

    void KillChildren(bool notify)
    {
        if (_entries == null) return;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Tween != null && e.Tween.Generation == e.Life) e.Tween.Kill(notify);
        }
    }

    void ClearSequence()
    {
        _entries?.Clear();
        _lastAppendAt = 0f;
    }
}
