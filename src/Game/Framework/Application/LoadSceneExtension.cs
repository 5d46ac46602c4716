namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// Every scene change goes through here (the bus entry <see cref="GameEvents.LoadScene"/>):
/// the loading camera shows while a scene loads and hides once the engine reports one loaded.
/// After its own start-up it loads the first scene, <see cref="Scene"/>.
/// </summary>
public sealed class LoadSceneExtension : AppExtension
{
    public string Scene = "";
    public Camera? Camera;
    /// <summary>The loading camera's picture; it goes with the camera, so the loaded scene's first frame shows the scene.</summary>
    public LoadingView? View;

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        GameEvents.LoadScene.Add(LoadScene);
        SceneManager.SceneLoaded += OnSceneLoaded;
        p_onComplete();
        LoadScene(Scene);
    }

    public void LoadScene(string sceneName)
    {
        if (Camera != null) Camera.Enabled = true;
        SceneManager.LoadScene(sceneName);
    }

    void OnSceneLoaded(Scene scene)
    {
        if (Camera != null) Camera.Enabled = false;
        View?.FollowCamera();
    }

    protected override void OnDestroy()
    {
        GameEvents.LoadScene.Remove(LoadScene);
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }
}
