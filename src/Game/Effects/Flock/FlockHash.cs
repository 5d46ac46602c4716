namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// Each bird's own fixed numbers (speed, circle, height), hashed from its index as a shader would:
/// the same on every run and every core, and no draw from the game's random sequence.
/// </summary>
internal static class FlockHash
{
    /// <summary>Uniform in [0, 1) for bird <paramref name="index"/> and a <paramref name="salt"/> per quantity.</summary>
    public static float Unit(uint index, uint salt)
    {
        uint h = index * 0x9E3779B1u + salt * 0x85EBCA77u;
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }
}
