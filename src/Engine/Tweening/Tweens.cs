namespace OutbreakAtlas.Engine.Tweening;

/// <summary>
/// Creating and finding tweens. Transforms, cameras and materials have shorter forms in
/// <see cref="TweenExtensions"/>. Any other property tweens through a getter and a setter; for a
/// UI graphic with a <c>Color</c> property:
/// <code>
/// Tweens.To(() => g.Color, c => g.Color = c, Color.Red, 0.3f).SetTarget(g);
/// Tweens.ToAlpha(() => g.Color, c => g.Color = c, 0f, 0.3f).SetTarget(g);   // fade, colour kept
/// </code>
/// Setting the graphic as target lets <see cref="Kill(object, bool)"/> find the tween and drops it
/// when the graphic is destroyed.
/// </summary>
public static class Tweens
{
    static TweenRunner Runner => TweenRunner.Instance;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Accessors(TweenChannel.Float, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Accessors(TweenChannel.Vector2, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Accessors(TweenChannel.Vector3, getter, setter, new Vector4(endValue, 0f), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Accessors(TweenChannel.Color, getter, setter, TweenCore.ToVector(endValue), duration);

    /// <summary>Turns along the shortest arc (slerp).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Accessors(TweenChannel.Quaternion, getter, setter, TweenCore.ToVector(endValue), duration);

    /// <summary>Tweens only the alpha of a colour property; its colour may change meanwhile.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Accessors(TweenChannel.Alpha, getter, setter, new Vector4(endAlpha, 0f, 0f, 0f), duration);

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of game time
    /// (unscaled with SetUpdate(true)). It always runs inside a later frame tick, never inside this
    /// call, also for a delay of 0. Completing the tween runs the call at once.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Runner.Spawn(TweenChannel.Call, TweenGuard.NonNegative(delay, "Delayed call delay"));
        core.SetCall(callback);
        return new Tween(core);
    }

    /// <summary>An empty sequence to fill before the next frame tick, when it starts.</summary>
    public static TweenSequence Sequence() => new(new Tween(Runner.Spawn(TweenChannel.Sequence, 0f)));

    /// <summary>Kills (or completes, then kills) every tween of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        target == null ? 0 : Runner.Visit(target, complete ? TweenOp.Complete : TweenOp.Kill);

    /// <summary>Completes every tween of <paramref name="target"/>; returns how many.</summary>
    public static int Complete(object target) => target == null ? 0 : Runner.Visit(target, TweenOp.Complete);

    /// <summary>Kills (or completes) every tween; returns how many, a sequence counting as one.</summary>
    public static int KillAll(bool complete = false) => Runner.Visit(null, complete ? TweenOp.Complete : TweenOp.Kill);

    public static bool IsTweening(object target) => target != null && Runner.Visit(target, TweenOp.Count) > 0;

    /// <summary>Live tweens, those inside sequences included.</summary>
    public static int ActiveCount => Runner.Visit(null, TweenOp.Count);

    static Tween Accessors(TweenChannel channel, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Runner.Spawn(channel, TweenGuard.NonNegative(duration, "Tween duration"));
        core.SetAccessors(getter, setter, end);
        return new Tween(core);
    }

    /// <summary>Starts a tween of an engine object's property; the object becomes its target.</summary>
    internal static TweenCore Subject(TweenChannel channel, object subject, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(subject);
        var core = Runner.Spawn(channel, TweenGuard.NonNegative(duration, "Tween duration"));
        core.SetSubject(subject, end);
        return core;
    }
}
