namespace OutbreakAtlas.Game.Framework;

/// <summary>Announces on the bus that the application has started.</summary>
public sealed class AppStartedExtension : AppExtension
{
    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        GameEvents.AppStarted.Raise();
        p_onComplete();
    }
}
