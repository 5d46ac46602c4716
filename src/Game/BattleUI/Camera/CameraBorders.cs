using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The playable area around this object: a soft border the rig may be dragged past with resistance
/// and drifts back inside of, and a hard border it never passes.
/// </summary>
public sealed class CameraBorders : Script
{
    public Vector3 Size;
    public float HardLimit;
    public float ElasticSpeed;
    MinMaxFloat _limitX, _limitZ, _hardLimitX, _hardLimitZ;

    protected override void Awake()
    {
        var c = Transform.Position;
        _limitX = new MinMaxFloat(c.X - Size.X * 0.5f, c.X + Size.X * 0.5f);
        _limitZ = new MinMaxFloat(c.Z - Size.Z * 0.5f, c.Z + Size.Z * 0.5f);
        _hardLimitX = new MinMaxFloat(_limitX.min - HardLimit, _limitX.max + HardLimit);
        _hardLimitZ = new MinMaxFloat(_limitZ.min - HardLimit, _limitZ.max + HardLimit);
    }

    /// <summary>Where a drag by <paramref name="dragOffset"/> takes the pivot: 5 % of the offset past the soft border, never past the hard one.</summary>
    public Vector3 PostProcessDragOffset(Vector3 position, Vector3 dragOffset)
    {
        var t = position + dragOffset;
        if (t.X > _limitX.max || t.X < _limitX.min || t.Z > _limitZ.max || t.Z < _limitZ.min)
        {
            dragOffset *= 0.05f;
            t = position + dragOffset;
        }
        return new Vector3(Clamp(t.X, _hardLimitX), position.Y + dragOffset.Y, Clamp(t.Z, _hardLimitZ));
    }

    /// <summary>One frame of drifting back inside the soft border.</summary>
    public Vector3 PostProcessPosition(Vector3 position)
    {
        float s = Time.DeltaTime * ElasticSpeed;
        if (position.X > _limitX.max) position.X -= s;
        if (position.X < _limitX.min) position.X += s;
        if (position.Z > _limitZ.max) position.Z -= s;
        if (position.Z < _limitZ.min) position.Z += s;
        return new Vector3(Clamp(position.X, _hardLimitX), position.Y, Clamp(position.Z, _hardLimitZ));
    }

    static float Clamp(float v, MinMaxFloat range) => MathF.Max(MathF.Min(v, range.max), range.min);
}
