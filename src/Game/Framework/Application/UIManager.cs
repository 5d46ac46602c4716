namespace OutbreakAtlas.Game.Framework;

/// <summary>Creates the optional loading screen when the application starts.</summary>
public sealed class UIManager : AppExtension
{
    public ObjectTemplate? loadingScreenTemplate;
    AbstractLoadingScreen? _loadingScreen;

    public AbstractLoadingScreen? loading => _loadingScreen;

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        if (loadingScreenTemplate != null)
        {
            var screen = GameObject.Instantiate(loadingScreenTemplate, Transform);
            _loadingScreen = screen.GetComponentInChildren<AbstractLoadingScreen>(includeInactive: true);
            _loadingScreen?.StartLoading();
        }
        p_onComplete();
    }

    /// <summary>Kept for callers; error popups are shown by the windows of each scene.</summary>
    public void ShowErrorPopup(int p_errorCode) { }
}
