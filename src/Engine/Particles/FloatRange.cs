namespace OutbreakAtlas.Engine;

/// <summary>A value picked at random between two ends, both included; a single number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public float Sample() => GlobalRandom.Range(Min, Max);

    public static implicit operator FloatRange(float value) => new(value, value);
}
