namespace OutbreakAtlas.Engine.Tweening;

/// <summary>Offset curves of punches and shakes: both start and end at exactly zero.</summary>
internal static class TweenWaves
{
    /// <summary>
    /// A damped swing over progress 0..1: first towards +1, <paramref name="vibrato"/> full swings,
    /// the swings past zero scaled by <paramref name="elasticity"/>, the amplitude fading to 0.
    /// </summary>
    public static float Punch(float t, int vibrato, float elasticity)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        float s = MathF.Sin(t * vibrato * 2f * MathF.PI);
        if (s < 0f) s *= elasticity;
        return s * (1f - t);
    }

    /// <summary>
    /// A jitter within the unit cube over progress 0..1: <paramref name="vibrato"/> random points
    /// joined by straight lines, fading to 0. The points come from <paramref name="seed"/>, not from
    /// the game's random generator, so shaking never changes what the game rolls.
    /// </summary>
    public static Vector3 Shake(float t, int vibrato, uint seed)
    {
        if (!(t > 0f) || t >= 1f) return Vector3.Zero;
        float x = t * vibrato;
        int k = (int)x;
        var a = k == 0 ? Vector3.Zero : Point(seed, k);
        var b = Point(seed, k + 1);
        return Vector3.Lerp(a, b, x - k) * (1f - t);
    }

    static Vector3 Point(uint seed, int k)
    {
        uint h = Mix(seed ^ ((uint)k * 0x9E3779B9u));
        float px = Signed(h);
        h = Mix(h);
        float py = Signed(h);
        h = Mix(h);
        return new Vector3(px, py, Signed(h));
    }

    static float Signed(uint h) => (h >> 8) / 8388607.5f - 1f;

    internal static uint Mix(uint h)
    {
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}
