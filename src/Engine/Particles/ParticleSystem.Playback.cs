namespace OutbreakAtlas.Engine;

public sealed partial class ParticleSystem
{
    float _cycleTime;
    float _emitDebt;
    bool _emitting;
    bool _wasAlive;

    /// <summary>Emitting: between <see cref="Play"/> and <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool IsPlaying => _emitting;

    /// <summary>Still emitting or with particles alive.</summary>
    public bool IsAlive => _emitting || AliveCount > 0;

    /// <summary>Starts a fresh cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _wasAlive = true;
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => AliveCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not; those that do not fit are dropped.</summary>
    public void Emit(int count)
    {
        if (count < 0)
        {
            Debug.LogWarning($"ParticleSystem on {Name}: cannot emit {count} particles.");
            return;
        }
        // Bring local-space particles up to the emitter's current place first, so the new ones
        // are not carried by a move that happened before they were born.
        FollowEmitter();
        var localToWorld = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        int n = Math.Min(count, _particles.Length - AliveCount);
        for (int i = 0; i < n; i++) Spawn(ref _particles[AliveCount++], localToWorld, rotation);
        if (n > 0) _wasAlive = true;
    }

    /// <summary>Runs the emission clock over <paramref name="dt"/>, across cycle ends when looping.</summary>
    void AdvanceEmission(float dt)
    {
        float remaining = dt;
        while (_emitting && remaining > 0f)
        {
            if (_cycleTime >= _duration)
            {
                if (!Looping) { _emitting = false; break; }
                _cycleTime = 0f;
            }
            float step = MathF.Min(remaining, _duration - _cycleTime);
            EmitBursts(_cycleTime, _cycleTime + step);
            _emitDebt += _emissionRate * step;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            if (due > 0) Emit(due);
            _cycleTime += step;
            remaining -= step;
        }
        if (!Looping && _cycleTime >= _duration) _emitting = false;
    }

    /// <summary>Bursts whose time lies in [from, to).</summary>
    void EmitBursts(float from, float to)
    {
        var bursts = Bursts;
        if (bursts == null) return;
        for (int i = 0; i < bursts.Length; i++)
            if (bursts[i].Time >= from && bursts[i].Time < to) Emit(bursts[i].Count);
    }

    /// <summary>Fires the stop action once the system has played out.</summary>
    void CheckPlayedOut()
    {
        if (!_wasAlive || IsAlive) return;
        _wasAlive = false;
        if (StopAction == ParticleStopAction.Destroy) GameObject.Destroy(GameObject);
    }
}
