namespace OutbreakAtlas.Engine.Tweening;

/// <summary>
/// Tweens of engine objects. Each sets the animated transform, camera or material as the tween's
/// target, so <c>Tweens.Kill(transform)</c> finds it, and a destroyed object's tween is dropped.
/// Punches and shakes play their swing linearly unless an ease is set.
/// </summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        Make(TweenChannel.Position, t, new Vector4(to, 0f), duration);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Make(TweenChannel.LocalPosition, t, new Vector4(to, 0f), duration);

    /// <summary>Moves along world X only; the other axes stay free for other tweens or code.</summary>
    public static Tween TweenPositionX(this Transform t, float to, float duration) => Axis(t, 0, to, duration);
    public static Tween TweenPositionY(this Transform t, float to, float duration) => Axis(t, 1, to, duration);
    public static Tween TweenPositionZ(this Transform t, float to, float duration) => Axis(t, 2, to, duration);

    public static Tween TweenRotation(this Transform t, Quaternion to, float duration) =>
        Make(TweenChannel.Rotation, t, TweenCore.ToVector(Quaternion.Normalize(to)), duration);

    public static Tween TweenLocalRotation(this Transform t, Quaternion to, float duration) =>
        Make(TweenChannel.LocalRotation, t, TweenCore.ToVector(Quaternion.Normalize(to)), duration);

    /// <summary>Turns the world rotation to these Euler degrees along the shortest arc.</summary>
    public static Tween TweenEulerAngles(this Transform t, Vector3 to, float duration) =>
        t.TweenRotation(Mathf.FromEuler(to), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Make(TweenChannel.LocalScale, t, new Vector4(to, 0f), duration);

    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// Knocks the local position towards +<paramref name="punch"/> and lets it swing back,
    /// <paramref name="vibrato"/> swings over the duration, swinging past the start by
    /// <paramref name="elasticity"/> (0..1) of the way. Ends exactly where it started, also when
    /// completed early. <paramref name="snapping"/> rounds the position to whole units while it swings.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Oscillate(TweenChannel.PunchPosition, t, new Vector4(punch, 0f), duration, vibrato, elasticity, snapping);

    /// <summary>As <see cref="PunchPosition"/>, on the local scale.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Oscillate(TweenChannel.PunchScale, t, new Vector4(punch, 0f), duration, vibrato, elasticity, false);

    /// <summary>As <see cref="PunchPosition"/>, turning about the local axes by Euler degrees.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f) =>
        Oscillate(TweenChannel.PunchRotation, t, new Vector4(punchEuler, 0f), duration, vibrato, elasticity, false);

    /// <summary>
    /// Jitters the local position up to <paramref name="strength"/> units per axis, changing
    /// direction <paramref name="vibrato"/> times, fading out; ends exactly where it started.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength, int vibrato = 10) =>
        Oscillate(TweenChannel.ShakePosition, t, new Vector4(strength, 0f, 0f, 0f), duration, vibrato, 0f, false);

    public static Tween TweenFieldOfView(this Camera camera, float to, float duration) =>
        Make(TweenChannel.FieldOfView, camera, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween TweenColor(this Material material, Color to, float duration) =>
        Make(TweenChannel.MaterialColor, material, TweenCore.ToVector(to), duration);

    /// <summary>Tweens only the alpha of the material's colour.</summary>
    public static Tween TweenAlpha(this Material material, float to, float duration) =>
        Make(TweenChannel.MaterialAlpha, material, new Vector4(to, 0f, 0f, 0f), duration);

    static Tween Make(TweenChannel channel, object subject, Vector4 end, float duration) =>
        new(Tweens.Subject(channel, subject, end, duration));

    static Tween Axis(Transform t, int axis, float to, float duration)
    {
        var core = Tweens.Subject(TweenChannel.PositionAxis, t, new Vector4(to, 0f, 0f, 0f), duration);
        core.SetAxis(axis);
        return new Tween(core);
    }

    static Tween Oscillate(TweenChannel channel, Transform t, Vector4 amount, float duration, int vibrato, float elasticity, bool snapping)
    {
        var core = Tweens.Subject(channel, t, amount, duration);
        core.SetOscillation(vibrato, elasticity, snapping, TweenRunner.Instance.NextSeed());
        return new Tween(core);
    }
}
