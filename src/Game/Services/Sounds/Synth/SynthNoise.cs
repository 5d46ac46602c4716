namespace OutbreakAtlas.Game.Services;

/// <summary>A tiny seeded noise source (xorshift), so every generated clip is the same on every run and machine.</summary>
public struct SynthNoise
{
    uint _state;

    public SynthNoise(int seed) => _state = (uint)seed * 2654435761u | 1u;

    /// <summary>The next value, uniform in [-1, 1].</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x * (2f / uint.MaxValue) - 1f;
    }
}
