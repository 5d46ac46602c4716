using OutbreakAtlas.Game.Effects;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Crows circling over every region a horde stands in, all of them one flock (one draw) under the
/// globe: each region has a circle of its own, lying on the globe just above the region, which
/// grows in when the region's horde arrow shows and shrinks away when the arrow goes, so the crows
/// arrive and leave with the hordes as a battle's consequences are played back.
/// </summary>
public sealed class HordeCrows : MBehaviour
{
    public MenuLevels? Map;
    /// <summary>The flock, a child of the globe; its <see cref="FlyingBirds.circles"/> are <see cref="Circles"/>.</summary>
    public FlyingBirds? Flock;
    /// <summary>One frame per region of <see cref="MenuLevels.Levels"/>, in that order.</summary>
    public ComputeBuffer? Circles;
    /// <summary>How far above a region's arrow anchor its crows circle, along its up (world units at the globe's scale).</summary>
    public float Lift;
    /// <summary>The circle's scale: the flock's own units to the globe's.</summary>
    public float Scale = 1f;
    /// <summary>Seconds for a region's crows to grow in or shrink away.</summary>
    public float FadeSeconds = 1f;

    Matrix4x4[] _rest = Array.Empty<Matrix4x4>();
    float[] _shown = Array.Empty<float>();

    protected override void Start()
    {
        base.Start();
        if (Map == null || Flock == null || Circles == null) return;
        int count = Math.Min(Map.Levels.Count, Circles.Count);
        _rest = new Matrix4x4[count];
        _shown = new float[count];
        for (int i = 0; i < count; i++) _rest[i] = RestFrame(Map.Levels[i]);
    }

    /// <summary>A region's circle in the flock's space: over its arrow anchor, its up the region's up, its forward north.</summary>
    Matrix4x4 RestFrame(Level level)
    {
        var space = Flock!.Transform;
        var up = Vector3.Normalize(space.InverseTransformDirection(level.GetDir()));
        var centre = space.InverseTransformPoint(level.GetPivotPosition() + level.GetDir() * Lift);
        var north = Vector3.UnitY - up * up.Y;
        var turn = north.LengthSquared() > 1e-8f ? Mathf.LookRotation(Vector3.Normalize(north), up) : Quaternion.Identity;
        return Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre);
    }

    protected override void Update()
    {
        if (Map == null || Circles == null) return;
        float step = FadeSeconds > 0f ? Time.DeltaTime / FadeSeconds : 1f;
        for (int i = 0; i < _rest.Length; i++)
        {
            float goal = HasHorde(Map.Levels[i]) ? 1f : 0f;
            float shown = goal > _shown[i] ? MathF.Min(goal, _shown[i] + step) : MathF.Max(goal, _shown[i] - step);
            _shown[i] = shown;
            Circles.Record<Matrix4x4>(i) = shown > 0f ? Matrix4x4.CreateScale(Scale * Ease(shown)) * _rest[i] : default;
        }
    }

    /// <summary>How much of a region's circle shows, 0 to 1.</summary>
    public float Shown(int region) => (uint)region < (uint)_shown.Length ? _shown[region] : 0f;

    bool HasHorde(Level level) => Map!.HordeArrows.TryGetValue(level, out var arrow) && !arrow.IsDestroyed;

    static float Ease(float t) => t * t * (3f - 2f * t);
}
