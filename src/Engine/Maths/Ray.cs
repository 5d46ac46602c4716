namespace OutbreakAtlas.Engine;

/// <summary>
/// A half-line from <see cref="Origin"/> along <see cref="Direction"/>, which is always unit length
/// (or zero when built from a zero vector; such a ray hits nothing).
/// </summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 Direction { get; } = Normalised(Direction);

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    static Vector3 Normalised(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-24f && float.IsFinite(lengthSquared) ? v / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }
}
