namespace OutbreakAtlas.Game.Services;

/// <summary>
/// Caps how often each sound may start: a least gap between two plays and a most plays per time
/// window, so a crowd of events makes a handful of sounds. Names without a limit always pass.
/// Checks allocate nothing; only <see cref="Limit"/> does.
/// </summary>
public sealed class SoundThrottle
{
    sealed class Rule
    {
        public float MinGap;
        public float Window;
        /// <summary>Start times of the last plays, a ring; the slot at <see cref="Next"/> is the oldest.</summary>
        public float[] Starts = Array.Empty<float>();
        public int Next;
        public float Last = float.NegativeInfinity;
    }

    readonly Dictionary<string, Rule> _rules = new(StringComparer.Ordinal);

    /// <summary>At least <paramref name="minGap"/> seconds between plays and at most <paramref name="maxPlays"/> in any <paramref name="window"/> seconds.</summary>
    public void Limit(string soundName, float minGap, int maxPlays, float window)
    {
        ArgumentNullException.ThrowIfNull(soundName);
        if (maxPlays < 1) throw new ArgumentOutOfRangeException(nameof(maxPlays), maxPlays, $"Sound {soundName}: at least one play per window.");
        var starts = new float[maxPlays];
        Array.Fill(starts, float.NegativeInfinity);
        _rules[soundName] = new Rule { MinGap = minGap, Window = window, Starts = starts };
    }

    /// <summary>True (and counted as played) when the sound may start at <paramref name="now"/> seconds.</summary>
    public bool TryPass(string soundName, float now)
    {
        if (!_rules.TryGetValue(soundName, out var rule)) return true;
        if (now - rule.Last < rule.MinGap || now - rule.Starts[rule.Next] < rule.Window) return false;
        rule.Last = now;
        rule.Starts[rule.Next] = now;
        rule.Next = (rule.Next + 1) % rule.Starts.Length;
        return true;
    }
}
