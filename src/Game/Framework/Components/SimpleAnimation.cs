using OutbreakAtlas.Engine.Tweening;

namespace OutbreakAtlas.Game.Framework;

/// <summary>The accept (bump) and refuse (shake) feedback of every control.</summary>
public static class SimpleAnimation
{
    /// <summary>Shakes the object left or right with equal chance.</summary>
    public static Tween Invalid(Component component, float delay = 0f)
    {
        GameEvents.ActionRefused.Raise();
        var t = component.Transform;
        Tweens.Complete(t);
        var punch = GlobalRandom.Value < 0.5f ? new Vector3(-20f, 0f, 0f) : new Vector3(20f, 0f, 0f);
        return t.PunchPosition(punch, 0.3f, 16, 1f, false).SetDelay(delay);
    }

    public static Tween Bump(Component component, float delay = 0f) => Bump(component.GameObject, delay);

    /// <summary>A short pulse of the scale.</summary>
    public static Tween Bump(GameObject obj, float delay = 0f)
    {
        var t = obj.Transform;
        Tweens.Complete(t);
        return t.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.22f, 3, 1f).SetDelay(delay);
    }
}
