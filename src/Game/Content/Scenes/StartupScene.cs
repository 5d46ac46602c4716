/*
 * Builds the application object and hangs the extensions under it, one child object each, in the
 * order they are to start. The name of the first scene is captured at registration and passed to
 * both the battle session and the scene loader. The loading screen is built before the loader,
 * which needs its camera and view.
 */
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content;

/// <summary>
/// The scene the executable opens: the application object, which survives every later scene,
/// with its extensions as children in start-up order, and the loading camera.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Register(string firstScene) => SceneManager.Register(Name, _ => Build(firstScene));

    static void Build(string firstScene)
    {
        var root = new GameObject("Application");
        root.AddComponent<Global>();
        Extension<UIManager>(root, "UIManager");
        Startup.DataExtensions.AddTo(root.Transform);
        new GameObject("AssetsManager", root.Transform).AddComponent<AssetsManager>();
        Extension<AppStartedExtension>(root, "AppStarted");
        Extension<DayTimeExtension>(root, "DayTime", d => { d.DayDuration = 240f; d.NightDuration = 120f; });
        ServiceExtensions.AddTo(root.Transform);
        Extension<Coins>(root, "Coins");
        Extension<BattleSessionExtension>(root, "BattleSession", b => b.Scene = firstScene);
        Extension<AllLoadedExtension>(root, "AllLoaded");
        // Has to precede LoadScene, whose configuration reads the camera and the view from it.
        var loading = LoadingScreen.Build(root.Transform);
        Extension<LoadSceneExtension>(root, "LoadScene", l => { l.Scene = firstScene; l.Camera = loading.LoadingCamera; l.View = loading; });
        // Closes the loop: the view is built before the controller exists, so it gets the
        // reference afterwards.
        loading.Controller = root.AddComponent<AppController>();
    }

    /// <summary>
    /// Gives the extension a named child of its own; configure is passed on to AddComponent, and
    /// without it the plain overload is used.
    /// </summary>
    static void Extension<T>(GameObject root, string name, Action<T>? configure = null) where T : AppExtension, new()
    {
        var child = new GameObject(name, root.Transform);
        if (configure == null) child.AddComponent<T>();
        else child.AddComponent(configure);
    }
}
