namespace OutbreakAtlas.Game.Services;

/// <summary>
/// The loudness shape of one layer: a raised-cosine rise over the attack (no click at the start),
/// then a power-curve fall that reaches exactly zero at the end of the layer.
/// </summary>
public readonly record struct Envelope(float Attack, float Length, float Curve = 2f)
{
    public float At(float t)
    {
        if (t < 0f || t >= Length) return 0f;
        if (t < Attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / Attack);
        float fall = 1f - (t - Attack) / MathF.Max(1e-4f, Length - Attack);
        return MathF.Pow(fall, Curve);
    }
}
