namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// A zombie's turning rate and the cosine and sine of its largest turn in a frame, computed
/// again only when the step changes; beside the motion in the mover while listed.
/// </summary>
internal struct ZombieTurn
{
    public float RotationSpeed;
    float _step;
    public float Cos, Sin;

    public ZombieTurn(float rotationSpeed)
    {
        RotationSpeed = rotationSpeed;
        _step = float.NaN;
        Cos = Sin = 0f;
    }

    public void Prepare(float dt)
    {
        float step = RotationSpeed * dt * (MathF.PI / 180f);
        if (step == _step) return;
        _step = step;
        float clamped = MathF.Min(step, MathF.PI);
        Cos = MathF.Cos(clamped);
        Sin = MathF.Sin(clamped);
    }
}
