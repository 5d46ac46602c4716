namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// The application object. When created it registers every extension found on its object and
/// active descendants (hierarchy order, first of a type wins); when it first runs it starts them
/// strictly one after another: each as soon as the one before it has finished, in the same frame when
/// that one finished at once, so no loading frames are drawn for nothing. The first failing extension
/// stops the start-up.
/// </summary>
public sealed partial class AppController : SingletonComponent<AppController>
{
    public bool IsInitialized { get; private set; }
    public Action<string>? OnError;
    public Action<string>? OnFailed;
    public Action<float>? OnProgress;
    public Action? OnInitialized;

    SequenceRunner<AppController>? _initializationRunner;
    readonly List<Type> _extensionOrder = new();
    readonly Dictionary<Type, AppExtension> _extensions = new();

    protected override void Awake()
    {
        base.Awake();
        _extensionOrder.Clear();
        _extensions.Clear();
        var found = new List<AppExtension>();
        CollectExtensions(GameObject, found);
        foreach (var extension in found)
        {
            var type = extension.GetType();
            if (_extensions.ContainsKey(type))
            {
                Debug.LogWarning("Duplicate extension type " + type.FullName);
                continue;
            }
            _extensions.Add(type, extension);
            _extensionOrder.Add(type);
        }
    }

    /// <summary>The object's own components first, then each active child's subtree in sibling order.</summary>
    static void CollectExtensions(GameObject obj, List<AppExtension> into)
    {
        obj.GetComponents(into);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf) CollectExtensions(child, into);
        }
    }

    protected override void Start()
    {
        Debug.Log("Initializing AppController. ");
        var steps = new List<SequenceStep?>();
        foreach (var extension in GetDependencySortedExtensions())
            steps.Add(extension.Initialize);
        _initializationRunner = new SequenceRunner<AppController>(steps, p_autoStart: false, p_async: false, p_continueFailed: false);
        _initializationRunner.OnProgress += HandleProgress;
        _initializationRunner.OnComplete += HandleComplete;
        _initializationRunner.OnFailed += HandleFailed;
        _initializationRunner.Run();
    }

    void HandleProgress(float progress) => OnProgress?.Invoke(progress);

    void HandleComplete()
    {
        DetachRunner();
        IsInitialized = true;
        OnInitialized?.Invoke();
    }

    void HandleFailed(string error)
    {
        DetachRunner();
        Debug.LogWarning("Initialization failed: " + error);
        OnFailed?.Invoke(error);
    }

    void DetachRunner()
    {
        if (_initializationRunner == null) return;
        _initializationRunner.OnProgress -= HandleProgress;
        _initializationRunner.OnComplete -= HandleComplete;
        _initializationRunner.OnFailed -= HandleFailed;
        _initializationRunner = null;
    }

    /// <summary>The extension registered as exactly T, else the first registered one derived from T.</summary>
    public T? GetExtension<T>() where T : class => GetExtension(typeof(T)) as T;

    public AppExtension? GetExtension(Type p_type)
    {
        if (_extensions.TryGetValue(p_type, out var exact)) return exact;
        foreach (var type in _extensionOrder)
            if (p_type.IsAssignableFrom(type)) return _extensions[type];
        return null;
    }
}
