namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Turns the platform's list of fingers down into engine touches: a finger new this frame began,
/// one that moved moved, one that is gone ended (reported once, where it was last seen).
/// </summary>
internal sealed class TouchTracker
{
    internal const int MaxFingers = 10;

    readonly int[] _lastIds = new int[MaxFingers];
    readonly Vector2[] _lastPositions = new Vector2[MaxFingers];
    readonly int[] _ids = new int[MaxFingers];
    readonly Vector2[] _positions = new Vector2[MaxFingers];
    readonly Touch[] _touches = new Touch[MaxFingers * 2];
    int _lastCount;

    /// <summary>The fingers down now; returns this frame's touches (valid until the next call).</summary>
    public ReadOnlySpan<Touch> Update(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        int count = Math.Min(Math.Min(ids.Length, positions.Length), MaxFingers);
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int last = IndexOf(_lastIds, _lastCount, ids[i]);
            if (last < 0)
            {
                _touches[n++] = new Touch(ids[i], positions[i], Vector2.Zero, TouchPhase.Began);
                continue;
            }
            var delta = positions[i] - _lastPositions[last];
            _touches[n++] = new Touch(ids[i], positions[i], delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        for (int i = 0; i < _lastCount; i++)
            if (IndexOf(ids, count, _lastIds[i]) < 0)
                _touches[n++] = new Touch(_lastIds[i], _lastPositions[i], Vector2.Zero, TouchPhase.Ended);

        ids[..count].CopyTo(_lastIds);
        positions[..count].CopyTo(_lastPositions);
        _lastCount = count;
        return _touches.AsSpan(0, n);
    }

    /// <summary>Scratch arrays the host fills with the platform's fingers before calling <see cref="Update"/>.</summary>
    public Span<int> IdBuffer => _ids;
    public Span<Vector2> PositionBuffer => _positions;

    static int IndexOf(ReadOnlySpan<int> ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
