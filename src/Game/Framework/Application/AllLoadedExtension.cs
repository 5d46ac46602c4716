namespace OutbreakAtlas.Game.Framework;

/// <summary>Marks and announces that the start-up loading is complete.</summary>
public sealed class AllLoadedExtension : AppExtension
{
    public bool IsLoadingCompleted;

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        IsLoadingCompleted = true;
        GameEvents.LoadingCompleted.Raise();
        p_onComplete();
    }
}
