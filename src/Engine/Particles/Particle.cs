namespace OutbreakAtlas.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
    /// <summary>The size it was born with; <see cref="Size"/> follows it over the lifetime.</summary>
    internal float StartSize;
}
