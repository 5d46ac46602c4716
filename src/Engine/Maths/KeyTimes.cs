namespace OutbreakAtlas.Engine;

/// <summary>
/// Where a time falls among ascending key times: the key before it and how far towards the next.
/// Before the first key it holds the first, after the last the last.
/// </summary>
internal static class KeyTimes
{
    public static void Locate(ReadOnlySpan<float> times, float t, out int index, out float fraction)
    {
        fraction = 0f;
        if (times.Length == 0 || float.IsNaN(t) || t <= times[0]) { index = 0; return; }
        int last = times.Length - 1;
        if (t >= times[last]) { index = last; return; }
        // A handful of keys: a linear walk beats a binary search and allocates nothing.
        index = 0;
        while (t >= times[index + 1]) index++;
        fraction = Mathf.InverseLerp(times[index], times[index + 1], t);
    }

    /// <summary>Sorts keys by time; the constructors of keyed tracks take them in any order.</summary>
    public static (float Time, T Value)[] Sorted<T>(IEnumerable<(float Time, T Value)> keys)
    {
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        return sorted;
    }
}
