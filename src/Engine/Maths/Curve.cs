namespace OutbreakAtlas.Engine;

/// <summary>A value along a time, eased between keys (smooth step), so a change starts and ends gently; no keys is 0.</summary>
public sealed class Curve
{
    readonly float[] _times;
    readonly float[] _values;

    public Curve(params (float Time, float Value)[] keys)
    {
        var sorted = KeyTimes.Sorted(keys);
        _times = Array.ConvertAll(sorted, k => k.Time);
        _values = Array.ConvertAll(sorted, k => k.Value);
    }

    /// <summary>The same value at every time.</summary>
    public static Curve Constant(float value) => new((0f, value));

    public int KeyCount => _times.Length;

    public float Evaluate(float t)
    {
        if (_times.Length == 0) return 0f;
        KeyTimes.Locate(_times, t, out int i, out float f);
        if (f == 0f) return _values[i];
        float eased = f * f * (3f - 2f * f);
        return Mathf.LerpUnclamped(_values[i], _values[i + 1], eased);
    }
}
