/*
 * Sorts its colour keys by time once, then answers each lookup by letting KeyTimes find the
 * neighbouring keys and blending their colours.
 */
namespace OutbreakAtlas.Engine;

/// <summary>Colours along 0..1, blended linearly between keys; no keys is white.</summary>
public sealed class Gradient
{
    readonly float[] _times;
    readonly Color[] _colors;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        var sorted = KeyTimes.Sorted(keys);
        _times = Array.ConvertAll(sorted, k => k.Time);
        _colors = Array.ConvertAll(sorted, k => k.Value);
    }

    public int KeyCount => _times.Length;

    public Color Evaluate(float t)
    {
        if (_times.Length == 0) return Color.White;
        KeyTimes.Locate(_times, t, out int i, out float f);
        // At or past the last key the fraction is 0, so i + 1 is never read beyond the array.
        return f == 0f ? _colors[i] : Color.Lerp(_colors[i], _colors[i + 1], f);
    }
}
