/*
 * Holds two endpoints of floats, points or colours and blends between them by ratio; floats and
 * points can also be drawn from GlobalRandom. The constructors keep the endpoints as given,
 * without sorting them.
 */
namespace OutbreakAtlas.Game.Framework;

/// <summary>A range of floats.</summary>
public struct MinMaxFloat
{
    public float min;
    public float max;

    public MinMaxFloat(float min, float max) { this.min = min; this.max = max; }

    public readonly float GetValueFromRatio(float ratio) => Mathf.Lerp(min, max, ratio);
    public readonly float Random() => GlobalRandom.Range(min, max);
}

/// <summary>A range of points.</summary>
public struct MinMaxVector3
{
    public Vector3 min;
    public Vector3 max;

    public MinMaxVector3(Vector3 min, Vector3 max) { this.min = min; this.max = max; }

    /// <summary>
    /// The ratio is held to 0..1 first, so 1.5 gives max and -0.2 gives min.
    /// </summary>
    public readonly Vector3 GetValueFromRatio(float ratio) => Vector3.Lerp(min, max, Mathf.Clamp01(ratio));

    /// <summary>Independent draws in the order x, y, z.</summary>
    public readonly Vector3 Random()
    {
        // One draw per axis spreads points through the box between the corners, not just along its
        // diagonal.
        float x = GlobalRandom.Range(min.X, max.X);
        float y = GlobalRandom.Range(min.Y, max.Y);
        float z = GlobalRandom.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }
}

/// <summary>A range of colours.</summary>
public struct MinMaxColor
{
    public Color min;
    public Color max;

    public MinMaxColor(Color min, Color max) { this.min = min; this.max = max; }

    public readonly Color GetValueFromRatio(float ratio) => Color.Lerp(min, max, ratio);
}
