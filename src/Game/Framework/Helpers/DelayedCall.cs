using OutbreakAtlas.Engine.Tweening;

namespace OutbreakAtlas.Game.Framework;

/// <summary>The game's one-shot timer: a call after a delay in game time, so it stands still while paused.</summary>
public static class DelayedCall
{
    /// <summary>Runs <paramref name="method"/> once, in a frame update, after <paramref name="delay"/> seconds; kill the handle to cancel.</summary>
    public static Tween To(Action method, float delay) => Tweens.DelayedCall(delay, method);
}
