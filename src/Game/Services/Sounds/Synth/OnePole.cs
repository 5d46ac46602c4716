namespace OutbreakAtlas.Game.Services;

/// <summary>A one-pole filter: gentle slopes, which is all soft effects need.</summary>
public struct OnePole
{
    float _low;

    /// <summary>The smoothed (low-passed) value of <paramref name="x"/> at the cutoff.</summary>
    public float Low(float x, float cutoff, int sampleRate)
    {
        _low += Coefficient(cutoff, sampleRate) * (x - _low);
        return _low;
    }

    /// <summary>What is left of <paramref name="x"/> above the cutoff.</summary>
    public float High(float x, float cutoff, int sampleRate) => x - Low(x, cutoff, sampleRate);

    static float Coefficient(float cutoff, int sampleRate) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, sampleRate * 0.45f) / sampleRate);
}
