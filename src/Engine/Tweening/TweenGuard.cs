namespace OutbreakAtlas.Engine.Tweening;

/// <summary>Checks of the numbers handed to the tween API; bad ones are logged and replaced.</summary>
internal static class TweenGuard
{
    public static float NonNegative(float value, string what)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        Debug.LogWarning($"{what} must be a finite number of seconds of at least 0, not {value}; using 0.");
        return 0f;
    }
}
