namespace OutbreakAtlas.Game.Framework;

/// <summary>Lengths of day and night in seconds, for the ambience.</summary>
public sealed class DayTimeExtension : AppExtension
{
    public float DayDuration;
    public float NightDuration;

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed) => p_onComplete();
}
