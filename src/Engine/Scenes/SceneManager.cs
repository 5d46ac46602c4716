namespace OutbreakAtlas.Engine;

/// <summary>
/// Scenes registered by name with a builder. Loading replaces the active scene at the end of
/// the frame: its objects are destroyed, except those marked to survive, which live on in the
/// persistent scene; then the builder runs and <see cref="SceneLoaded"/> is raised.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    static Scene? _active;
    static Scene _persistent = new("Persistent") { IsLoaded = true };
    static string? _pending;

    /// <summary>Raised after a scene was built and became active.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene ActiveScene => _active ??= new Scene("Untitled") { IsLoaded = true };
    internal static Scene? ActiveSceneOrNull => ActiveScene;
    /// <summary>Where objects that survive scene loads live.</summary>
    public static Scene PersistentScene => _persistent;
    public static string? PendingScene => _pending;

    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);
    public static IEnumerable<string> RegisteredNames => Builders.Keys;

    /// <summary>Asks for <paramref name="name"/> to replace the active scene at the end of this frame.</summary>
    public static bool LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return false;
        }
        _pending = name;
        return true;
    }

    /// <summary>Replaces the active scene now; for start-up and tests. Not to be called inside a frame.</summary>
    public static void LoadSceneNow(string name)
    {
        if (LoadScene(name)) ApplyPendingLoad(EngineLoop.Current);
    }

    internal static void ApplyPendingLoad(EngineLoop loop)
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;

        var old = ActiveScene;
        var roots = new List<GameObject>();
        old.GetRootObjects(roots);
        foreach (var root in roots)
        {
            if (root.SurvivesSceneLoad) MoveToPersistent(root);
            else loop.DestroyNow(root);
        }
        old.IsLoaded = false;

        var scene = new Scene(name);
        _active = scene;
        loop.BeginConstruction();
        try { Builders[name](scene); }
        catch (Exception e) { Debug.LogException(e, $"building scene {name}"); }
        finally { loop.EndConstruction(); }
        scene.IsLoaded = true;
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Debug.LogException(e, "scene loaded handler"); }
    }

    static void SetSceneDeep(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        for (int i = 0; i < t.ChildCount; i++) SetSceneDeep(t.GetChild(i), scene);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        root.Scene?.RemoveRoot(root);
        _persistent.AddRoot(root);
        SetSceneDeep(root.Transform, _persistent);
    }

    internal static void CollectRoots(List<GameObject> roots)
    {
        _persistent.GetRootObjects(roots);
        ActiveScene.GetRootObjects(roots);
    }

    internal static void CollectScripts(List<Script> scripts)
    {
        var roots = new List<GameObject>();
        CollectRoots(roots);
        foreach (var r in roots) r.GetComponentsInChildren(scripts, includeInactive: true);
    }

    internal static void ResetState()
    {
        _active = null;
        _persistent = new Scene("Persistent") { IsLoaded = true };
        _pending = null;
        SceneLoaded = null;
    }
}
